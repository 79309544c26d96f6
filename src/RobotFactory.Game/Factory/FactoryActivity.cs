using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Whether the factory is busy: a trip to or from the arena, a turn, a zoom, a dialogue, the
/// on-screen keyboard or the pause holds it. Every way the player acts on the factory (pointer, keys, gamepad,
/// side arrows, access menu, station buttons) asks it first and does nothing while it is busy, so
/// no press made while something moves can start a second move against the first.
/// </summary>
public sealed class FactoryActivity : Behaviour
{
    private PlayerAction _controls;
    private QuickAccess _quickAccess;
    private ArenaPole _arena;
    private VirtualCamera _factoryCam;
    private UiSystem _ui;
    private readonly List<Routine> _zooms = new();

    internal void Wire(PlayerAction controls, QuickAccess quickAccess, ArenaPole arena, VirtualCamera factoryCam)
    {
        _controls = controls;
        _quickAccess = quickAccess;
        _arena = arena;
        _factoryCam = factoryCam;
    }

    /// <summary>The factory's own, found on first use: there is one per scene.</summary>
    public static FactoryActivity Of(Engine.Scene.Scene scene) => scene.FindBehaviour<FactoryActivity>();

    protected override void Awake() => _ui = Scene.GetSystem<UiSystem>();

    /// <summary>From the fight button's press until the player is back in the factory with the curtains open.</summary>
    public bool IsOnTrip => _arena.IsOnTrip;

    /// <summary>A swipe's turn or the access menu's direct turn is under way.</summary>
    public bool IsTurning => _controls.IsTurning || _quickAccess.IsTurning;

    /// <summary>
    /// A station opens or closes: one of its zoom routines runs (it ends a step after the lens is
    /// back, showing the overlay then), or the lens is between its resting and its zoomed-in view.
    /// </summary>
    public bool IsZooming =>
        _zooms.Exists(zoom => zoom.IsRunning)
        || (_factoryCam.FieldOfView != FactoryPole.RestingFieldOfView && _factoryCam.FieldOfView != FactoryPole.ZoomedFieldOfView);

    /// <summary>Counts a zoom routine of the factory camera as under way until it ends.</summary>
    public void TrackZoom(Routine zoom)
    {
        _zooms.RemoveAll(done => !done.IsRunning);
        if (zoom != null) _zooms.Add(zoom);
    }

    public bool IsKeyboardOpen => _ui != null && _ui.Keyboard.IsOpen;

    public bool IsBusy => IsOnTrip || IsTurning || IsZooming || GameManager.Instance.IsInDialog || IsKeyboardOpen || Scene.Paused;

    /// <summary>The factory view with nothing open and nothing under way: a station may be opened, the view turned, a menu shown.</summary>
    public bool IsViewFree
    {
        get
        {
            var game = GameManager.Instance;
            return !IsBusy && !game.IsOnPole && !game.IsInMainMenu;
        }
    }
}
