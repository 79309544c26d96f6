using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// Every piece of the kit on one screen, to check the look at any window size (the window's
/// --ui-sample) and to load the UI benchmark: a HUD strip along the top, a station panel, a
/// dialogue backlog in a scrolled column, and a headline.
/// </summary>
public static class UiSampleScreen
{
    private static readonly string[] Backlog =
    {
        "Noël : Bienvenue à l’usine\u202F!", "Zoé : On commence par quoi\u202F?", "Noël : Par la forge, bien sûr.",
        "Zoé : Et le tournoi\u202F?", "Noël : Trente manches, puis le boss.", "Zoé : «\u00A0Pierre, feuille, ciseaux\u00A0»\u202F?",
        "Noël : Exactement. Et de la ruse.", "Zoé : J’ai hâte\u202F!", "Noël : Améliore d’abord l’attaque, puis la défense, et garde de quoi réparer après chaque manche.", "Zoé : C’est parti.",
    };

    /// <summary>A scene holding the sample screen on its own canvas.</summary>
    public static Scene Build(string dataPath, ContentLoader content)
    {
        var scene = new Scene { DataPath = dataPath };
        var ui = scene.AddSystem(new UiSystem(scene));
        scene.AddSystem(new InputSystem(ui)).LoadActions(content);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        Compose(UiKit.Load(content), canvas);
        return scene;
    }

    /// <summary>The sample's widgets under a canvas object; about fifty widgets.</summary>
    public static void Compose(UiKit kit, SceneObject canvas)
    {
        var style = kit.Style;
        Hud(kit, canvas);

        var station = kit.Panel(canvas, "Station", "Forge — Attaque", new Vector2(640, 600));
        Place(station.Root, new Vector2(1, 0.5f), new Vector2(-60, 0));
        var body = station.Body.SceneObject;
        kit.StatRow(body, "Attack", "Attaque", 5, 8, station.ContentWidth);
        kit.StatRow(body, "Defense", "Défense", 3, 8, station.ContentWidth);
        kit.StatRow(body, "Speed", "Vitesse", 7, 8, station.ContentWidth);
        var buy = kit.Row(body, "Buy", new Vector2(station.ContentWidth, style.RowHeight), style.Spacing);
        kit.Price(buy.SceneObject, "Price", 1200);
        kit.Badge(buy.SceneObject, "Next", "Niv. 6");
        var actions = kit.Row(body, "Actions", new Vector2(station.ContentWidth, style.ButtonSize.Y), style.Spacing);
        float half = (station.ContentWidth - style.Spacing) / 2;
        kit.SecondaryButton(actions.SceneObject, "Back", "Retour", Icon.Arrow, new Vector2(half, style.ButtonSize.Y))
            .Icon.RectTransform.Transform.LocalScale = new Vector3(-1, 1, 1); // the arrow, mirrored, points back
        kit.PrimaryButton(actions.SceneObject, "Upgrade", "Améliorer", Icon.Check, new Vector2(half, style.ButtonSize.Y));
        var sell = kit.PrimaryButton(body, "Sell", "Vendre la ferraille", Icon.Coin, new Vector2(station.ContentWidth, style.ButtonSize.Y));
        sell.Button.Interactable = false;

        var log = kit.Panel(canvas, "Backlog", "Journal", new Vector2(640, 480));
        Place(log.Root, new Vector2(0, 0.5f), new Vector2(60, -40));
        var column = kit.ScrollColumn(log.Body.SceneObject, "Lines", new Vector2(log.ContentWidth, 480 - style.TitleBarHeight - 2 * style.Padding));
        foreach (var line in Backlog) kit.Paragraph(column.Content.SceneObject, "Line", line, TextRole.Body, log.ContentWidth - style.Spacing);
        column.TakesKeys = true;
        column.ScrollToEnd();

        var headline = kit.Text(canvas, "Headline", "VICTOIRE\u202F!", TextRole.Headline);
        headline.Color = style.TitleBarColor;
        Place(headline.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-60, 60));
        headline.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, 6);
    }

    /// <summary>A strip along the top: the round, both robots' health (the enemy's drains from the right), the money and a charging special move.</summary>
    private static void Hud(UiKit kit, SceneObject canvas)
    {
        var style = kit.Style;
        var strip = kit.Row(canvas, "Hud", new Vector2(0, 130), style.Spacing * 2);
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = Vector2.One;
        strip.Pivot = new Vector2(0.5f, 1);
        var group = strip.GetBehaviour<LayoutGroup>();
        group.Padding = new Padding(48, 48, 0, 0);
        group.ChildAlignment = TextAlignment.MiddleCenter;
        var background = strip.SceneObject.AddBehaviour<Image>();
        // A shade that fades downwards, so the strip reads over any scene.
        background.Sprite = kit.Sprites.Gradient;
        background.Color = new Color(0, 0, 0, 0.65f);

        kit.IconImage(strip.SceneObject, Icon.Heart, 44, style.TooExpensiveColor);
        kit.Gauge(strip.SceneObject, "PlayerHealth", new Vector2(360, style.GaugeHeight), 0.8f);
        kit.Badge(strip.SceneObject, "Round", "Manche 3 / 30");
        var enemy = kit.Gauge(strip.SceneObject, "EnemyHealth", new Vector2(360, style.GaugeHeight), 0.45f, style.TooExpensiveColor);
        enemy.Fill.FillFromEnd = true;
        kit.IconImage(strip.SceneObject, Icon.Scissors, 44, style.TextColor);
        kit.Price(strip.SceneObject, "Money", 12500, TextRole.Title);
        var special = kit.IconImage(strip.SceneObject, Icon.Star, 56, style.CoinColor);
        special.FillMethod = ImageFillMethod.Radial;
        special.FillAmount = 0.7f;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }
}
