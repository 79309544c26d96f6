using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// Builds the game's widgets in its one look: panels with a title bar and a shadow, primary and
/// secondary buttons, stat rows, prices with a coin, badges, gauges and scrolled columns. Colours and sizes come
/// from <see cref="UiStyle"/> (content/ui/style.json). Everything is placed by layout groups, so
/// a builder's result goes straight into a panel's body or any row.
/// </summary>
public sealed class UiKit
{
    public UiKit(UiStyle style, AssetRegistry assets)
    {
        Style = style;
        Sprites = UiSprites.For(style, assets);
        // The texts name their figures' colours plainly; the look decides which yellow and which red.
        TagColors = new TagColors().Add("yellow", style.CoinColor).Add("red", style.TooExpensiveColor);
    }

    public UiStyle Style { get; }

    public UiSprites Sprites { get; }

    /// <summary>The colour names every text of the kit reads in its tags: "yellow" is the coin colour, "red" the warning one.</summary>
    public TagColors TagColors { get; }

    /// <summary>The kit with the style authored in content.</summary>
    public static UiKit Load(ContentLoader content) => new(UiStyle.Load(content), content.Assets);

    /// <summary>
    /// A panel of the given size with its title in a bar along the top and a soft shadow under it;
    /// it catches presses, so taps on it never reach the world behind. Content goes in
    /// <see cref="UiPanel.Body"/>, a column that stacks its children from the top.
    /// </summary>
    public UiPanel Panel(SceneObject parent, string name, string title, Vector2 size)
    {
        var root = Rect(parent, name, size);
        var background = root.SceneObject.AddBehaviour<Image>();
        background.Sprite = Sprites.Panel;
        background.PointerTarget = true;
        root.SceneObject.AddBehaviour<FadingGroup>();
        Shadow(root);

        var bar = Rect(root.SceneObject, "TitleBar", new Vector2(0, Style.TitleBarHeight));
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        var barImage = bar.SceneObject.AddBehaviour<Image>();
        barImage.Sprite = Sprites.TitleBar;
        barImage.Color = Style.TitleBarColor;
        var titleRect = Rect(bar.SceneObject, "Title", Vector2.Zero);
        titleRect.Stretch();
        titleRect.SizeDelta = new Vector2(-2 * Style.Padding, 0);
        var titleLabel = Text(titleRect, title, TextRole.Title, TextAlignment.MiddleLeft);
        titleLabel.Color = Style.TitleTextColor;

        var body = Rect(root.SceneObject, "Body", Vector2.Zero);
        body.Stretch();
        body.SizeDelta = new Vector2(0, -Style.TitleBarHeight);
        body.AnchoredPosition = new Vector2(0, -Style.TitleBarHeight / 2);
        var column = body.SceneObject.AddBehaviour<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.Spacing = Style.Spacing;
        column.Padding = new Padding(Style.Padding);
        column.ChildAlignment = TextAlignment.TopCenter;
        return new UiPanel(root, titleLabel, body, size.X - 2 * Style.Padding);
    }

    /// <summary>Makes a panel as tall as its body holds: the title bar above, and the given room below for what sits in its bottom corners.</summary>
    public void FitToBody(UiPanel panel, float below)
    {
        panel.Root.HeightFrom = panel.Body;
        panel.Root.HeightAround = Style.TitleBarHeight + below;
    }

    /// <summary>The main action of a screen: filled with the accent colour.</summary>
    public UiButton PrimaryButton(SceneObject parent, string name, string caption, Icon? icon = null, Vector2? size = null) =>
        MakeButton(parent, name, caption, icon, size, Sprites.Button, Style.PrimaryColor, Style.PrimaryTextColor);

    /// <summary>Any other action (back, cancel, options): dark with an accent border.</summary>
    public UiButton SecondaryButton(SceneObject parent, string name, string caption, Icon? icon = null, Vector2? size = null) =>
        MakeButton(parent, name, caption, icon, size, Sprites.SecondaryButton, Color.White, Style.SecondaryTextColor);

    /// <summary>A row of the given width: the stat's name on the left, then one mark per level, the first <paramref name="level"/> lit.</summary>
    public StatRow StatRow(SceneObject parent, string name, string label, int level, int maxLevel, float width)
    {
        var row = Row(parent, name, new Vector2(width, Style.RowHeight), Style.Spacing);
        var nameRect = Rect(row.SceneObject, "Name", new Vector2(width - maxLevel * (Style.MarkSize + Style.MarkSpacing) - Style.Spacing, Style.RowHeight));
        var stat = row.SceneObject.AddBehaviour<StatRow>();
        stat.Name = Text(nameRect, label, TextRole.Body, TextAlignment.MiddleLeft);
        var marks = Row(row.SceneObject, "Marks", Vector2.Zero, Style.MarkSpacing);
        marks.SizeToContent = true;
        stat.Marks = new Image[maxLevel];
        for (int i = 0; i < maxLevel; i++)
        {
            stat.Marks[i] = Rect(marks.SceneObject, "Mark" + (i + 1), new Vector2(Style.MarkSize)).SceneObject.AddBehaviour<Image>();
            stat.Marks[i].Sprite = Sprites.Mark;
        }
        stat.OnColor = Style.MarkOnColor;
        stat.OffColor = Style.MarkOffColor;
        stat.Level = level;
        return stat;
    }

    /// <summary>A coin and an amount, sized to its content.</summary>
    public Price Price(SceneObject parent, string name, int amount, TextRole role = TextRole.Body)
    {
        var row = Row(parent, name, Vector2.Zero, Style.Spacing / 2);
        row.SizeToContent = true;
        row.GetBehaviour<LayoutGroup>().ChildAlignment = TextAlignment.MiddleLeft;
        IconImage(row.SceneObject, Icon.Coin, FontSize(role) * 1.1f, Style.CoinColor);
        var price = row.SceneObject.AddBehaviour<Price>();
        price.Text = Text(Rect(row.SceneObject, "Amount", Vector2.Zero), "", role);
        price.Text.RectTransform.SizeToContent = true;
        price.AffordableColor = price.Text.Color;
        price.TooExpensiveColor = Style.TooExpensiveColor;
        price.Amount = amount;
        return price;
    }

    /// <summary>A short word on a pill, sized to its text: "MAX", "Nouveau", a level.</summary>
    public Label Badge(SceneObject parent, string name, string text, Color? color = null)
    {
        var pill = Row(parent, name, Vector2.Zero, 0);
        pill.SizeToContent = true;
        var group = pill.GetBehaviour<LayoutGroup>();
        group.Padding = new Padding(Style.BadgeHeight / 2, Style.BadgeHeight / 2, 4, 4);
        var image = pill.SceneObject.AddBehaviour<Image>();
        image.Sprite = Sprites.Pill;
        image.Color = color ?? Style.BadgeColor;
        var label = Text(Rect(pill.SceneObject, "Text", Vector2.Zero), text, TextRole.Small);
        label.RectTransform.SizeToContent = true;
        label.Color = Style.BadgeTextColor;
        return label;
    }

    /// <summary>A bar of the given size over a dark track, filled to value (0 to 1).</summary>
    public Gauge Gauge(SceneObject parent, string name, Vector2 size, float value, Color? fill = null)
    {
        var track = Rect(parent, name, size);
        var back = track.SceneObject.AddBehaviour<Image>();
        back.Sprite = Sprites.Pill;
        back.Color = Style.GaugeBackColor;
        var fillRect = Rect(track.SceneObject, "Fill", Vector2.Zero);
        fillRect.Stretch();
        var fillImage = fillRect.SceneObject.AddBehaviour<Image>();
        fillImage.Sprite = Sprites.Pill;
        fillImage.Color = fill ?? Style.GaugeFillColor;
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        var gauge = track.SceneObject.AddBehaviour<Gauge>();
        gauge.Fill = fillImage;
        gauge.Value = value;
        return gauge;
    }

    /// <summary>Text in one of the style's roles, sized to its content unless the rectangle is sized by its parent.</summary>
    public Label Text(SceneObject parent, string name, string text, TextRole role)
    {
        var rect = Rect(parent, name, Vector2.Zero);
        rect.SizeToContent = true;
        return Text(rect, text, role);
    }

    /// <summary>Text that wraps at the given width and takes the height of its lines: a dialogue line in the backlog.</summary>
    public Label Paragraph(SceneObject parent, string name, string text, TextRole role, float width)
    {
        var label = Text(parent, name, text, role);
        label.WrapWidth = width;
        label.Alignment = TextAlignment.TopLeft;
        return label;
    }

    public Image IconImage(SceneObject parent, Icon icon, float size, Color? color = null)
    {
        var image = Rect(parent, icon.ToString(), new Vector2(size)).SceneObject.AddBehaviour<Image>();
        image.Sprite = Sprites.Icons[icon];
        image.Color = color ?? Style.TextColor;
        return image;
    }

    /// <summary>A horizontal layout group of the given size, children centred across it.</summary>
    public RectTransform Row(SceneObject parent, string name, Vector2 size, float spacing)
    {
        var row = Rect(parent, name, size);
        var group = row.SceneObject.AddBehaviour<LayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAlignment.MiddleLeft;
        return row;
    }

    /// <summary>
    /// A scrolled column of the given size: wheel, drag and (with <see cref="ScrollView.TakesKeys"/>)
    /// the keyboard move it; what goes in <see cref="ScrollView.Content"/> stacks from the top and
    /// is clipped to the column, and a thin bar on the right shows that there is more. For the
    /// dialogue backlog and any long list.
    /// </summary>
    public ScrollView ScrollColumn(SceneObject parent, string name, Vector2 size)
    {
        var viewport = Rect(parent, name, size);
        viewport.SceneObject.AddBehaviour<RectMask>();
        // Clear, but the viewport must catch presses for the drag.
        var area = viewport.SceneObject.AddBehaviour<Image>();
        area.Color = Color.Clear;
        var view = viewport.SceneObject.AddBehaviour<ScrollView>();
        view.LineHeight = Style.RowHeight;
        var content = Rect(viewport.SceneObject, "Content", Vector2.Zero);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeToContent = true;
        var column = content.SceneObject.AddBehaviour<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.Spacing = Style.Spacing / 2;
        view.Content = content;
        var thumb = Rect(viewport.SceneObject, "Thumb", new Vector2(Style.MarkSize / 3, 0));
        thumb.Pivot = new Vector2(1, 0.5f);
        var bar = thumb.SceneObject.AddBehaviour<Image>();
        bar.Sprite = Sprites.Pill;
        bar.Color = Style.MutedTextColor.WithAlpha(0.6f);
        view.Thumb = thumb;
        return view;
    }

    public float FontSize(TextRole role) => role switch
    {
        TextRole.Title => Style.TitleFontSize,
        TextRole.Small => Style.SmallFontSize,
        TextRole.Figure => Style.FigureFontSize,
        TextRole.Headline => Style.HeadlineFontSize,
        _ => Style.BodyFontSize,
    };

    /// <summary>The bold weight, outline and shadow of a role.</summary>
    public TextEffects Effects(TextRole role) => role switch
    {
        TextRole.Title => new TextEffects(Style.TitleBold, default, 0, default, default),
        TextRole.Figure => new TextEffects(true, default, 0, default, default),
        TextRole.Headline => new TextEffects(true, Style.HeadlineOutlineColor, Style.HeadlineOutlineWidth, Style.TextShadowColor, Style.TextShadowOffset * 2),
        _ => default,
    };

    /// <summary>The headline's bold outlined look for words of another size: the outline and shadow grow with the letters.</summary>
    public TextEffects HeadlineEffects(float fontSize)
    {
        var effects = Effects(TextRole.Headline);
        float scale = fontSize / Style.HeadlineFontSize;
        return effects with { OutlineWidth = effects.OutlineWidth * scale, ShadowOffset = effects.ShadowOffset * scale };
    }

    /// <summary>A soft shadow drawn under its parent (sort key below zero), a little lower, spreading past its edges.</summary>
    public Image Shadow(RectTransform owner)
    {
        var shadow = Rect(owner.SceneObject, "Shadow", Vector2.Zero);
        shadow.Stretch();
        shadow.SizeDelta = new Vector2(Style.ShadowSoftness * 2);
        shadow.AnchoredPosition = Style.ShadowOffset;
        shadow.SortKey = -1;
        shadow.IgnoreLayout = true;
        var image = shadow.SceneObject.AddBehaviour<Image>();
        image.Sprite = Sprites.Shadow;
        image.Color = Style.ShadowColor;
        return image;
    }

    private UiButton MakeButton(SceneObject parent, string name, string caption, Icon? icon, Vector2? size, Sprite sprite, Color color, Color textColor)
    {
        var rect = Rect(parent, name, size ?? Style.ButtonSize);
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Sprite = sprite;
        image.Color = color;
        var button = rect.SceneObject.AddBehaviour<Button>();
        button.HoverTint = Style.HoverTint;
        button.PressedTint = Style.PressedTint;
        button.DisabledTint = Style.DisabledTint;
        Shadow(rect).Color = Style.ShadowColor.WithAlpha(Style.ShadowColor.A * 0.6f);

        var content = Row(rect.SceneObject, "Content", Vector2.Zero, Style.Spacing / 2);
        content.Stretch();
        content.GetBehaviour<LayoutGroup>().ChildAlignment = TextAlignment.MiddleCenter;
        var iconImage = icon is { } shown ? IconImage(content.SceneObject, shown, Style.IconSize, textColor) : null;
        var label = Text(content.SceneObject, "Caption", caption, TextRole.Body);
        label.FontSize = Style.ButtonFontSize;
        label.Effects = new TextEffects(true, default, 0, default, default);
        label.Color = textColor;
        return new UiButton(button, label, iconImage);
    }

    private Label Text(RectTransform rect, string text, TextRole role, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.SceneObject.AddBehaviour<Label>();
        label.Text = text;
        label.FontSize = FontSize(role);
        label.Alignment = alignment;
        label.Color = role == TextRole.Muted ? Style.MutedTextColor : Style.TextColor;
        label.Effects = Effects(role);
        label.TagColors = TagColors;
        return label;
    }

    /// <summary>A bare rectangle of a size, centred in its parent, for the pieces no builder makes; under a template, part of it.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 size)
    {
        var made = parent.IsTemplate ? parent.Scene.CreateTemplate(name, parent) : parent.Scene.CreateObject(name, parent);
        var rect = made.AddBehaviour<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }
}
