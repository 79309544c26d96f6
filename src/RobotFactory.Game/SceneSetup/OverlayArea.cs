using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup.Overlay;
using RobotFactory.Game.SceneSetup.Panels;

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
        var style = composition.Content.Load<PanelStyle>(SceneComposition.Folder + "panel_style.json");
        composition.Ui = new Widgets(composition.Content.Assets, style);
        var content = new OverlayContent();
        composition.Content.Bind(File, nameof(OverlayContent), content);

        BuildFactoryOverlay(composition, content);
        BuildMoneyHud(composition, content);
        BuildCurtains(composition, content.Curtains);
    }

    private static void BuildFactoryOverlay(SceneComposition composition, OverlayContent content)
    {
        var ui = composition.Ui;
        var style = ui.Style;
        var canvas = CanvasRoot(composition, FactoryOverlay, OverlayOrder);
        var controls = composition.Find<PlayerAction>("FactoryControls");
        var quickAccess = composition.Find<QuickAccess>("FactoryControls");

        Arrow(ui, canvas, "TurnLeft", new Vector2(0, 0.5f), 90f, controls.RequestTurnLeft);
        Arrow(ui, canvas, "TurnRight", new Vector2(1, 0.5f), -90f, controls.RequestTurnRight);

        var hint = ui.Plate(canvas, "HintPlate", Widgets.BottomCenter, new Vector2(1500, 70), new Vector2(0, 28), style.PanelColor.WithAlpha(0.7f)).SceneObject;
        ui.Text(hint, "Hint", Widgets.Center, new Vector2(1460, 70), Vector2.Zero, content.Hint, style.SmallSize, style.TextColor, TextAlignment.MiddleCenter);

        var toggle = canvas.AddBehaviour<ToggleButton>();
        ui.Button(canvas, "AccessToggle", Widgets.TopRight, style.ButtonSize, new Vector2(-36, -36), content.AccessCaption, primary: false)
            .Clicked += toggle.SwitchButton;

        float entry = style.ButtonSize.Y + 12;
        var menuSize = new Vector2(style.ButtonSize.X + 120, style.TitleBarHeight + content.Stations.Length * entry + 24);
        var menu = ui.Plate(canvas, "AccessMenu", Widgets.TopRight, menuSize, new Vector2(-36, -36 - style.ButtonSize.Y - 16), style.PanelColor, catchesPresses: true).SceneObject;
        ui.Text(menu, "Title", Widgets.TopCenter, new Vector2(menuSize.X, style.TitleBarHeight), Vector2.Zero, content.AccessTitle, style.TextSize, style.TextColor, TextAlignment.MiddleCenter);
        for (int i = 0; i < content.Stations.Length; i++)
        {
            string pole = content.Stations[i].Pole;
            // The menu closes behind the turn, so the player lands on the station ready to tap it.
            ui.Button(menu, pole, Widgets.TopCenter, new Vector2(style.ButtonSize.X + 60, style.ButtonSize.Y), new Vector2(0, -style.TitleBarHeight - i * entry),
                content.Stations[i].Caption, primary: true).Clicked += () =>
            {
                quickAccess.AccessPole(pole);
                toggle.SwitchButton();
            };
        }
        menu.SetActive(false);
        composition.Content.Bind(File, nameof(ToggleButton), toggle);
    }

    private static void BuildMoneyHud(SceneComposition composition, OverlayContent content)
    {
        var ui = composition.Ui;
        var style = ui.Style;
        var canvas = CanvasRoot(composition, MoneyHud, MoneyOrder);
        var counterSize = new Vector2(380, 96);
        var counter = ui.Plate(canvas, "Counter", Widgets.TopLeft, counterSize, new Vector2(36, -36), style.PanelColor, catchesPresses: true).SceneObject;
        var coin = Widgets.Rect(counter, "Coin", new Vector2(0, 0.5f), new Vector2(60), new Vector2(20, 0)).SceneObject.AddBehaviour<Image>();
        coin.Sprite = ui.Circle(60);
        coin.Color = style.CoinColor;
        coin.PointerTarget = false;
        ui.Text(counter, "Amount", new Vector2(0, 0.5f), new Vector2(200, 80), new Vector2(96, 0), "0", 52, style.TextColor);
        var display = counter.AddBehaviour<MoneyDisplay>();
        ui.Button(counter, "InfoButton", new Vector2(1, 0.5f), new Vector2(64), new Vector2(-16, 0), "i", primary: false).Clicked += display.ToggleDisplay;

        var info = ui.Plate(canvas, "Info", Widgets.TopLeft, new Vector2(620, 230), new Vector2(36, -148), style.PanelColor, catchesPresses: true).SceneObject;
        ui.Text(info, "Text", Widgets.Center, new Vector2(560, 200), Vector2.Zero, content.MoneyInfo, style.SmallSize, style.TextColor, TextAlignment.MiddleLeft);
        info.SetActive(false);
        composition.Content.Bind(File, nameof(MoneyDisplay), display);
    }

    private static void BuildCurtains(SceneComposition composition, CurtainContent content)
    {
        var canvas = CanvasRoot(composition, Curtains, CurtainOrder);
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

    private static SceneObject CanvasRoot(SceneComposition composition, string name, int order)
    {
        var root = composition.Scene.CreateObject(name);
        root.AddBehaviour<Canvas>().SortOrder = order;
        return root;
    }

    private static void Arrow(Widgets ui, SceneObject canvas, string name, Vector2 anchor, float turn, Action pressed)
    {
        var style = ui.Style;
        var button = ui.Plate(canvas, name, anchor, new Vector2(110, 150), new Vector2(anchor.X == 0 ? 28 : -28, 0), style.PanelColor.WithAlpha(0.75f), catchesPresses: true).SceneObject;
        button.AddBehaviour<Button>().Clicked += pressed;
        var arrow = Widgets.Rect(button, "Arrow", Widgets.Center, new Vector2(56, 48), Vector2.Zero);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var image = arrow.SceneObject.AddBehaviour<Image>();
        image.Sprite = ui.Triangle(56, 48);
        image.Color = style.TitleBarColor;
        image.PointerTarget = false;
    }
}
