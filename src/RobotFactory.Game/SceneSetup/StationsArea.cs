using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup.Panels;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The six stations' panels, one file each under content/scene/stations, built on the shared
/// panel frame and wired to their station: the help and leave buttons, the buy buttons, the
/// station's own values and labels.
/// </summary>
internal static class StationsArea
{
    public const string Canvas = "StationPanels";
    public const int CanvasOrder = 10;
    private const string Folder = SceneComposition.Folder + "stations/";

    public static void Compose(SceneComposition composition)
    {
        var canvas = composition.Scene.CreateObject(Canvas);
        canvas.AddBehaviour<Canvas>().SortOrder = CanvasOrder;

        var concept = Open<ConceptPole>(composition, canvas, "Concept", "concept.json", out var panel, out var content);
        BuildConceptSheet(composition, panel, content.Sheet);
        var firstLeave = composition.Find<NarrationLeaveConceptionPoleFirstTime>(RulesArea.NarrationObject);
        panel.Leave.Clicked += () => firstLeave.LeaveFirstTime(true);
        Bind(composition, "concept.json", concept);
        composition.Content.Bind(Folder + "concept.json", nameof(MobileKeyboardDisplayer), panel.Body.FindChild("Name").GetBehaviour<MobileKeyboardDisplayer>());

        var structure = Open<StructurePole>(composition, canvas, "Structure", "structure.json", out panel, out content);
        UpgradeRow.Build(composition.Ui, panel, 0, content.Rows[0]).Buy.Clicked += structure.UpgradeRobotStructure;
        Bind(composition, "structure.json", structure);

        var electronics = Open<ElectronicPole>(composition, canvas, "Electronics", "electronics.json", out panel, out content);
        UpgradeRow.Build(composition.Ui, panel, 0, content.Rows[0]).Buy.Clicked += electronics.UpgradeRobotElectronique;
        Bind(composition, "electronics.json", electronics);

        var equipment = Open<EquipementPole>(composition, canvas, "Equipment", "equipment.json", out panel, out content);
        Action[] buys = { equipment.UpgradeRobotRock, equipment.UpgradeRobotPaper, equipment.UpgradeRobotScissors };
        for (int i = 0; i < buys.Length; i++) UpgradeRow.Build(composition.Ui, panel, i, content.Rows[i]).Buy.Clicked += buys[i];
        Bind(composition, "equipment.json", equipment);

        var recycling = Open<RecyclingPole>(composition, canvas, "Recycling", "recycling.json", out panel, out content);
        ActionButton(composition.Ui, panel.Body, "Recycle", content.ActionCaption).Clicked += recycling.Recycling;
        Bind(composition, "recycling.json", recycling);

        var arena = Open<ArenaPole>(composition, canvas, "Arena", "arena.json", out panel, out content);
        var inside = BuildArenaMenu(composition.Ui, panel, content.Menu);
        ActionButton(composition.Ui, inside, "Fight", content.ActionCaption).Clicked += arena.LaunchFight;
        panel.Leave.Clicked -= arena.LeavePole;
        panel.Leave.Clicked += arena.QuitArenaMenu;
        Bind(composition, "arena.json", arena);
    }

    /// <summary>Builds a station's panel frame and gives the station its panel, the overlay and the camera.</summary>
    private static T Open<T>(SceneComposition composition, SceneObject canvas, string station, string file,
        out StationPanel panel, out StationContent content) where T : FactoryPole
    {
        content = new StationContent();
        composition.Content.Bind(Folder + file, nameof(StationContent), content);
        var pole = composition.Find<T>("Stations/" + station);
        panel = StationPanel.Build(composition.Ui, canvas, station + "Panel", content.Panel);
        pole.poleUI = panel.Root;
        pole.GO_FactoryUI = composition.Find(OverlayArea.FactoryOverlay);
        pole.factoryCam = composition.Find<VirtualCamera>("FactoryCamera");
        int help = content.Panel.HelpNarration;
        panel.Help.Clicked += () => pole.ActivateHelpNarration(help);
        panel.Leave.Clicked += pole.LeavePole;
        return pole;
    }

    private static void Bind(SceneComposition composition, string file, FactoryPole station) =>
        composition.Content.Bind(Folder + file, "Station", station);

    /// <summary>The station's one big action, at the bottom of its body; its caption is the "Caption" child.</summary>
    private static Button ActionButton(Widgets ui, SceneObject body, string name, string caption)
    {
        var size = new Vector2(ui.Style.PanelSize.X - 2 * ui.Style.Margin, ui.Style.ButtonSize.Y * 1.3f);
        return ui.Button(body, name, Widgets.BottomCenter, size, Vector2.Zero, caption, primary: true);
    }

    /// <summary>
    /// The name field with its display label laid over it, the structure and electronics lines, and
    /// a table of the three attacks ("Rock", "Paper", "Scissors" rows with "Level" and "Power" cells).
    /// </summary>
    private static void BuildConceptSheet(SceneComposition composition, StationPanel panel, ConceptSheetContent sheet)
    {
        var ui = composition.Ui;
        var style = ui.Style;
        float width = panel.Body.GetBehaviour<RectTransform>().SizeDelta.X;
        float line = style.TextSize * 1.5f;

        ui.Text(panel.Body, "NameCaption", Widgets.TopLeft, new Vector2(width, line), Vector2.Zero, sheet.NameCaption, style.SmallSize, style.MutedColor);
        var fieldSize = new Vector2(width, style.ButtonSize.Y);
        var name = ui.Plate(panel.Body, "Name", Widgets.TopLeft, fieldSize, new Vector2(0, -line), style.SecondaryColor, catchesPresses: true).SceneObject;
        var field = name.AddBehaviour<InputField>();
        var keyboard = name.AddBehaviour<MobileKeyboardDisplayer>();
        name.AddBehaviour<Button>().Clicked += keyboard.OpenKeyboard;
        var textSize = new Vector2(width - 40, fieldSize.Y);
        field.TextLabel = ui.Text(name, "Text", Widgets.Center, textSize, Vector2.Zero, "", style.TextSize, style.TextColor);
        field.Placeholder = ui.Text(name, "Placeholder", Widgets.Center, textSize, Vector2.Zero, sheet.NamePlaceholder, style.TextSize, style.MutedColor);
        field.CharacterLimit = MobileKeyboardDisplayer.NameCharacterLimit;
        ui.Text(name, "Display", Widgets.Center, textSize, Vector2.Zero, "", style.TextSize, style.TextColor).PointerTarget = false;

        float y = -line - fieldSize.Y - style.Margin / 2;
        ui.Text(panel.Body, "Structure", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y), "", style.TextSize, style.TextColor);
        ui.Text(panel.Body, "Electronics", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y - line), "", style.TextSize, style.TextColor);
        y -= 2 * line + style.Margin / 2;
        float column = width / 3;
        ui.Text(panel.Body, "LevelHeader", Widgets.TopLeft, new Vector2(column, line), new Vector2(column, y), sheet.LevelHeader, style.SmallSize, style.MutedColor, TextAlignment.MiddleCenter);
        ui.Text(panel.Body, "PowerHeader", Widgets.TopLeft, new Vector2(column, line), new Vector2(2 * column, y), sheet.PowerHeader, style.SmallSize, style.MutedColor, TextAlignment.MiddleCenter);
        string[] rows = { "Rock", "Paper", "Scissors" };
        for (int i = 0; i < rows.Length; i++)
        {
            float rowY = y - (i + 1) * line;
            var row = Widgets.Rect(panel.Body, rows[i], Widgets.TopLeft, new Vector2(width, line), new Vector2(0, rowY)).SceneObject;
            string caption = i < sheet.AttackCaptions.Length ? sheet.AttackCaptions[i] : rows[i];
            ui.Text(row, "Caption", Widgets.TopLeft, new Vector2(column, line), Vector2.Zero, caption, style.TextSize, style.TextColor);
            ui.Text(row, "Level", Widgets.TopLeft, new Vector2(column, line), new Vector2(column, 0), "", style.TextSize, style.TextColor, TextAlignment.MiddleCenter);
            ui.Text(row, "Power", Widgets.TopLeft, new Vector2(column, line), new Vector2(2 * column, 0), "", style.TextSize, style.TextColor, TextAlignment.MiddleCenter);
        }
    }

    /// <summary>The arena menu ("Inside", over the whole body): the round, this round's enemy and the next one's; the fight button joins it.</summary>
    private static SceneObject BuildArenaMenu(Widgets ui, StationPanel panel, ArenaMenuContent menu)
    {
        var style = ui.Style;
        var body = panel.Body.GetBehaviour<RectTransform>().SizeDelta;
        float width = body.X;
        float line = style.TextSize * 1.5f;
        var inside = Widgets.Rect(panel.Body, "Inside", Widgets.TopLeft, body, Vector2.Zero).SceneObject;
        ui.Text(inside, "Round", Widgets.TopLeft, new Vector2(width, style.TitleSize * 1.4f), Vector2.Zero, "", style.TitleSize, style.TitleBarColor);
        float y = -style.TitleSize * 1.6f;
        ui.Text(inside, "EnemyCaption", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y), menu.EnemyCaption, style.SmallSize, style.MutedColor);
        ui.Text(inside, "Enemy", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y - line * 0.8f), "", style.TextSize, style.TextColor);
        y -= 2 * line;
        ui.Text(inside, "NextCaption", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y), menu.NextEnemyCaption, style.SmallSize, style.MutedColor);
        ui.Text(inside, "NextEnemy", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y - line * 0.8f), "", style.TextSize, style.TextColor);
        return inside;
    }
}
