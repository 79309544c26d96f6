using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The name painted on a station's sign board, in the scene's language. The renderer draws no text in the world, so
/// the name is a label of the signs' canvas kept over the board, at the size the board has on
/// screen, by <see cref="StationSigns"/> once the camera has moved for the frame.
/// </summary>
public sealed class StationSign : Behaviour
{
    // Nearer than this the board fills the view; a sign behind the camera is hidden too.
    private const float NearestDepth = 0.5f;

    [PlayerText] public string Text = "";
    /// <summary>Height of the letters on the board, in world units.</summary>
    public float TextHeight = 0.3f;
    public Color Color = new(1f, 0.85f, 0.55f);
    private SceneObject _canvas;
    private Label _label;

    protected override void Awake()
    {
        var rect = Scene.CreateObject(SceneObject.Name + " " + Text, _canvas).AddBehaviour<RectTransform>();
        rect.SizeDelta = new Vector2(1600, 400);
        _label = rect.SceneObject.AddBehaviour<Label>();
        _label.Text = Text;
        _label.Color = Color;
        _label.Alignment = TextAlignment.MiddleCenter;
        _label.WordWrap = false;
        _label.PointerTarget = false;
    }

    protected override void OnDestroy() => Scene.Destroy(_label.SceneObject);

    /// <summary>Puts the label over the board as the view shows it; canvasSize is the canvas in its own units.</summary>
    internal void Place(CameraState view, Vector2 canvasSize)
    {
        var local = Vector3.Transform(Transform.Position - view.Position, Quaternion.Inverse(view.Rotation));
        float depth = -local.Z;
        float tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        bool shown = IsActiveAndEnabled && depth > NearestDepth;
        var ndc = shown ? new Vector2(local.X / (depth * tanHalf * canvasSize.X / canvasSize.Y), local.Y / (depth * tanHalf)) : Vector2.Zero;
        float height = shown ? TextHeight / (depth * tanHalf) : 0f;
        // A sign the edge of the view would cut (the zoomed view of its own station) is not shown at all.
        shown &= MathF.Abs(ndc.X) < 1.5f && MathF.Abs(ndc.Y) + height / 2 <= 1f;
        _label.SceneObject.SetActive(shown);
        if (!shown) return;
        _label.RectTransform.AnchoredPosition = ndc * canvasSize / 2;
        _label.FontSize = height / 2 * canvasSize.Y;
    }
}
