/*
 * Assembles a complete scene in code and returns it before any step has run. Build first adds the
 * camera and interface systems, then private helpers each hang their own objects on the same
 * Scene: lights, cameras, solid parts, sparks and widgets. Movement comes afterwards from
 * behaviours: Spinner turns the parts and DemoDirector drives the camera priority, shake, caption,
 * gauge and badge. DemoDirector reads its references without null checks on every update, so Build
 * and Overlay must between them fill Close, Shaker, Caption, Gauge and Badge before the scene is
 * first stepped.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Ui;

namespace RobotFactory.Desktop.Demo;

/// <summary>
/// What the window shows until the game's own scene is built: a few outlined parts under a sun,
/// sparks, two cameras blending into each other, and the UI kit's widgets: a HUD strip, a station
/// panel and a French caption in a dialogue panel.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The escapes are no-break spaces (U+202F narrow, U+00A0 normal), which French sets before ! ?
    /// : and inside guillemets. With ordinary spaces a wrapped line could begin with a lone
    /// punctuation mark.
    /// </summary>
    public const string Caption =
        "Bienvenue à l’usine\u202F! <color=#FFC24A>Forgez</color> votre robot, " +
        "<color=#7FD8FF>améliorez</color> ses coups et gagnez le tournoi\u202F: " +
        "«\u00A0Ça, c’est une œuvre\u202F!\u00A0» s’écrie Noël, naïf mais sûr de lui. Où êtes-vous, Zoé\u202F?";

    /// <param name="dataPath">Where saves and preferences live (the resolved --data-dir).</param>
    public static Scene Build(string dataPath)
    {
        var scene = new Scene { DataPath = dataPath };
        // Shorter than DemoDirector.CameraTurn (3 s), so a blend can finish and the view rest
        // before the priorities swap again.
        scene.AddSystem(new CameraBrain(scene) { BlendTime = 1.5f });
        scene.AddSystem(new UiSystem(scene));

        Light(scene);
        var wide = Camera(scene, "Wide camera", new Vector3(0f, 2.6f, 6.8f), new Vector3(0f, 0.6f, 0f), 50f);
        var close = Camera(scene, "Close camera", new Vector3(3.5f, 1.6f, 3.5f), new Vector3(0.4f, 1f, 0f), 40f);
        Parts(scene);
        Sparks(scene);

        // Sits between the two values DemoDirector gives the close camera, 0 and 20. From 0 to 3 s
        // its turn is 0 and this camera leads 10 to 0; from 3 to 6 s the turn is 1 and the close
        // one leads 20 to 10. A value outside that range would stop the alternation.
        wide.Priority = 10;
        var director = scene.CreateObject("Director").AddBehaviour<DemoDirector>();
        director.Close = close;
        director.Shaker = director.SceneObject.AddBehaviour<ImpulseSource>();
        director.Shaker.DefaultVelocity = new Vector3(0.12f, 0.12f, 0f);
        director.Shaker.Duration = 0.35f;
        // Needs the director to exist already, because it stores the caption, gauge and badge it
        // creates there.
        Overlay(scene, director);
        return scene;
    }

    private static void Light(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        // Only the ratio of the components matters, as LookRotation normalises the vector: mostly
        // downward, leaning towards -X and -Z.
        sun.Transform.Rotation = LookRotation(new Vector3(-0.4f, -1f, -0.6f));
        sun.AddBehaviour<DirectionalLight>().Color = new Color(1f, 0.96f, 0.88f);
        scene.CreateObject("Ambient").AddBehaviour<AmbientLight>().Color = new Color(0.28f, 0.3f, 0.38f);
    }

    private static VirtualCamera Camera(Scene scene, string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        var rig = scene.CreateObject(name);
        rig.Transform.Position = position;
        // The target must differ from the position and not lie straight above or below it; either
        // case leaves LookRotation without a usable direction and yields NaN. The wide camera, for
        // example, looks along (0, -2, -6.8).
        rig.Transform.Rotation = LookRotation(target - position);
        var camera = rig.AddBehaviour<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void Parts(Scene scene)
    {
        var ink = new Color(0.05f, 0.05f, 0.08f);
        Part(scene, "Floor", PrimitiveMesh.Plane(14f, 14f), new Vector3(0f, -0.6f, 0f), new Material { Name = "Floor", Color = new Color(0.32f, 0.34f, 0.4f) }, spin: 0f);
        Part(scene, "Body", PrimitiveMesh.Box(new Vector3(1.3f, 1.3f, 1.3f)), new Vector3(-2.4f, 0.4f, 0f),
            new Material { Name = "Red", Color = new Color(0.86f, 0.22f, 0.2f), OutlineColor = ink, OutlineWidth = 0.05f }, spin: 25f);
        Part(scene, "Head", PrimitiveMesh.Sphere(0.8f), new Vector3(0f, 0.6f, 0f),
            new Material { Name = "Gold", Color = new Color(0.95f, 0.72f, 0.2f), Emission = new Color(0.08f, 0.05f, 0f), OutlineColor = ink, OutlineWidth = 0.05f }, spin: -20f);
        Part(scene, "Arm", PrimitiveMesh.Capsule(0.45f, 1.8f), new Vector3(2.4f, 0.5f, 0f),
            new Material { Name = "Blue", Color = new Color(0.2f, 0.5f, 0.9f), OutlineColor = ink, OutlineWidth = 0.05f }, spin: 40f);
        // The tilt is applied to the returned object, since Part sets no rotation. Spinner turns
        // about the world's vertical axis rather than the gear's own, so the 70 degree lean is
        // kept while it goes round, once every 6 s at 60 degrees per second.
        Part(scene, "Gear", PrimitiveMesh.Torus(0.7f, 0.22f), new Vector3(0f, 1.2f, -2.6f),
            new Material { Name = "Steel", Color = new Color(0.7f, 0.74f, 0.78f), OutlineColor = ink, OutlineWidth = 0.04f }, spin: 60f)
            .Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
    }

    private static SceneObject Part(Scene scene, string name, Mesh mesh, Vector3 position, Material material, float spin)
    {
        var part = scene.CreateObject(name);
        part.Transform.Position = position;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = [material];
        // Zero means no Spinner at all, not one at zero speed: that would still bob the object by
        // 0.15, and the floor has to stay still. Negative values turn the other way.
        if (spin != 0f) part.AddBehaviour<Spinner>().DegreesPerSecond = spin;
        return part;
    }

    private static void Sparks(Scene scene)
    {
        var emitter = scene.CreateObject("Sparks");
        emitter.Transform.Position = new Vector3(0f, 1.4f, 0f);
        // A quarter turn about X carries the forward axis (-Z) to +Y, so the emitter faces
        // straight up.
        emitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var sparks = emitter.AddBehaviour<ParticleSystem>();
        sparks.Looping = true;
        sparks.PlayOnAwake = true;
        // With the 1.4 s lifetime below, about 60 × 1.4 = 84 sparks are alive once the stream is
        // steady.
        sparks.RateOverTime = 60f;
        sparks.StartLifetime = 1.4f;
        sparks.StartSpeed = 2.2f;
        sparks.StartSize = 0.22f;
        sparks.ConeAngle = 30f;
        sparks.StartColor = new Color(1f, 0.7f, 0.25f);
        sparks.EndColorTint = new Color(1f, 0.4f, 0.2f, 0f);
        sparks.EndSizeFactor = 0.3f;
    }

    /// <summary>
    /// The interface, built with the game's UI kit: a HUD strip along the top, a station panel on
    /// the right, the caption in a panel along the bottom and a fight-sized number.
    /// </summary>
    private static void Overlay(Scene scene, DemoDirector director)
    {
        var kit = UiKit.Load(new ContentLoader(new AssetRegistry()));
        var style = kit.Style;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();

        var hud = kit.Row(canvas, "Hud", new Vector2(0, 96), style.Spacing * 2);
        // The anchors span the canvas's whole width, so the row's width of 0 means nothing added
        // to that span. The pivot on the top edge makes the -24 offset a gap below the canvas's
        // top.
        hud.AnchorMin = new Vector2(0, 1);
        hud.AnchorMax = Vector2.One;
        hud.Pivot = new Vector2(0.5f, 1);
        hud.AnchoredPosition = new Vector2(0, -24);
        var hudGroup = hud.GetBehaviour<LayoutGroup>();
        hudGroup.Padding = new Padding(48, 48, 0, 0);
        kit.Badge(hud.SceneObject, "Round", "Manche 3 / 30");
        kit.IconImage(hud.SceneObject, Icon.Heart, 44, style.TooExpensiveColor);
        // The director writes the fill image itself, bypassing the gauge, so the 0.7 given here
        // lasts only until its first update.
        director.Gauge = kit.Gauge(hud.SceneObject, "Energy", new Vector2(420, style.GaugeHeight), 0.7f).Fill;
        kit.Price(hud.SceneObject, "Money", 12500, TextRole.Title);
        // The fading group goes on the parent of the object the kit returns, so everything under
        // that parent fades together, between alpha 0.1 and 1.
        director.Badge = kit.Badge(hud.SceneObject, "Boss", "Boss en vue", new Color(0.95f, 0.38f, 0.35f)).SceneObject.Parent.AddBehaviour<FadingGroup>();

        var station = kit.Panel(canvas, "Station", "Forge — Attaque", new Vector2(620, 560));
        // Anchors and pivot share the middle of the right edge, so the offset below reads as a 60
        // unit margin from that edge and 40 up.
        station.Root.AnchorMin = station.Root.AnchorMax = station.Root.Pivot = new Vector2(1, 0.5f);
        station.Root.AnchoredPosition = new Vector2(-60, 40);
        var body = station.Body.SceneObject;
        kit.StatRow(body, "Attack", "Attaque", 5, 8, station.ContentWidth);
        kit.StatRow(body, "Defense", "Défense", 3, 8, station.ContentWidth);
        kit.StatRow(body, "Speed", "Vitesse", 7, 8, station.ContentWidth);
        var buy = kit.Row(body, "Buy", new Vector2(station.ContentWidth, style.ButtonSize.Y), style.Spacing);
        kit.Price(buy.SceneObject, "Price", 1200);
        kit.Badge(buy.SceneObject, "Next", "Niv. 6");
        var actions = kit.Row(body, "Actions", new Vector2(station.ContentWidth, style.ButtonSize.Y), style.Spacing);
        kit.SecondaryButton(actions.SceneObject, "Back", "Retour", Icon.Cross, new Vector2(240, style.ButtonSize.Y));
        // Takes what the 240 wide back button and one spacing leave, so the two fill the row
        // exactly; change both 240s together.
        kit.PrimaryButton(actions.SceneObject, "Upgrade", "Améliorer", Icon.Check, new Vector2(station.ContentWidth - 240 - style.Spacing, style.ButtonSize.Y));

        var dialogue = kit.Panel(canvas, "Dialogue", "Noël", new Vector2(1500, 250));
        dialogue.Root.AnchorMin = dialogue.Root.AnchorMax = dialogue.Root.Pivot = new Vector2(0.5f, 0);
        dialogue.Root.AnchoredPosition = new Vector2(0, 40);
        var caption = Widget(scene, dialogue.Body.SceneObject, "Caption", Vector2.Zero, new Vector2(dialogue.ContentWidth, 150), Vector2.Zero)
            .AddBehaviour<Label>();
        caption.Text = Caption;
        caption.FontSize = style.BodyFontSize;
        caption.Color = style.TextColor;
        // The director shows 30 more characters per second of scene time, 60 after 2 s, and does
        // not restart the count when the text changes.
        director.Caption = caption;

        // A fight-sized number, turned a little: big text must stay as sharp as the small print.
        var hit = Widget(scene, canvas, "Hit", new Vector2(0.5f, 0.5f), new Vector2(520f, 200f), new Vector2(-560f, 120f));
        // The pivot is the centre, so the number tilts in place.
        hit.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var hitLabel = hit.AddBehaviour<Label>();
        hitLabel.Text = "<color=#FF5A3C>−42</color> !";
        hitLabel.FontSize = 150f;
        // Keeps the number on one line even if it outgrows the 520 wide box.
        hitLabel.WordWrap = false;
        hitLabel.Alignment = TextAlignment.MiddleCenter;
    }

    /// <summary>A rectangle anchored at one point of its parent, with the pivot at the same point.</summary>
    private static SceneObject Widget(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var widget = scene.CreateObject(name, parent);
        var rect = widget.AddBehaviour<RectTransform>();
        // Equal anchors mean no stretching with the parent, so the size is taken as given. The hit
        // number, at anchor (0.5, 0.5) and position (-560, 120), has its centre 560 left of and
        // 120 above the canvas's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return widget;
    }

    /// <summary>The rotation that points an object's forward axis (-Z) along a direction, keeping it upright.</summary>
    private static Quaternion LookRotation(Vector3 direction) =>
        Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(direction), Vector3.UnitY));
}
