using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.Tests.UI;

namespace RobotFactory.Engine.Tests.Input;

/// <summary>
/// A UI scene whose input system reads the shipped content/input.json, with stored preferences
/// in a folder of its own; <see cref="Relaunch"/> starts a new scene on the same folder.
/// </summary>
internal sealed class ActionsFixture : IDisposable
{
    private readonly TemporaryDirectory _data;

    public ActionsFixture(TemporaryDirectory? data = null)
    {
        _data = data ?? new TemporaryDirectory();
        Ui.Scene.DataPath = _data.Path;
        Input.LoadActions(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
    }

    public UiFixture Ui { get; } = new();

    public InputSystem Input => Ui.Input;

    public InputActions Actions => Input.Actions;

    public InputAction this[string name] => Actions[name];

    /// <summary>Writes what the frame changed (as the end of a frame does) and starts a new scene on the same stored preferences.</summary>
    public ActionsFixture Relaunch()
    {
        Ui.Scene.Preferences.Save();
        return new ActionsFixture(_data);
    }

    /// <summary>Holds a binding as a player would: a chord's modifier first, a stick direction by leaning the stick fully that way.</summary>
    public void Press(InputBinding binding)
    {
        if (binding.IsKeyboard)
        {
            if (binding.Modifiers.HasFlag(KeyModifiers.Control)) Input.KeyDown(Key.LeftControl);
            if (binding.Modifiers.HasFlag(KeyModifiers.Alt)) Input.KeyDown(Key.LeftAlt);
            Input.KeyDown(binding.Key);
        }
        else if (StickOf(binding.Button, out var stick, out var lean)) Input.GamepadStickMoved(stick, lean);
        else Input.GamepadButtonDown(binding.Button);
    }

    public void Release(InputBinding binding)
    {
        if (binding.IsKeyboard)
        {
            Input.KeyUp(binding.Key);
            Input.KeyUp(Key.LeftAlt);
            Input.KeyUp(Key.LeftControl);
        }
        else if (StickOf(binding.Button, out var stick, out _)) Input.GamepadStickMoved(stick, Vector2.Zero);
        else Input.GamepadButtonUp(binding.Button);
    }

    public static InputBinding Bind(string text) =>
        InputBinding.TryParse(text, out var binding) ? binding : throw new ArgumentException($"not a binding: {text}");

    public void Dispose() => _data.Dispose();

    private static bool StickOf(GamepadButton button, out GamepadStick stick, out Vector2 lean)
    {
        string name = button.ToString();
        stick = name.StartsWith("Left", StringComparison.Ordinal) ? GamepadStick.Left : GamepadStick.Right;
        lean = name.EndsWith("StickUp", StringComparison.Ordinal) ? Vector2.UnitY
            : name.EndsWith("StickDown", StringComparison.Ordinal) ? -Vector2.UnitY
            : name.EndsWith("StickLeft", StringComparison.Ordinal) ? -Vector2.UnitX
            : name.EndsWith("StickRight", StringComparison.Ordinal) ? Vector2.UnitX
            : Vector2.Zero;
        return lean != Vector2.Zero;
    }
}
