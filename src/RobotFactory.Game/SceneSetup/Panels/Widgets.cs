using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// Builds the widgets of the factory's panels in one style. Every widget is placed by an anchor of
/// its parent, with its pivot at the same point, and an offset in canvas units (y up).
/// </summary>
public sealed class Widgets
{
    private readonly AssetRegistry _assets;

    public Widgets(AssetRegistry assets, PanelStyle style)
    {
        _assets = assets;
        Style = style;
    }

    public PanelStyle Style { get; }

    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = parent.Scene.CreateObject(name, parent).AddBehaviour<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rounded plate of a colour; decorative, so presses go through to what it holds.</summary>
    public Image Plate(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, bool catchesPresses = false)
    {
        var image = Rect(parent, name, anchor, size, position).SceneObject.AddBehaviour<Image>();
        image.Sprite = Rounded(size);
        image.Color = color;
        image.PointerTarget = catchesPresses;
        return image;
    }

    public Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = Rect(parent, name, anchor, size, position).SceneObject.AddBehaviour<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a centred caption; primary buttons carry the panel's main action.</summary>
    public Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string caption, bool primary)
    {
        var face = Plate(parent, name, anchor, size, position, primary ? Style.PrimaryColor : Style.SecondaryColor, catchesPresses: true);
        var button = face.SceneObject.AddBehaviour<Button>();
        var text = Text(face.SceneObject, "Caption", Center, size, Vector2.Zero, caption, Style.TextSize,
            primary ? Style.PrimaryTextColor : Style.SecondaryTextColor, TextAlignment.MiddleCenter);
        text.PointerTarget = false;
        return button;
    }

    /// <summary>A rounded-rectangle sprite of the widget's size, made once per size.</summary>
    public Sprite Rounded(Vector2 size)
    {
        int width = Math.Max(1, (int)size.X), height = Math.Max(1, (int)size.Y);
        return Shared($"Rounded{width}x{height}", name => SpriteShapes.RoundedRectangle(name, width, height, Style.Radius));
    }

    public Sprite Circle(int diameter) => Shared($"Circle{diameter}", name => SpriteShapes.Circle(name, diameter));

    public Sprite Triangle(int width, int height) => Shared($"Triangle{width}x{height}", name => SpriteShapes.Triangle(name, width, height));

    private Sprite Shared(string name, Func<string, Sprite> paint) =>
        _assets.Contains(name) ? _assets.Get<Sprite>(name) : _assets.Register(name, paint(name));
}
