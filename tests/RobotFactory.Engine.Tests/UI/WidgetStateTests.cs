/*
 * Checks how tints, fades, hover, pointer targets and text effects come out in the draw commands.
 * Most tests build the same layered button, put it in a state by pointer or property, and read the
 * list in drawing order. The recurring question is whether a fade is multiplied into each graphic
 * or wrapped round them as a BeginLayer and EndLayer pair, which is needed when parts overlap.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

/// <summary>How a widget's state (hovered, pressed, switched off, faded) shows on everything it is made of.</summary>
public class WidgetStateTests
{
    private static readonly Color Hover = new(1, 1, 0.5f);
    private static readonly Color Pressed = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// The only tint with an alpha below 1, so it both colours the graphics and fades the button.
    /// </summary>
    private static readonly Color Disabled = new(0.5f, 0.5f, 1, 0.5f);

    private readonly UiFixture _ui = new();

    /// <summary>A button with a shadow under it (sort key -1), a caption and an icon, all white.</summary>
    private Button TintedButton()
    {
        var button = _ui.Button("button", Vector2.Zero, new Vector2(200, 80));
        button.HoverTint = Hover;
        button.PressedTint = Pressed;
        button.DisabledTint = Disabled;
        var shadow = _ui.Widget("shadow", new Vector2(0, -6), new Vector2(210, 90), button.SceneObject);
        // Draws the shadow before the face although it is the face's child, so it is the first
        // graphic in the list.
        shadow.SortKey = -1;
        shadow.SceneObject.AddBehaviour<Image>().Color = Color.Black;
        _ui.Widget("caption", Vector2.Zero, new Vector2(150, 40), button.SceneObject).SceneObject.AddBehaviour<Label>().Text = "Go";
        _ui.Widget("icon", new Vector2(-80, 0), new Vector2(30, 30), button.SceneObject).SceneObject.AddBehaviour<Image>();
        return button;
    }

    [Theory]
    [InlineData("hovered")]
    [InlineData("pressed")]
    [InlineData("switched off")]
    public void TheStateTintReachesTheCaptionAndTheIconAsWellAsTheFace(string state)
    {
        var button = TintedButton();
        // The tints are expected unchanged because a tint multiplies a white graphic. The disabled
        // tint is expected opaque, since its alpha goes to the layer round the button.
        var expected = state switch { "hovered" => Hover, "pressed" => Pressed, _ => Disabled.WithAlpha(1) };
        switch (state)
        {
            case "hovered": _ui.Input.PointerMove(UiFixture.Screen(0, 0)); break;
            case "pressed": _ui.Input.PointerDown(UiFixture.Screen(0, 0)); break;
            default: button.Interactable = false; break;
        }

        // The kinds are filtered first: a switched-off button starts with a BeginLayer, which Skip
        // would otherwise drop in place of the shadow.
        var drawn = _ui.Draw().Where(c => c.Kind is UiDrawKind.Image or UiDrawKind.Text).Skip(1); // past the shadow

        Assert.All(drawn, c => Assert.Equal(expected, c.Color));
    }

    [Fact]
    public void AGraphicDrawnBeforeItsButtonWasAddedIsStillTinted()
    {
        var rect = _ui.Widget("late", Vector2.Zero, new Vector2(100, 100));
        rect.SceneObject.AddBehaviour<Image>();
        // Draws once with no button present, so that a remembered "no button" would leave the
        // image untinted below.
        _ui.Draw();

        var button = rect.SceneObject.AddBehaviour<Button>();
        // An opaque tint, so no layer is added and the draw yields a single command.
        button.DisabledTint = Pressed;
        button.Interactable = false;

        Assert.Equal(Pressed, _ui.Draw().Single().Color);
    }

    [Fact]
    public void AFadedGroupIsDrawnWholeThenFadedAsOneLayer()
    {
        var button = TintedButton();
        button.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.4f;

        var commands = _ui.Draw();

        // The group's alpha is carried by the layer's own colour, so the graphics within must not
        // be multiplied by it again.
        Assert.Equal(UiDrawKind.BeginLayer, commands[0].Kind);
        Assert.Equal(0.4f, commands[0].Color.A, 5);
        Assert.Equal(UiDrawKind.EndLayer, commands[^1].Kind);
        // Inside, the shadow and the face are opaque: the face hides the shadow before the fade.
        Assert.All(commands.Skip(1).SkipLast(1), c => Assert.Equal(1, c.Color.A));
    }

    [Fact]
    public void ASwitchedOffButtonFadesAsOneSoItsShadowDoesNotShowThroughItsFace()
    {
        var button = TintedButton();
        button.Interactable = false;

        var commands = _ui.Draw();

        Assert.Equal((UiDrawKind.BeginLayer, 0.5f), (commands[0].Kind, commands[0].Color.A));
        Assert.Equal(UiDrawKind.EndLayer, commands[^1].Kind);
        // The shadow, first inside the layer, stays opaque: the 0.5 is applied once, to the
        // finished picture.
        Assert.Equal(1, commands[1].Color.A);
    }

    /// <summary>
    /// A faded group over widgets side by side: a row of icons (each with a group of its own
    /// inside), icons beside a caption, icons overlapping by a pixel, a caption close enough for
    /// its glyphs' room to reach an icon.
    /// </summary>
    [Theory]
    [InlineData("apart", false)]
    [InlineData("nested groups apart", false)]
    [InlineData("caption apart", false)]
    [InlineData("overlapping by a pixel", true)]
    [InlineData("caption within its glyphs' room", true)]
    public void AFadedGroupOfWidgetsThatDoNotOverlapFadesEachByItsOwnAlpha(string row, bool layer)
    {
        var group = _ui.Widget("row", Vector2.Zero, new Vector2(600, 100));
        group.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.5f;
        // Icons are 50 wide, so a step of 60 leaves gaps of 10 and a step of 49 makes neighbours
        // share one pixel.
        float step = row == "overlapping by a pixel" ? 49 : 60;
        for (int i = 0; i < 3; i++)
        {
            var icon = _ui.Widget($"icon {i}", new Vector2(i * step, 0), new Vector2(50, 50), group.SceneObject);
            icon.SceneObject.AddBehaviour<Image>().Color = new Color(1, 1, 1, 0.8f);
            if (row == "nested groups apart") icon.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.5f;
        }
        if (row.StartsWith("caption", StringComparison.Ordinal))
        {
            // Ten pixels of glyph room, and a quarter of the font size for a weight, around the line.
            float gap = row == "caption apart" ? 20 : 5;
            // The first icon's left edge is at -25, so the caption's right edge ends up exactly
            // the gap away from it. The room needed is 10 + 20 / 4 = 15, which fits in a gap of 20
            // but not in one of 5.
            var caption = _ui.Widget("caption", new Vector2(-25 - gap - 20, 0), new Vector2(40, 20), group.SceneObject);
            var label = caption.SceneObject.AddBehaviour<Label>();
            label.Text = "abcd";
            label.FontSize = 20;
        }

        var commands = _ui.Draw();

        Assert.Equal(layer, commands.Any(c => c.Kind == UiDrawKind.BeginLayer));
        if (layer) return;
        // With no layer the alphas multiply: 0.8 × 0.5 = 0.4, or 0.8 × 0.5 × 0.5 = 0.2 when each
        // icon has a group of its own.
        float expected = row == "nested groups apart" ? 0.8f * 0.25f : 0.8f * 0.5f;
        var icons = commands.Where(c => c.Kind == UiDrawKind.Image).ToList();
        Assert.Equal(3, icons.Count);
        Assert.All(icons, c => Assert.Equal(expected, c.Color.A, 5));
        // The caption is opaque itself, so it shows the group's alpha alone. Rows without a
        // caption have nothing to check here.
        Assert.All(commands.Where(c => c.Kind == UiDrawKind.Text), c => Assert.Equal(0.5f, c.Color.A, 5));
    }

    [Fact]
    public void HoverEntersAndLeavesWithThePointerAndPassesFromACaptionToItsButton()
    {
        var button = TintedButton();
        var heard = new List<bool>();
        button.HoverChanged += heard.Add;

        _ui.Input.PointerMove(UiFixture.Screen(10, 5));    // over the caption, which is the button's
        bool over = button.IsHovered;
        // Still over the button, so this move must announce nothing: the list holds one entry and
        // one exit.
        _ui.Input.PointerMove(UiFixture.Screen(20, 5));
        _ui.Input.PointerMove(UiFixture.Screen(500, 300));

        Assert.True(over);
        Assert.False(button.IsHovered);
        Assert.Equal(new[] { true, false }, heard);
        Assert.Null(_ui.Ui.Hovered);
    }

    [Fact]
    public void DecorativeImagesLetPressesThroughAndAPointerTargetCatchesThem()
    {
        var picture = _ui.Widget("picture", Vector2.Zero, new Vector2(300, 300));
        var image = picture.SceneObject.AddBehaviour<Image>();
        int world = 0;
        // Counts both ends of a press, so one tap that reaches the world adds 2.
        _ui.Input.WorldPress += press => world++;

        _ui.Tap(0, 0);
        // From here the image takes the press although no button or other listener sits on it.
        image.PointerTarget = true;
        _ui.Tap(0, 0);

        Assert.Equal(2, world); // the first tap's begin and end; the second never reached the world
    }

    [Fact]
    public void ASquashedLabelKeepsItsFontSizeAndIsDrawnNarrower()
    {
        var rect = _ui.Widget("label", Vector2.Zero, new Vector2(200, 40));
        var label = rect.SceneObject.AddBehaviour<Label>();
        label.Text = "Boum";
        label.FontSize = 40;
        // Only the width is halved. The font size stays at 40 and the squeeze is passed on
        // separately as a stretch of 0.5.
        rect.Transform.LocalScale = new Vector3(0.5f, 1, 1);

        var run = _ui.Draw().Single();

        Assert.Equal(40, run.FontSize);
        Assert.Equal(0.5f, run.TextStretch);
    }

    [Fact]
    public void TextEffectsReachTheDrawCommandInWindowPixelsAndAShadowKeepsItsLayer()
    {
        // Half-size window, so lengths given in canvas units must arrive halved: the 4 becomes 2
        // and the offset of 6 becomes 3.
        _ui.Ui.ScreenSize = new Vector2(960, 540);
        var label = _ui.Widget("label", Vector2.Zero, new Vector2(200, 40)).SceneObject.AddBehaviour<Label>();
        label.Text = "Victoire";
        // The label's own alpha must not leak into the effects, whose colours are expected back
        // unchanged.
        label.Color = new Color(1, 1, 1, 0.5f);
        label.Effects = new TextEffects(true, Color.Black, 4, new Color(0, 0, 0, 0.8f), new Vector2(0, 6));

        var effects = _ui.Draw().Single().Effects;
        // Added only after the first draw, which needs the run on its own with no layer round it.
        label.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.5f;
        var faded = _ui.Draw();

        Assert.Equal(new TextEffects(true, Color.Black, 2, new Color(0, 0, 0, 0.8f), new Vector2(0, 3)), effects);
        // Drawn twice, shadow then letters, the run cannot simply be faded: it fades as a layer.
        Assert.Equal(new[] { UiDrawKind.BeginLayer, UiDrawKind.Text, UiDrawKind.EndLayer }, faded.Select(c => c.Kind));
    }
}
