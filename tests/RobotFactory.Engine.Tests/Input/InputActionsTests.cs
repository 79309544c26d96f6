/*
 * Exercises the named input actions of the shipped file: how keys, pad buttons and stick leans
 * hold and release them, how a player's rebindings are accepted, refused and stored, and how a
 * faulty file is reported. Raw input goes in through the fixture's input system, and the outcome
 * is read from the actions. Held states and events change as soon as input arrives, while
 * WasPressed and WasReleased describe a frame and need a scene step first. Cases about stored
 * bindings relaunch the fixture, which saves the preferences and loads the actions anew from the
 * same folder.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.UI;
using static RobotFactory.Engine.Tests.Input.ActionsFixture;

namespace RobotFactory.Engine.Tests.Input;

public sealed class InputActionsTests : IDisposable
{
    private readonly ActionsFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The names come back sorted, so the lists they are compared with must be in alphabetical
    /// order too.
    /// </summary>
    private string[] Held() => _game.Actions.All.Where(action => action.IsHeld).Select(action => action.Name).Order().ToArray();

    [Fact]
    public void EveryBindingOfEveryActionPressesItAndOnlyTheActionsSharingIt()
    {
        foreach (var action in _game.Actions.All)
        {
            foreach (var binding in action.Bindings)
            {
                // Several actions may share a binding when they belong to different screens, as
                // Advance and Confirm share Pad.A, so the expected set is worked out from the
                // bindings themselves.
                var sharing = _game.Actions.All.Where(other => other.Bindings.Contains(binding)).Select(other => other.Name).Order();

                _game.Press(binding);
                _game.Ui.Scene.Step(0.016f);

                Assert.True(action.WasPressed, $"{binding} does not press {action}");
                Assert.Equal(sharing, Held());

                _game.Release(binding);
                // The step makes the release visible in WasReleased and leaves nothing held before
                // the next binding is tried.
                _game.Ui.Scene.Step(0.016f);

                Assert.True(action.WasReleased, $"letting go of {binding} does not release {action}");
                Assert.Empty(Held());
            }
        }
    }

    [Fact]
    public void TheShippedActionsAreTheOnesTheScreensListenTo()
    {
        string[] screensListenTo = ["TurnLeft", "TurnRight", "Confirm", "Back", "Menu", "Pause", "Buy", "Rock", "Paper", "Scissors", "FightLog", "Advance", "Backlog", "Fullscreen",
            "NavigateUp", "NavigateDown", "NavigateLeft", "NavigateRight"];

        // Both sides are sorted, so only the set of names counts. An action added to or removed
        // from the shipped file has to be changed in this list as well.
        Assert.Equal(screensListenTo.Order(), _game.Actions.All.Select(action => action.Name).Order());
        // Everything but the window's own mode can be done from the gamepad.
        Assert.All(_game.Actions.All.Where(action => action.Name != "Fullscreen"), action => Assert.Contains(action.Bindings, binding => !binding.IsKeyboard));
        Assert.Throws<KeyNotFoundException>(() => _game["Jump"]);
    }

    [Fact]
    public void AnActionStaysHeldUntilItsLastBindingIsLetGoAndIsPressedOnce()
    {
        var confirm = _game["Confirm"];
        var heard = new List<string>();
        confirm.Pressed += () => heard.Add("pressed");
        confirm.Released += () => heard.Add("released");

        _game.Input.KeyDown(Key.Enter);
        _game.Input.GamepadButtonDown(GamepadButton.A);
        _game.Input.KeyDown(Key.Enter); // the keyboard repeating a held key
        _game.Ui.Scene.Step(0.016f);
        // The pad button still holds the action, so letting go of one of its two bindings raises
        // no release, and the next frame reports neither a press nor a release.
        _game.Input.KeyUp(Key.Enter);
        _game.Ui.Scene.Step(0.016f);

        Assert.True(confirm.IsHeld);
        Assert.False(confirm.WasPressed);
        Assert.False(confirm.WasReleased);
        Assert.Equal(["pressed"], heard);

        // No scene step follows: the last release ends the hold and raises the event immediately.
        _game.Input.GamepadButtonUp(GamepadButton.A);

        Assert.False(confirm.IsHeld);
        Assert.Equal(["pressed", "released"], heard);
    }

    [Fact]
    public void APressIsSeenThroughTheWholeNextFrameByBehavioursAndRoutinesAlike()
    {
        var rock = _game["Rock"];
        var seen = new List<string>();
        // The image serves only as a behaviour that can own the routine.
        var owner = _game.Ui.Scene.CreateObject("listener").AddBehaviour<Image>();
        owner.StartRoutine(Watch());
        _game.Ui.Scene.Step(0.016f);

        // The key goes down and up between two steps, so nothing is held when the frame runs, yet
        // that frame must still report both.
        _game.Input.KeyDown(Key.Digit1);
        _game.Input.KeyUp(Key.Digit1);
        _game.Ui.Scene.Step(0.016f);
        _game.Ui.Scene.Step(0.016f);

        // A single entry shows that the flags last for exactly one frame: the routine also runs in
        // frame 3 and adds nothing there.
        Assert.Equal(["frame 2: pressed released"], seen);

        System.Collections.IEnumerator Watch()
        {
            // Yielding null resumes the routine once per frame, so each frame is looked at once.
            while (true)
            {
                if (rock.WasPressed) seen.Add($"frame {_game.Ui.Scene.Time.FrameCount}: pressed{(rock.WasReleased ? " released" : "")}");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Creates a text field in the centre of the screen and taps it. The step before the tap lets
    /// the scene take in the new field, and the assert makes a missed tap fail here and not in the
    /// calling test.
    /// </summary>
    private void FocusATextField()
    {
        var field = _game.Ui.Widget("name", Vector2.Zero, new Vector2(400, 80)).SceneObject;
        field.AddBehaviour<Image>();
        field.AddBehaviour<InputField>();
        _game.Ui.Scene.Step(0.016f);
        _game.Ui.Tap(0, 0);
        Assert.NotNull(_game.Ui.Ui.FocusedField);
    }

    [Fact]
    public void AFocusedTextFieldSilencesTheKeyboardButNotTheGamepad()
    {
        FocusATextField();

        _game.Input.KeyDown(Key.Left);
        // P is bound to Rock, so Held would list that action if the field did not keep the
        // keyboard to itself.
        _game.Input.KeyDown(Key.P);
        Assert.Empty(Held());

        _game.Input.GamepadButtonDown(GamepadButton.A);
        Assert.Equal(["Advance", "Confirm"], Held());
    }

    [Fact]
    public void AKeyHeldWhenAFieldTakesTheFocusStillReleasesItsAction()
    {
        var back = _game["Back"];
        _game.Input.KeyDown(Key.Escape);
        FocusATextField();

        // The press came before the field had the focus. If the field swallowed this release as
        // well, Back would stay held with no key down.
        _game.Input.KeyUp(Key.Escape);

        Assert.False(back.IsHeld);
    }

    [Fact]
    public void AChordNeedsItsModifierAndAPlainKeyIsSilentUnderOne()
    {
        _game.Input.KeyDown(Key.LeftAlt);
        _game.Input.KeyDown(Key.Enter);
        // Enter alone holds Advance and Confirm, as the end of this test shows, so the held Alt
        // has to silence both.
        Assert.Equal(["Fullscreen"], Held());

        // The modifier goes up first, and the Enter that follows it must not leave Fullscreen
        // held.
        _game.Input.KeyUp(Key.LeftAlt);
        _game.Input.KeyUp(Key.Enter);
        _game.Input.KeyDown(Key.Enter);
        Assert.Equal(["Advance", "Confirm"], Held());
    }

    /// <summary>
    /// Each row pairs a lean of the left stick with the sorted names it should hold. Along one axis
    /// a direction starts somewhere between 0.55 and 0.7, and a diagonal lean can hold two
    /// directions at once. A NaN in one axis discards the whole lean: the 1 in the other would
    /// otherwise hold NavigateUp.
    /// </summary>
    public static TheoryData<Vector2, string[]> StickLeans => new()
    {
        { new Vector2(0.2f, 0.1f), [] },          // resting off-centre, inside the dead zone
        { new Vector2(-0.24f, 0f), [] },
        { new Vector2(-0.55f, 0f), [] },          // past the dead zone, but not yet a direction
        { new Vector2(-0.7f, 0f), ["NavigateLeft", "TurnLeft"] },
        { new Vector2(0f, -1f), ["NavigateDown"] },
        { new Vector2(0.75f, 0.75f), ["NavigateRight", "NavigateUp", "TurnRight"] },
        { new Vector2(float.NaN, 1f), [] },       // a driver's garbage reads as centred
    };

    [Theory]
    [MemberData(nameof(StickLeans))]
    public void TheLeftStickHoldsADirectionOnlyPastItsDeadZoneAndThreshold(Vector2 lean, string[] held)
    {
        _game.Input.GamepadStickMoved(GamepadStick.Left, lean);

        Assert.Equal(held, Held());
    }

    [Fact]
    public void AStickBackToCentreLetsItsDirectionGo()
    {
        _game.Input.GamepadStickMoved(GamepadStick.Left, new Vector2(1f, 0f));
        _game.Input.GamepadStickMoved(GamepadStick.Left, new Vector2(0.1f, 0f));

        Assert.Empty(Held());
        // Inside the dead zone the position reads as exactly zero, not as the 0.1 that was
        // reported.
        Assert.Equal(Vector2.Zero, _game.Input.StickPosition(GamepadStick.Left));
    }

    [Fact]
    public void ARebindingOverridesTheDefaultsAcrossANewLaunch()
    {
        // Slots count from zero: slot 1 of Rock swaps P for R between Digit1 and Pad.X, and slot 2
        // puts Ctrl+H third in Backlog.
        Assert.True(_game["Rock"].TryRebind(1, Bind("R"), out _));
        Assert.True(_game["Backlog"].TryRebind(2, Bind("Ctrl+H"), out _));
        _game.Ui.Scene.Step(0.016f);

        using var next = _game.Relaunch();
        next.Input.KeyDown(Key.P);
        // P was replaced by R, so after the relaunch it must no longer hold any action.
        Assert.DoesNotContain(next.Actions.All, action => action.IsHeld);
        next.Input.KeyDown(Key.R);

        Assert.True(next["Rock"].IsHeld);
        Assert.Equal(["Digit1", "R", "Pad.X"], next["Rock"].Bindings.Select(binding => binding.ToString()));
        Assert.Equal(["L", "Pad.Y", "Ctrl+H"], next["Backlog"].Bindings.Select(binding => binding.ToString()));
        Assert.Equal(["Digit2", "F", "Pad.Y"], next["Paper"].Bindings.Select(binding => binding.ToString()));
        // The preference holds the action's whole list in slot order, not just the slot that
        // changed.
        Assert.Equal("Digit1, R, Pad.X", next.Ui.Scene.Preferences.GetString(InputActions.PreferencePrefix + "Rock"));
    }

    [Fact]
    public void AKeyMovedFromOneActionToAnotherSurvivesTheRelaunchWhicheverIsReadFirst()
    {
        // Paper still owns Digit2, so Rock is refused it until Paper has moved to Digit5.
        Assert.False(_game["Rock"].TryRebind(0, Bind("Digit2"), out _));
        Assert.True(_game["Paper"].TryRebind(0, Bind("Digit5"), out _));
        Assert.True(_game["Rock"].TryRebind(0, Bind("Digit2"), out _));

        // Digit2 is also Paper's default. If Rock's stored list were checked against that default
        // before Paper's own stored list was applied, it would look like a clash and be dropped.
        using var next = _game.Relaunch();
        next.Input.KeyDown(Key.Digit2);

        Assert.True(next["Rock"].IsHeld);
        Assert.False(next["Paper"].IsHeld);
    }

    /// <summary>
    /// Each row gives an action, the slot to replace, the wanted binding and the exact refusal. The
    /// refusal uses the player's labels, not the action names, with no-break spaces inside the
    /// quotation marks. In the last row P already sits in another slot of Rock, so moving it to
    /// slot 0 would list it twice.
    /// </summary>
    public static TheoryData<string, int, string, string> Clashes => new()
    {
        // Same context, a global action, and the action itself.
        { "Paper", 0, "Digit1", "1 sert déjà à «\u00A0Pierre\u00A0»." },
        { "Rock", 0, "Escape", "Échap sert déjà à «\u00A0Retour\u00A0»." },
        { "Fullscreen", 2, "Pad.A", "Manette A sert déjà à «\u00A0Valider\u00A0»." },
        { "Rock", 0, "P", "P sert déjà à «\u00A0Pierre\u00A0»." },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void ABindingTakenOnTheSameScreensIsRefusedAndNothingChanges(string name, int index, string binding, string message)
    {
        var action = _game[name];
        // The copy is taken before the attempt, so the comparison below still sees the old
        // bindings if the action's list changes.
        var before = action.Bindings.ToArray();

        Assert.False(action.TryRebind(index, Bind(binding), out string? refusal));

        Assert.Equal(message, refusal);
        Assert.Equal(before, action.Bindings);
        // A refused binding must not reach the preferences either, or the next launch would read
        // it.
        Assert.False(_game.Ui.Scene.Preferences.HasKey(InputActions.PreferencePrefix + name));
    }

    [Fact]
    public void ABindingOfAnotherScreenIsFreeToShare()
    {
        // Enter confirms on menus and advances a dialogue; in a fight it is nobody's.
        Assert.True(_game["Rock"].TryRebind(0, Bind("Enter"), out string? refusal), refusal);
        _game.Input.KeyDown(Key.Enter);

        Assert.Equal(["Advance", "Confirm", "Rock"], Held());
    }

    [Fact]
    public void ResettingForgetsThePlayersBindings()
    {
        var rock = _game["Rock"];
        rock.TryRebind(0, Bind("R"), out _);

        rock.ResetBindings();
        using var next = _game.Relaunch();

        Assert.Equal(rock.DefaultBindings, next["Rock"].Bindings);
        // Resetting removes the stored entry instead of saving a copy of the defaults, so the next
        // launch takes the bindings from the file.
        Assert.False(next.Ui.Scene.Preferences.HasKey(InputActions.PreferencePrefix + "Rock"));
    }

    [Fact]
    public void RebindingAHeldActionReleasesIt()
    {
        var rock = _game["Rock"];
        int releases = 0;
        rock.Released += () => releases++;
        _game.Input.KeyDown(Key.P);

        // Slot 1 is P, the key being held. Once it is replaced, its key up can no longer reach the
        // action, so the rebinding itself has to release it, and the later key up must not raise a
        // second release.
        rock.TryRebind(1, Bind("R"), out _);
        _game.Input.KeyUp(Key.P);

        Assert.False(rock.IsHeld);
        Assert.Equal(1, releases);
    }

    /// <summary>
    /// Each row is an action and a stored list that fails to load: an unknown name, a clash with
    /// another action, and a repeated binding. One bad entry discards the whole list, so Digit1 in
    /// the first row does not survive by itself.
    /// </summary>
    public static TheoryData<string, string> UnusableStoredBindings => new()
    {
        { "Rock", "Digit1, Jump" },
        { "Rock", "Escape" },               // since taken by a global action
        { "Rock", "Digit1, Digit1" },
    };

    [Theory]
    [MemberData(nameof(UnusableStoredBindings))]
    public void StoredBindingsThatCannotBeUsedAreDroppedWithAWarning(string name, string stored)
    {
        // Writing the preference directly goes round the checks of TryRebind, which would refuse
        // such bindings.
        _game.Ui.Scene.Preferences.SetString(InputActions.PreferencePrefix + name, stored);
        // Capturing starts before the relaunch because the warning is logged while the new fixture
        // loads its actions.
        using var log = Log.Capture();

        using var next = _game.Relaunch();

        Assert.Equal(next[name].DefaultBindings, next[name].Bindings);
        Assert.Contains(log.Messages(LogLevel.Warning), message => message.Contains(name));
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheInputGoesOn()
    {
        var back = _game["Back"];
        back.Pressed += () => throw new InvalidOperationException("boom");
        using var log = Log.Capture();

        _game.Input.KeyDown(Key.Escape);

        // The exception stays inside the input system: the key down returns normally, the action
        // counts as held, and the error log names both the action and the exception's message.
        Assert.True(back.IsHeld);
        Assert.Contains(log.Messages(LogLevel.Error), message => message.Contains("Back") && message.Contains("boom"));
    }

    /// <summary>
    /// Each row is a file's text and the start of the error it must give: the file, the action at
    /// fault, then the problem. Unknown fields are errors, not ignored, and a binding claimed by
    /// two clashing actions is reported against the one listed later.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{ "Rock": { "label": "Pierre", "context": "Fight", "bindings": ["Digit1", "Rok"] } }""", "content/input.json: Rock: 'Rok' is neither a key" },
        { """{ "Rock": { "label": "Pierre", "context": "Fight", "bindings": [] } }""", "content/input.json: Rock: bindings must be a non-empty list" },
        { """{ "Rock": { "label": "Pierre", "bindings": ["P"] } }""", "content/input.json: Rock: context must be a non-empty text" },
        { """{ "Rock": { "label": "Pierre", "context": "Fight", "bindings": ["P"], "repeat": true } }""", "content/input.json: Rock: unknown field 'repeat'" },
        { """{ "Rock": { "label": "Pierre", "context": "Fight", "bindings": ["P", "P"] } }""", "content/input.json: Rock: P is listed twice" },
        {
            """{ "Rock": { "label": "Pierre", "context": "Fight", "bindings": ["P"] }, "Pause": { "label": "Pause", "context": "Global", "bindings": ["P"] } }""",
            "content/input.json: Pause: P is already bound to Rock"
        },
        { """[ "Rock" ]""", "content/input.json: expected an object of actions by name" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AMistakeInTheFileStopsTheStartNamingTheActionAndTheBinding(string text, string message)
    {
        using var content = new TemporaryDirectory();
        File.WriteAllText(content.File(InputActions.FileName), text);

        // The fixture has already loaded the shipped actions, so this is a second load, from a
        // folder holding only the broken file. The message still says content/input.json, wherever
        // that folder lies.
        var error = Assert.Throws<AuthoringException>(() => _game.Input.LoadActions(new ContentLoader(new AssetRegistry(), content.Path)));

        // Only the beginning is compared, which leaves the rest of the message free to change.
        Assert.StartsWith(message, error.Message);
    }
}
