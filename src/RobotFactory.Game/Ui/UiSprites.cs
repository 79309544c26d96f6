using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// The kit's sprites, painted in code from the style and registered by name ("ui/panel",
/// "ui/button", "icon/coin"...) so that content can name them too. Panels, buttons, pills and
/// shadows are nine-slices: one sprite serves every size.
/// </summary>
public sealed class UiSprites
{
    public const int IconResolution = 64;

    private UiSprites() { }

    public Sprite Panel { get; private init; }

    /// <summary>The panel's top strip: rounded at the top, square at the bottom where it meets the body.</summary>
    public Sprite TitleBar { get; private init; }

    public Sprite Button { get; private init; }

    public Sprite SecondaryButton { get; private init; }

    public Sprite Shadow { get; private init; }

    /// <summary>Round-ended, for badges and gauges.</summary>
    public Sprite Pill { get; private init; }

    /// <summary>A level mark: a small rounded square.</summary>
    public Sprite Mark { get; private init; }

    public Sprite Gradient { get; private init; }

    /// <summary>A shade from the left: solid over its first half, then easing out to nothing at its right end, so it ends on no edge.</summary>
    public Sprite SideShade { get; private init; }

    public IReadOnlyDictionary<Icon, Sprite> Icons { get; private init; }

    /// <summary>The sprites for a style, made once per registry: a second kit on the same registry shares them.</summary>
    public static UiSprites For(UiStyle style, AssetRegistry assets)
    {
        var icons = new Dictionary<Icon, Sprite>();
        foreach (var icon in Enum.GetValues<Icon>())
            icons[icon] = Registered(assets, "icon/" + icon.ToString().ToLowerInvariant(), () => SpriteIcons.Make(icon, IconResolution));
        return new UiSprites
        {
            Panel = Registered(assets, "ui/panel", () => SpriteShapes.Panel("ui/panel", style.CornerRadius, style.PanelColor, style.BorderWidth, style.PanelBorderColor)),
            TitleBar = Registered(assets, "ui/title-bar", () => TopRounded("ui/title-bar", style.CornerRadius)),
            Button = Registered(assets, "ui/button", () => SpriteShapes.Panel("ui/button", style.ButtonRadius)),
            SecondaryButton = Registered(assets, "ui/button-secondary",
                () => SpriteShapes.Panel("ui/button-secondary", style.ButtonRadius, style.SecondaryColor, style.BorderWidth, style.PrimaryColor)),
            Shadow = Registered(assets, "ui/shadow", () => SpriteShapes.Shadow("ui/shadow", style.CornerRadius, style.ShadowSoftness)),
            Pill = Registered(assets, "ui/pill", () => SpriteShapes.Panel("ui/pill", style.BadgeHeight / 2)),
            Mark = Registered(assets, "ui/mark", () => SpriteShapes.Panel("ui/mark", style.MarkSize / 4)),
            Gradient = Registered(assets, "ui/gradient", () => SpriteShapes.Gradient("ui/gradient", Color.White,
                new Color(1, 1, 1, 0), LayoutDirection.Vertical)),
            SideShade = Registered(assets, "ui/side-shade", () => SpriteShapes.Paint("ui/side-shade", 128, 1, (x, _) =>
            {
                float t = Math.Clamp((x / 127f - 0.5f) * 2f, 0f, 1f);
                return new Color(1, 1, 1, 1 - t * t * (3 - 2 * t));
            })),
            Icons = icons,
        };
    }

    private static Sprite Registered(AssetRegistry assets, string name, Func<Sprite> make) =>
        assets.Contains(name) ? assets.Get<Sprite>(name) : assets.Register(name, make());

    private static Sprite TopRounded(string name, float radius)
    {
        int corner = (int)MathF.Ceiling(radius) + 1;
        int size = corner * 2 + 2;
        var half = new Vector2(size / 2f);
        // Below the middle the corners are square, where the strip meets the panel's body.
        return SpriteShapes.Shape(name, size, size, new SliceBorder(corner), (p, pixel) =>
            SpriteShapes.Covered(Color.White, SpriteShapes.RoundedDistance(p, half, half, p.Y > half.Y ? 0 : radius), pixel));
    }
}
