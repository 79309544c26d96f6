using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup.Panels;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The stations' panels, one per station of the factory scene (the "Stations" object's children),
/// each authored in its own scene file under content/scene/stations named after the station in
/// lower case, a copy of the frame that stations/frame.json makes, placed on the panels' canvas.
/// Here the panels meet their station: the leave button, a buy button per stat the file puts on
/// sale with the action that presses it, and the station's own values and labels ("Station").
/// </summary>
internal static class StationsArea
{
    public const string Canvas = "StationPanels";
    private const string Folder = "stations/";

    public static void Compose(SceneComposition composition)
    {
        composition.LoadScene(Folder + "frame.json");
        var canvas = composition.Find(Canvas);
        var controls = composition.Find("FactoryControls");
        var activity = controls.AddBehaviour<FactoryActivity>();
        var keys = controls.AddBehaviour<FactoryInput>();
        keys.Wire(controls.GetBehaviour<PlayerAction>(), composition.Find<ToggleButton>(OverlayArea.FactoryOverlay), activity);
        foreach (var station in composition.Find("Stations").Children)
            if (station.GetBehaviour<FactoryPole>() is { } pole) ComposeStation(composition, canvas, keys, pole);
        activity.Wire(controls.GetBehaviour<PlayerAction>(), controls.GetBehaviour<QuickAccess>(), composition.Find<ArenaPole>("Stations/Arena"),
            composition.Find<VirtualCamera>("FactoryCamera"));
    }

    private static void ComposeStation(SceneComposition composition, SceneObject canvas, FactoryInput keys, FactoryPole pole)
    {
        string name = pole.SceneObject.Name;
        string sceneFile = Folder + name.ToLowerInvariant() + ".json";
        string file = SceneComposition.Folder + sceneFile;
        composition.LoadScene(sceneFile, canvas);
        string panel = Canvas + "/" + name + "Panel";
        pole.poleUI = composition.Find(panel);
        pole.GO_FactoryUI = composition.Find(OverlayArea.FactoryOverlay);
        pole.factoryCam = composition.Find<VirtualCamera>("FactoryCamera");
        var leave = composition.Find<Button>(panel + "/Leave");
        leave.Clicked += pole.LeavePole;

        var purchases = new List<(string, Button)>();
        var content = new StationContent();
        if (composition.Content.Read(file).TryGetProperty(nameof(StationContent), out _))
            composition.Content.Bind(file, nameof(StationContent), content);
        for (int i = 0; i < content.Rows.Length; i++)
        {
            var row = content.Rows[i];
            var purchase = (pole as IStatSeller)?.PurchaseOf(row.Stat)
                ?? throw ContentError.At(file, nameof(StationContent), $"Rows[{i}].Stat", $"the {name} station does not sell {row.Stat}");
            var buy = composition.Find<Button>(panel + "/Body/" + row.Name + "/Buy");
            buy.Clicked += purchase;
            purchases.Add((row.Key, buy));
        }

        switch (pole)
        {
            case ConceptPole concept:
                WireNameField(composition, panel + "/Body/Name");
                var firstLeave = composition.Find<NarrationLeaveConceptionPoleFirstTime>(RulesArea.NarrationObject);
                // The first way out is the story's too, and only when the station may really be left.
                leave.Clicked -= concept.LeavePole;
                leave.Clicked += () =>
                {
                    if (!concept.MayLeave) return;
                    concept.LeavePole();
                    firstLeave.LeaveFirstTime(true);
                };
                break;
            case RecyclingPole:
                purchases.Add(("Buy", composition.Find<Button>(panel + "/Body/Recycle")));
                break;
            case ArenaPole arena:
                // The arena is left by its own way, which gives the factory controls back at once.
                leave.Clicked -= arena.LeavePole;
                leave.Clicked += arena.QuitArenaMenu;
                break;
        }
        keys.AddStation(pole, leave, purchases.ToArray());
        composition.Content.Bind(file, "Station", pole);
    }

    /// <summary>The name field takes as many letters as a name may have, and the on-screen keyboard it opens wears the kit's look.</summary>
    private static void WireNameField(SceneComposition composition, string path)
    {
        composition.Find<InputField>(path).CharacterLimit = MobileKeyboardDisplayer.NameCharacterLimit;
        var kit = composition.Ui;
        var style = kit.Style;
        composition.Scene.GetSystem<UiSystem>().Keyboard.Look = new KeyboardLook(kit.Sprites.Panel, style.PanelColor, kit.Sprites.SecondaryButton,
            Color.White, style.SecondaryTextColor, style.BodyFontSize);
    }
}
