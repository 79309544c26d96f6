using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The arena's light follows the fight's end: a defeat dims the key light and the ambient light
/// to a cold blue over a second, so it does not look like a victory; the next fight's reset
/// brings the authored light back at once.
/// </summary>
public sealed class ArenaMood : Behaviour
{
    private DirectionalLight _keyLight;
    private AmbientLight _ambient;
    private Color _defeatLight = new(0.45f, 0.5f, 0.7f);
    private Color _defeatAmbient = new(0.25f, 0.27f, 0.38f);
    private float _fadeSeconds = 1f;

    private Color _light;
    private Color _ambientColor;
    private Tween _lightFade;
    private Tween _ambientFade;

    protected override void Start()
    {
        _light = _keyLight.Color;
        _ambientColor = _ambient.Color;
        var fight = GameManager.Instance.Fight;
        fight.OnFightWon += Darken;
        fight.FightReset += Restore;
    }

    private void Darken(bool hasWon)
    {
        if (hasWon) return;
        _lightFade = Scene.Tweens.To(() => _keyLight.Color, c => _keyLight.Color = c, _defeatLight, _fadeSeconds).SetLink(SceneObject);
        _ambientFade = Scene.Tweens.To(() => _ambient.Color, c => _ambient.Color = c, _defeatAmbient, _fadeSeconds).SetLink(SceneObject);
    }

    private void Restore()
    {
        _lightFade?.Kill();
        _ambientFade?.Kill();
        _keyLight.Color = _light;
        _ambient.Color = _ambientColor;
    }
}
