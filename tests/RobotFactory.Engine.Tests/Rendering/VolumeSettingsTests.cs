/*
 * Checks how volume effects get their final values. VolumeSettings takes a profile through Update,
 * and Get then merges the overridden parameters of an effect with that effect's defaults, or
 * returns null when there is nothing to render. The later tests cover the parameters themselves:
 * clamping to a range, and binding from JSON through FieldBinder. The two nested effects supply
 * parameters with different starting overrides and an activity switch.
 */
using System.Text.Json;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Engine.Tests.Rendering;

public class VolumeSettingsTests
{
    private sealed class Glow : VolumeComponent
    {
        /// <summary>
        /// The trailing true starts the parameter as overridden; steps leaves it out and so begins
        /// with its override off.
        /// </summary>
        public readonly VolumeParameter<float> strength = new(1f, true);
        public readonly ClampedParameter<int> steps = new(6, 1, 10);
        public readonly ClampedParameter<float> spread = new(0.5f, 0f, 1f, true);
    }

    private sealed class Grain : VolumeComponent
    {
        public bool Shown = true;

        public override bool IsActive() => Shown;
    }

    private readonly VolumeSettings _settings = new();

    [Fact]
    public void OverriddenSettingsOfTheProfileApplyAndTheOthersKeepTheEffectsDefaults()
    {
        var glow = new Glow();
        glow.strength.Value = 3f;
        glow.steps.Value = 9; // its override starts off
        var profile = new VolumeProfile();
        profile.Add(glow);
        _settings.Update(profile);

        var resolved = _settings.Get<Glow>()!;
        // Strength 3 comes from the profile, while steps shows the default 6 because its 9 is not
        // overridden.
        Assert.Equal((3f, 6), (resolved.strength.Value, resolved.steps.Value));

        // Update is not called again: the next Get must see changed override flags in the profile
        // already set.
        glow.steps.Overridden = true;
        glow.strength.Overridden = false;
        resolved = _settings.Get<Glow>()!;
        Assert.Equal((1f, 9), (resolved.strength.Value, resolved.steps.Value));
    }

    [Fact]
    public void NoProfileAnEffectItLacksOrAnInactiveEffectGiveNothingToRender()
    {
        var profile = new VolumeProfile();
        var grain = profile.Add(new Grain());

        _settings.Update(null);
        Assert.Null(_settings.Get<Grain>());
        _settings.Update(profile);
        Assert.Null(_settings.Get<Glow>());
        Assert.NotNull(_settings.Get<Grain>());
        // The profile still holds the effect; its IsActive alone now makes Get return null.
        grain.Shown = false;
        Assert.Null(_settings.Get<Grain>());
    }

    [Fact]
    public void ClampedSettingsStayInTheirRangeWhetherSetInCodeOrAuthored()
    {
        var glow = new Glow();
        glow.spread.Value = 4f;
        Assert.Equal(1f, glow.spread.Value);

        // Steps 40 is above the range 1 to 10 and becomes 10, spread -2 is below 0 and becomes 0,
        // and strength has no range, so 0.25 stays.
        var json = JsonDocument.Parse("""{ "steps": 40, "spread": -2, "strength": 0.25 }""").RootElement;
        new FieldBinder(new AssetRegistry()).Bind(json, glow, "content/glow.json", "Glow");

        Assert.Equal((10, 0f, 0.25f), (glow.steps.Value, glow.spread.Value, glow.strength.Value));
        Assert.True(glow.steps.Overridden, "an authored setting overrides the default");
    }

    [Fact]
    public void AnAuthoredSettingOfTheWrongKindNamesTheField()
    {
        var json = JsonDocument.Parse("""{ "steps": "many" }""").RootElement;

        // A string cannot be bound to an integer parameter, and the error must name the JSON field
        // so that the content's author can find it.
        var error = Assert.Throws<AuthoringException>(() => new FieldBinder(new AssetRegistry()).Bind(json, new Glow(), "content/glow.json", "Glow"));

        Assert.Contains("steps", error.Message);
    }
}
