using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup.Overlay;
using RobotFactory.Game.SceneSetup.Panels;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// What lies over the 3D view: the factory overlay (turn arrows, hint, the station access menu and
/// its toggle), the money counter with its information panel, and the stage curtains.
/// Texts and bindings come from content/scene/overlay.json, the look from panel_style.json.
/// </summary>
internal static class OverlayArea
{
    public const string File = SceneComposition.Folder + "overlay.json";
    public const string FactoryOverlay = "FactoryOverlay";
    public const string MoneyHud = "MoneyHud";
    public const string Curtains = "Curtains";
    public const int OverlayOrder = 20, MoneyOrder = 30, CurtainOrder = 500;

    public static void Compose(SceneComposition composition)
    {
        var content = new OverlayContent();
        composition.Content.Bind(File, nameof(OverlayContent), content);
        BuildFactoryOverlay(composition, content);
        BuildMoneyHud(composition, content);
        BuildCurtains(composition, content.Curtains);
    }

    private static void BuildFactoryOverlay(SceneComposition composition, OverlayContent content)
    {
        var kit = composition.Ui;
        var style = kit.Style;
        var canvas = composition.Canvas(FactoryOverlay, OverlayOrder);
        var controls = composition.Find<PlayerAction>("FactoryControls");
        var quickAccess = composition.Find<QuickAccess>("FactoryControls");

        Arrow(kit, canvas, "TurnLeft", Place.Left, 180f, controls.RequestTurnLeft);
        Arrow(kit, canvas, "TurnRight", Place.Right, 0f, controls.RequestTurnRight);

        var hint = kit.Row(canvas, "Hint", Vector2.Zero, 0);
        hint.SizeToContent = true;
        hint.GetBehaviour<LayoutGroup>().Padding = new Padding(style.Padding, style.Padding, style.Spacing / 2, style.Spacing / 2);
        hint.At(Place.BottomCenter, new Vector2(0, style.Padding));
        var plate = hint.SceneObject.AddBehaviour<Image>();
        plate.Sprite = kit.Sprites.Pill;
        plate.Color = style.PanelColor.WithAlpha(0.8f);
        kit.Text(hint.SceneObject, "Text", "", TextRole.Small);
        composition.Content.Bind(File, nameof(FactoryHint), canvas.AddBehaviour<FactoryHint>());

        var toggle = canvas.AddBehaviour<ToggleButton>();
        toggle.quickAccess = quickAccess;
        kit.SecondaryButton(canvas, "AccessToggle", content.AccessCaption, Icon.Gear).Rect.At(Place.TopRight, new Vector2(-style.Padding, -style.Padding))
            .GetBehaviour<Button>().Clicked += toggle.SwitchButton;

        var menu = kit.Panel(canvas, "AccessMenu", content.AccessTitle, new Vector2(style.ButtonSize.X + 2 * style.Padding, style.TitleBarHeight));
        kit.FitToBody(menu, 0);
        // Under the toggle, and left of the right turn arrow, which stays in reach.
        menu.Root.At(Place.TopRight, new Vector2(-2 * style.Padding - ArrowSize(style).X, -2 * style.Padding - style.ButtonSize.Y));
        foreach (var station in content.Stations)
        {
            string pole = station.Pole;
            quickAccess.AddStation(pole, composition.Find("Stations/" + station.Station).Transform);
            kit.PrimaryButton(menu.Body.SceneObject, pole, station.Caption).Button.Clicked += () => toggle.GoTo(pole);
        }
        menu.Root.SceneObject.SetActive(false);
        composition.Content.Bind(File, nameof(ToggleButton), toggle);
    }

    private static void BuildMoneyHud(SceneComposition composition, OverlayContent content)
    {
        var kit = composition.Ui;
        var style = kit.Style;
        var canvas = composition.Canvas(MoneyHud, MoneyOrder);
        var counter = kit.Row(canvas, "Counter", Vector2.Zero, style.Spacing);
        counter.SizeToContent = true;
        counter.GetBehaviour<LayoutGroup>().Padding = new Padding(style.Padding, style.Spacing, style.Spacing, style.Spacing);
        counter.At(Place.TopLeft, new Vector2(style.Padding, -style.Padding));
        var plate = counter.SceneObject.AddBehaviour<Image>();
        plate.Sprite = kit.Sprites.Panel;
        plate.PointerTarget = true;
        kit.IconImage(counter.SceneObject, Icon.Coin, style.IconSize * 1.3f, style.CoinColor);
        var amount = kit.Text(counter.SceneObject, "Amount", "0", TextRole.Title);
        amount.FontSize = style.TitleFontSize * 1.25f;
        var display = counter.SceneObject.AddBehaviour<MoneyDisplay>();
        kit.SecondaryButton(counter.SceneObject, "InfoButton", "", Icon.Question, new Vector2(style.ButtonSize.Y * 0.8f)).Button.Clicked += display.ToggleDisplay;

        var info = kit.Panel(canvas, "Info", content.MoneyInfoTitle, new Vector2(620, 260));
        info.Root.At(Place.TopLeft, new Vector2(style.Padding, -3 * style.Padding - style.ButtonSize.Y));
        kit.Text(info.Body.SceneObject, "Text", content.MoneyInfo, TextRole.Body).Wrapped(new Vector2(info.ContentWidth, 150));
        info.Root.SceneObject.SetActive(false);
        composition.Content.Bind(File, nameof(MoneyDisplay), display);
    }

    private static void BuildCurtains(SceneComposition composition, CurtainContent content)
    {
        var canvas = composition.Canvas(Curtains, CurtainOrder);
        foreach (var (name, min, max) in new[] { ("Left", Vector2.Zero, new Vector2(0.5f, 1)), ("Right", new Vector2(0.5f, 0), Vector2.One) })
        {
            var half = composition.Scene.CreateObject(name, canvas).AddBehaviour<RectTransform>();
            half.AnchorMin = min;
            half.AnchorMax = max;
            half.SizeDelta = Vector2.Zero;
            half.SceneObject.AddBehaviour<Image>().Color = content.Color;
        }
        var animator = canvas.AddBehaviour<Animator>();
        animator.Controller = CurtainClips.Controller(content, out var close, out var open);
        composition.Content.Assets.Register(close.Name, close);
        composition.Content.Assets.Register(open.Name, open);
        var listener = canvas.AddBehaviour<ArenaMenuAnimationListener>();
        composition.Content.Bind(File, nameof(ArenaMenuAnimationListener), listener);
    }

    private static Vector2 ArrowSize(UiStyle style) => new(style.ButtonSize.Y * 1.3f, style.ButtonSize.Y * 1.8f);

    private static void Arrow(UiKit kit, SceneObject canvas, string name, Vector2 anchor, float turn, Action pressed)
    {
        var button = kit.SecondaryButton(canvas, name, "", Icon.Arrow, ArrowSize(kit.Style));
        button.Rect.At(anchor, new Vector2(anchor.X == 0 ? kit.Style.Padding : -kit.Style.Padding, 0));
        button.Icon.RectTransform.SizeDelta = new Vector2(kit.Style.IconSize * 1.5f);
        button.Icon.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        button.Icon.Color = kit.Style.TitleBarColor;
        button.Button.Clicked += pressed;
    }
}
