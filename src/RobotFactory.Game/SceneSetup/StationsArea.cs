using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup.Panels;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The stations' panels, one per station of the factory scene (the "Stations" object's children),
/// each from its own file under content/scene/stations named after the station in lower case,
/// built on the shared frame (stations/frame.json) and wired to their station: the help and
/// leave buttons, a buy button per stat the file puts on sale, and the station's own values and
/// labels. What only one station has (the concept sheet, the recycling and the fight buttons,
/// the arena menu) is built here by the station's type.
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
        var frame = composition.Content.Load<StationFrame>(Folder + "frame.json");
        var controls = composition.Find("FactoryControls");
        var activity = controls.AddBehaviour<FactoryActivity>();
        var keys = controls.AddBehaviour<FactoryInput>();
        keys.Wire(controls.GetBehaviour<PlayerAction>(), composition.Find<ToggleButton>(OverlayArea.FactoryOverlay), activity);
        foreach (var station in composition.Find("Stations").Children)
            if (station.GetBehaviour<FactoryPole>() is { } pole) ComposeStation(composition, canvas, frame, keys, pole);
        activity.Wire(controls.GetBehaviour<PlayerAction>(), controls.GetBehaviour<QuickAccess>(), composition.Find<ArenaPole>("Stations/Arena"),
            composition.Find<VirtualCamera>("FactoryCamera"));
    }

    private static void ComposeStation(SceneComposition composition, SceneObject canvas, StationFrame frame, FactoryInput keys, FactoryPole pole)
    {
        var kit = composition.Ui;
        string name = pole.SceneObject.Name;
        string file = Folder + name.ToLowerInvariant() + ".json";
        var content = new StationContent();
        composition.Content.Bind(file, nameof(StationContent), content);
        var panel = StationPanel.Build(kit, canvas, name + "Panel", frame, content.Panel);
        pole.poleUI = panel.Root;
        pole.GO_FactoryUI = composition.Find(OverlayArea.FactoryOverlay);
        pole.factoryCam = composition.Find<VirtualCamera>("FactoryCamera");
        var help = panel.Help.SceneObject.AddBehaviour<StationHelp>();
        help.Station = pole;
        help.Index = content.Panel.HelpNarration;
        panel.Leave.Clicked += pole.LeavePole;

        var purchases = new List<(string, Button)>();
        for (int i = 0; i < content.Rows.Length; i++)
        {
            var row = content.Rows[i];
            var purchase = (pole as IStatSeller)?.PurchaseOf(row.Stat)
                ?? throw ContentError.At(file, nameof(StationContent), $"Rows[{i}].Stat", $"the {name} station does not sell {row.Stat}");
            var buy = UpgradeRow.Build(kit, panel, row);
            buy.Clicked += purchase;
            purchases.Add((row.Key, buy));
        }

        MobileKeyboardDisplayer naming = null;
        switch (pole)
        {
            case ConceptPole concept:
                naming = BuildConceptSheet(kit, panel, content.Sheet);
                var firstLeave = composition.Find<NarrationLeaveConceptionPoleFirstTime>(RulesArea.NarrationObject);
                // The first way out is the story's too, and only when the station may really be left.
                panel.Leave.Clicked -= concept.LeavePole;
                panel.Leave.Clicked += () =>
                {
                    if (!concept.MayLeave) return;
                    concept.LeavePole();
                    firstLeave.LeaveFirstTime(true);
                };
                break;
            case RecyclingPole recycling:
                var recycle = ActionButton(kit, panel.Body, panel.Width, "Recycle", content.ActionCaption);
                recycle.Clicked += recycling.Recycling;
                purchases.Add(("Buy", recycle));
                break;
            case ArenaPole arena:
                var inside = BuildArenaMenu(kit, panel, content.Menu);
                ActionButton(kit, inside, panel.Width, "Fight", content.ActionCaption).Clicked += arena.LaunchFight;
                // The arena is left by its own way, which gives the factory controls back at once.
                panel.Leave.Clicked -= arena.LeavePole;
                panel.Leave.Clicked += arena.QuitArenaMenu;
                break;
        }
        keys.AddStation(pole, panel.Leave, purchases.ToArray());
        composition.Content.Bind(file, "Station", pole);
        if (naming != null) composition.Content.Bind(file, nameof(MobileKeyboardDisplayer), naming);
    }

    /// <summary>The station's one big action, as wide as the body; its caption is "Content/Caption".</summary>
    private static Button ActionButton(UiKit kit, SceneObject body, float width, string name, string caption) =>
        kit.PrimaryButton(body, name, caption, size: new Vector2(width, kit.Style.ButtonSize.Y * 1.25f)).Button;

    /// <summary>
    /// The name field with its display label laid over it ("Name" with "Text", "Placeholder",
    /// "Display", and the on-screen keyboard's button "Keyboard" at its right end), the structure
    /// and electronics lines, and the attack table ("Rock", "Paper", "Scissors" rows with "Level"
    /// and "Power" cells).
    /// </summary>
    private static MobileKeyboardDisplayer BuildConceptSheet(UiKit kit, StationPanel panel, ConceptSheetContent sheet)
    {
        var style = kit.Style;
        kit.Text(panel.Body, "NameCaption", sheet.NameCaption, TextRole.Muted);
        var name = kit.Row(panel.Body, "Name", new Vector2(panel.Width, style.ButtonSize.Y), 0).SceneObject;
        var face = name.AddBehaviour<Image>();
        face.Sprite = kit.Sprites.SecondaryButton;
        face.PointerTarget = true;
        var field = name.AddBehaviour<InputField>();
        var naming = name.AddBehaviour<MobileKeyboardDisplayer>();
        name.AddBehaviour<Button>().Clicked += naming.PressField;
        var keyboard = kit.SecondaryButton(name, "Keyboard", sheet.KeyboardCaption, null, new Vector2(200, style.ButtonSize.Y - 16));
        keyboard.Rect.At(new Vector2(1, 0.5f), new Vector2(-8, 0));
        keyboard.Caption.FontSize = style.SmallFontSize;
        keyboard.Button.Clicked += naming.OpenKeyboard;
        name.Scene.GetSystem<UiSystem>().Keyboard.Look = new KeyboardLook(kit.Sprites.Panel, style.PanelColor, kit.Sprites.SecondaryButton,
            Color.White, style.SecondaryTextColor, style.BodyFontSize);
        var textSize = new Vector2(panel.Width - 2 * style.Padding - 216, style.ButtonSize.Y);
        field.CaretColor = style.TextColor;
        field.TextLabel = FieldText(kit, name, "Text", "", textSize);
        field.Placeholder = FieldText(kit, name, "Placeholder", sheet.NamePlaceholder, textSize);
        field.Placeholder.Color = style.MutedTextColor;
        field.CharacterLimit = MobileKeyboardDisplayer.NameCharacterLimit;
        FieldText(kit, name, "Display", "", textSize).PointerTarget = false;

        kit.Text(panel.Body, "Structure", "", TextRole.Body);
        kit.Text(panel.Body, "Electronics", "", TextRole.Body);
        float cell = panel.Width / 3;
        var header = kit.Row(panel.Body, "Header", new Vector2(panel.Width, style.RowHeight), 0).SceneObject;
        Cell(kit, header, "Attack", "", TextRole.Muted, cell, TextAlignment.MiddleLeft);
        Cell(kit, header, "Level", sheet.LevelHeader, TextRole.Muted, cell, TextAlignment.MiddleCenter);
        Cell(kit, header, "Power", sheet.PowerHeader, TextRole.Muted, cell, TextAlignment.MiddleCenter);
        (string Row, Icon Icon)[] attacks = { ("Rock", Icon.Rock), ("Paper", Icon.Paper), ("Scissors", Icon.Scissors) };
        for (int i = 0; i < attacks.Length; i++)
        {
            var row = kit.Row(panel.Body, attacks[i].Row, new Vector2(panel.Width, style.RowHeight), 0).SceneObject;
            var caption = kit.Row(row, "Caption", new Vector2(cell, style.RowHeight), style.Spacing / 2).SceneObject;
            kit.IconImage(caption, attacks[i].Icon, style.IconSize);
            kit.Text(caption, "Name", i < sheet.AttackCaptions.Length ? sheet.AttackCaptions[i] : attacks[i].Row, TextRole.Body);
            Cell(kit, row, "Level", "", TextRole.Body, cell, TextAlignment.MiddleCenter);
            Cell(kit, row, "Power", "", TextRole.Body, cell, TextAlignment.MiddleCenter);
        }
        return naming;
    }

    /// <summary>The arena menu ("Inside"): the round, this round's enemy and the next one's; the fight button joins it.</summary>
    private static SceneObject BuildArenaMenu(UiKit kit, StationPanel panel, ArenaMenuContent menu)
    {
        var inside = kit.Row(panel.Body, "Inside", Vector2.Zero, kit.Style.Spacing / 2);
        inside.SizeToContent = true;
        var column = inside.GetBehaviour<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.ChildAlignment = TextAlignment.TopLeft;
        var round = kit.Text(inside.SceneObject, "Round", "", TextRole.Title);
        round.Color = kit.Style.TitleBarColor;
        kit.Text(inside.SceneObject, "EnemyCaption", menu.EnemyCaption, TextRole.Muted);
        kit.Text(inside.SceneObject, "Enemy", "", TextRole.Body);
        kit.Text(inside.SceneObject, "NextCaption", menu.NextEnemyCaption, TextRole.Muted);
        kit.Text(inside.SceneObject, "NextEnemy", "", TextRole.Body);
        return inside.SceneObject;
    }

    private static Label FieldText(UiKit kit, SceneObject field, string name, string text, Vector2 size)
    {
        var label = kit.Text(field, name, text, TextRole.Body).Wrapped(size);
        label.WordWrap = false;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RectTransform.At(new Vector2(0, 0.5f), new Vector2(kit.Style.Padding, 0));
        return label;
    }

    private static Label Cell(UiKit kit, SceneObject row, string name, string text, TextRole role, float width, TextAlignment alignment)
    {
        var label = kit.Text(row, name, text, role).Wrapped(new Vector2(width, kit.Style.RowHeight));
        label.WordWrap = false;
        label.Alignment = alignment;
        return label;
    }
}
