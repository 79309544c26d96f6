/*
 * Measures the shipped robot models and materials for what a player would notice: parts that
 * float, attacks that do not reach, colours that blur together. Models are loaded once and shared,
 * while each geometry test builds its own robot or loads a rules scene. Attachment is judged by
 * sampling points on one part's mesh and taking their signed distance to the other's ideal shape,
 * in both directions. Colours are compared through small hue, saturation, luminance and distance
 * helpers, on materials loaded afresh from their file.
 */
using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Robots;

/// <summary>The shipped robots as a player sees them: parts attached, a face in front, looks that climb.</summary>
public class RobotLookTests
{
    // How far a part may stand off the surface it belongs to, in metres: a hair, not a gap.
    private const float Touching = 0.005f;

    private static readonly Dictionary<string, RobotModel> Models = LoadModels();

    public static TheoryData<string> ModelNames => new(Models.Keys);

    /// <summary>
    /// Materials go into the loader before the models that wear them. The names come from the JSON
    /// itself and are paired with the models by position, so this depends on LoadAssets returning
    /// them in file order.
    /// </summary>
    private static Dictionary<string, RobotModel> LoadModels()
    {
        var content = new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot);
        content.LoadAssets<Material>("rules/robot_materials.json");
        var models = content.LoadAssets<RobotModel>("rules/robot_models.json");
        var names = content.Read("rules/robot_models.json").EnumerateObject().Select(m => m.Name).ToList();
        return names.Zip(models).ToDictionary(p => p.First, p => p.Second);
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void EveryPartStandsAgainstTheBodyAndTheLegsOnTheGround(string name)
    {
        var model = Models[name];
        var scene = Rules.NewScene();
        var robot = RobotModelBuilder.BuildInactive(scene, name, model);
        // The robot is never activated or stepped, so this measures the pose as built, with the
        // model's own Hp part as the body.
        AssertAttached(name, robot, model, model.Hp);
    }

    [Fact]
    public void ThePlayersPartsStayAttachedToEachBodyShapeWhichKeepsItsPlace()
    {
        var (_, rules) = RulesScene.Load();
        var robot = rules.PlayerRobot;
        var skins = robot.GetBehaviour<RobotSkinManager>();
        var shapes = skins.PlayerRobotModels;
        // As many different shapes as skins, so no step repeats an earlier body.
        Assert.Equal(skins.PlayerMatTab.Length, shapes.Distinct().Count());
        var model = Models["PlayerModel"];
        int per = skins.Get<int>("_lvlPerSkin");
        // Stops at the level that brings the last shape. With five shapes and three levels per
        // skin it would run from 1 to 12 and check shapes 1 to 4 at levels 3, 6, 9 and 12.
        for (int level = 1; level <= per * shapes.Length - per; level++)
        {
            robot.UpgradeStat(EStats.Hp);
            if (level % per != 0) continue;
            var shape = shapes[level / per];
            Assert.Same(shape.Mesh, robot.SkinManager.HpPart.SharedMesh);
            AssertAttached($"step {level / per}", robot.SceneObject, model, shape);
            // The shape's own nudge is honoured: it sits that far from the top of the legs.
            var legsTop = model.Speed.Size.Y;
            // The body's centre lies half its height above the legs, plus the shape's own offset.
            Assert.Equal(legsTop + shape.HalfExtents.Y + shape.Position.Y, Part(robot.SceneObject, "Shell").LocalPosition.Y, 4);
        }
    }

    /// <summary>
    /// Each clip with the part it should drive; the last row covers a killing blow.
    /// </summary>
    public static TheoryData<string, EAction> Attacks => new()
    {
        { RobotClips.RockAttack, EAction.ROCK },
        { RobotClips.PaperAttack, EAction.PAPER },
        { RobotClips.ScissorsAttack, EAction.SCISSORS },
        { RobotClips.RockKill, EAction.ROCK },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void AnAttackWindsUpDrivesItsOwnPartOutOnAnArmAndBringsItHomeWhileTheLegsStayPut(string clip, EAction part)
    {
        var scene = Rules.NewScene();
        var root = RobotModelBuilder.BuildInactive(scene, "robot", Models["PlayerModel"]);
        root.SetActive(true);
        scene.Load();
        scene.Step(1f / 120f);
        var parts = new Dictionary<EAction, Transform>
        {
            [EAction.ROCK] = Part(root, "RockArm"), [EAction.PAPER] = Part(root, "PaperArm"), [EAction.SCISSORS] = Part(root, "ScissorsCrest"),
        };
        // World positions at rest, the base for every movement measured below.
        var rest = parts.ToDictionary(p => p.Key, p => p.Value.Position);
        var legs = Part(root, "Legs").Position;

        var rod = Part(root, part switch { EAction.ROCK => "RockRod", EAction.PAPER => "PaperRod", _ => "ScissorsRod" }).SceneObject.GetBehaviour<MeshRenderer>();
        Assert.False(rod.Enabled, "an arm shows at rest");

        root.GetBehaviour<Animator>().SetTrigger(clip);
        // The clip's first event is its hit moment; the loop below steps up to about there.
        var hit = RobotClips.CreateController().GetState(clip).Clip.Events[0].Time;
        float furthestBack = 0f;
        for (int frame = 0; frame < hit * 120f; frame++)
        {
            scene.Step(1f / 120f);
            // The robot faces -Z, so moving back raises Z. The largest value is kept because the
            // wind-up is over by the time of the hit.
            furthestBack = MathF.Max(furthestBack, parts[part].Position.Z - rest[part].Z);
        }

        Assert.True(furthestBack > 0.1f, $"{clip}: {part} never wound up ({furthestBack:F2} back)");
        // Positive when the part is in front of its rest position, the opposite sign to the
        // wind-up.
        float reach = rest[part].Z - parts[part].Position.Z;
        Assert.True(reach > 0.5f, $"{clip}: {part} reached only {reach:F2} forward");
        // Driven out, the part hangs on its arm: a rod from the body's side that ends in the part.
        Assert.True(rod.Enabled, $"{clip}: {part} flies off with no arm");
        // The point half a unit up the rod's own Y axis is its outer end, carried into the world
        // with the rod's rotation and stretch.
        var rodEnd = rod.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.True(Vector3.Distance(rodEnd, parts[part].Position) < 0.05f, $"{clip}: the arm ends {Vector3.Distance(rodEnd, parts[part].Position):F2} from its part");
        // The arm must share the very same material list as its part, so that a change of skin
        // shows on both.
        Assert.Same(parts[part].SceneObject.GetBehaviour<MeshRenderer>().Materials, rod.Materials);
        // A killing blow leans the body in; the other parts follow it only a little.
        foreach (var other in parts.Keys.Where(k => k != part))
            Assert.True(MathF.Abs(rest[other].Z - parts[other].Position.Z) < 0.25f * reach, $"{clip}: {other} moved with {part}");
        // Compared to one decimal only, which lets the legs shift slightly.
        Assert.Equal(legs.Z, Part(root, "Legs").Position.Z, 1);

        // One more second after the hit, enough for the part to return and the arm to be hidden
        // again.
        for (int frame = 0; frame < 120; frame++) scene.Step(1f / 120f);
        Assert.Equal(rest[part].X, parts[part].Position.X, 4);
        Assert.Equal(rest[part].Z, parts[part].Position.Z, 4);
        Assert.False(rod.Enabled, "the arm stays out after the blow");
    }

    public static TheoryData<string, string[]> Ramps => new()
    {
        { "player", Enumerable.Range(0, 5).Select(i => "PlayerSkin" + i).ToArray() },
        { "enemies", Enumerable.Range(0, 6).Select(i => "EnemySkin" + i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void EachLookStepIsAVisibleStepAndTheGlowOnlyGrows(string side, string[] steps)
    {
        var materials = Materials();
        var ramp = steps.Select(s => materials[s]).ToArray();
        for (int i = 1; i < ramp.Length; i++)
        {
            // Colour and glow changes are added up, so a step may stand out by either or by a
            // little of both.
            float change = Distance(ramp[i].Color, ramp[i - 1].Color) + Distance(ramp[i].Emission, ramp[i - 1].Emission);
            Assert.True(change > 0.2f, $"{side}: step {i} barely differs from step {i - 1} ({change:F2})");
            // Equal glow is allowed between neighbours; the checks after the loop demand that it
            // starts at zero and ends above it.
            Assert.True(Luminance(ramp[i].Emission) >= Luminance(ramp[i - 1].Emission), $"{side}: step {i} glows less than step {i - 1}");
        }
        Assert.Equal(0f, Luminance(ramp[0].Emission));
        Assert.True(Luminance(ramp[^1].Emission) > 0f, $"{side}: the last step does not glow");
    }

    [Fact]
    public void ThePlayersTeamIsBlueFromItsFirstStep()
    {
        var materials = Materials();
        foreach (var step in Enumerable.Range(0, 5).Select(i => materials["PlayerSkin" + i]))
        {
            // Hue in degrees, from cyan-blue to blue. A pure grey has hue 0 here and fails
            // already; the saturation check catches the nearly grey ones.
            Assert.InRange(Hue(step.Color), 185f, 230f);
            Assert.True(Saturation(step.Color) >= 0.4f, $"{step.Name} reads grey");
        }
        Assert.Equal("PlayerSkin0", Models["PlayerModel"].Materials[0].Name);
    }

    [Fact]
    public void EveryRobotWearsTheOneDarkInkOfOneWidth()
    {
        // Gathers the materials of every face part and every body. Lists may be null and are
        // skipped, and materials without an outline do not count.
        var outlines = Models.Values
            .SelectMany(m => m.Face.Select(f => f.Materials).Append(m.Materials).Where(list => list != null))
            .SelectMany(list => list).Where(material => material.OutlineWidth > 0f).ToList();
        Assert.NotEmpty(outlines);
        // After duplicates are dropped, exactly one outlining material may remain, which fixes
        // both colour and width for all robots.
        var ink = Assert.Single(outlines.Distinct());
        Assert.True(Luminance(ink.OutlineColor) < 0.1f, "the outline is not dark");
    }

    [Fact]
    public void ThePlayerTheEnemiesAndTheBossNeverShareAColourAndGlowsStayUnderTheirColour()
    {
        var materials = Materials();
        var player = Enumerable.Range(0, 5).Select(i => materials["PlayerSkin" + i]).ToArray();
        var enemies = Enumerable.Range(0, 6).Select(i => materials["EnemySkin" + i]).ToArray();
        var boss = materials["BossSkin"];
        // Every player step is compared with every enemy step, since any two of them may meet in a
        // fight.
        foreach (var p in player)
            foreach (var e in enemies)
                Assert.True(Distance(p.Color, e.Color) > 0.3f, $"{p.Name} looks like {e.Name}");
        foreach (var other in player.Concat(enemies))
            Assert.True(Distance(boss.Color, other.Color) > 0.3f, $"the boss looks like {other.Name}");
        // The glow must stay dimmer than the base colour, or it would drown the colour that tells
        // the sides apart.
        foreach (var m in player.Concat(enemies).Append(boss))
            Assert.True(Luminance(m.Emission) < Luminance(m.Color), $"{m.Name} glows brighter than its colour");
    }

    /// <summary>
    /// Loads a new set on each call, so no test sees materials that another has changed.
    /// </summary>
    private static Dictionary<string, Material> Materials() =>
        new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot).LoadAssets<Material>("rules/robot_materials.json").ToDictionary(m => m.Name);

    /// <summary>
    /// The body shape is passed in separately because the player's changes with its skin, while
    /// legs, arms and face still come from the model. Overlap counts as attached: a negative gap
    /// passes, and only a space wider than Touching fails.
    /// </summary>
    private static void AssertAttached(string name, SceneObject robot, RobotModel model, RobotPartModel shell)
    {
        var shellPlace = Part(robot, "Shell");
        var legsPlace = Part(robot, "Legs");
        // The legs' lowest point must lie at height 0, to three decimals.
        Assert.Equal(0f, Lowest(model.Speed, legsPlace), 3);
        Assert.True(Gap(shell, shellPlace, model.Speed, legsPlace) <= Touching, $"{name}: the body floats over its legs");
        foreach (var (part, node) in new[] { (model.Rock, "RockArm"), (model.Paper, "PaperArm"), (model.Scissors, "ScissorsCrest") })
            Assert.True(Gap(part, Part(robot, node), shell, shellPlace) <= Touching, $"{name}: {node} stands off the body by {Gap(part, Part(robot, node), shell, shellPlace):F3}");
        Assert.NotEmpty(model.Face);
        var visor = Part(robot, "Face0");
        Assert.True(Gap(model.Face[0], visor, shell, shellPlace) <= Touching, $"{name}: the face floats");
        // The front is towards -Z, so the visor needs the smaller Z.
        Assert.True(visor.LocalPosition.Z < shellPlace.LocalPosition.Z, $"{name}: the face is not on the front");
        // The visor's back lies on the body's own surface, round bodies included: no corner stands off it or sticks out of its sides.
        var back = model.Face[0].HalfExtents;
        // The four corners with +Z, the side of the visor that faces the body.
        foreach (var corner in new[] { new Vector3(-back.X, -back.Y, back.Z), new Vector3(back.X, -back.Y, back.Z), new Vector3(-back.X, back.Y, back.Z), new Vector3(back.X, back.Y, back.Z) })
        {
            var point = Vector3.Transform(corner, visor.LocalRotation) + visor.LocalPosition;
            // Inverts the body's placement, so that a point given in the space both parts share
            // can be measured in the body's own frame.
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(shellPlace.LocalRotation) * Matrix4x4.CreateTranslation(shellPlace.LocalPosition), out var toShell);
            float off = Distance(shell, Vector3.Transform(point, toShell));
            // Looser than Touching, since the corners of a flat visor cannot all lie on a round
            // body. Corners sunk into it give a negative distance and pass.
            Assert.True(off < 0.05f, $"{name}: a corner of the visor stands {off:F3} off the body");
        }
        // The other face parts sit on the visor, not on the body, so they are measured against
        // Face0.
        for (int i = 1; i < model.Face.Length; i++)
            Assert.True(Gap(model.Face[i], Part(robot, "Face" + i), model.Face[0], visor) <= Touching, $"{name}: face part {i} floats off the visor");
    }

    /// <summary>
    /// Parts are children of the body node, so their local positions share one space and can be
    /// compared directly.
    /// </summary>
    private static Transform Part(SceneObject robot, string name) => robot.FindChild(RobotClips.BodyName).FindChild(name).Transform;

    private static float Lowest(RobotPartModel part, Transform place) => Points(part, place).Min(p => p.Y);

    /// <summary>How far apart two shapes stand: the nearest point of either outside the other (negative: one dips into the other).</summary>
    private static float Gap(RobotPartModel part, Transform place, RobotPartModel other, Transform otherPlace) =>
        MathF.Min(Outside(part, place, other, otherPlace), Outside(other, otherPlace, part, place));

    /// <summary>
    /// One direction only: the sampled points of the first part against the ideal shape of the
    /// second. A large part may have no sample near a small one that touches it, which is why Gap
    /// takes the smaller of both directions.
    /// </summary>
    private static float Outside(RobotPartModel part, Transform place, RobotPartModel other, Transform otherPlace)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(otherPlace.LocalRotation) * Matrix4x4.CreateTranslation(otherPlace.LocalPosition), out var toOther);
        return Points(part, place).Min(p => Distance(other, Vector3.Transform(p, toOther)));
    }

    // The corners and the middle of every triangle: a flat side against a round one touches between corners.
    private static IEnumerable<Vector3> Points(RobotPartModel part, Transform place)
    {
        var mesh = part.Mesh;
        // Three indices make a triangle, and the mean of its corners is its middle.
        var centres = Enumerable.Range(0, mesh.TriangleCount)
            .Select(t => (mesh.Vertices[mesh.Indices[3 * t]] + mesh.Vertices[mesh.Indices[3 * t + 1]] + mesh.Vertices[mesh.Indices[3 * t + 2]]) / 3f);
        return mesh.Vertices.Concat(centres).Select(v => Vector3.Transform(v, place.LocalRotation) + place.LocalPosition);
    }

    // Signed distance to the shape's surface, in the shape's own frame.
    private static float Distance(RobotPartModel shape, Vector3 p)
    {
        var half = shape.HalfExtents;
        switch (shape.Shape)
        {
            // The half extent along X serves as the radius.
            case RobotPartShape.Sphere: return p.Length() - half.X;
            case RobotPartShape.Cylinder:
            {
                // How far the point lies beyond the side and beyond the nearer end, negative when
                // within. Inside, the larger of the two is the distance to the nearest surface;
                // outside, only the positive parts count. With radius 1 and half height 2, the
                // point (4, 6, 0) gives (3, 4) and so 5.
                var d = new Vector2(new Vector2(p.X, p.Z).Length() - half.X, MathF.Abs(p.Y) - half.Y);
                return MathF.Min(MathF.Max(d.X, d.Y), 0f) + Vector2.Max(d, Vector2.Zero).Length();
            }
            case RobotPartShape.Capsule:
            {
                // Half the straight section between the round ends, since the height includes
                // them. With radius 0.5 and half height 2 it is 1.5, so a point at y = 3 is 1.5
                // from the segment and 1 from the surface. A capsule no taller than it is wide
                // becomes a sphere.
                float straight = MathF.Max(half.Y - half.X, 0f);
                return (p - new Vector3(0f, Math.Clamp(p.Y, -straight, straight), 0f)).Length() - half.X;
            }
            case RobotPartShape.Torus:
            {
                // Size.X is the diameter of the ring's centre line and Size.Y the thickness of the
                // tube. The distance is taken to that circle first, then less the tube's radius.
                float major = shape.Size.X / 2f, minor = shape.Size.Y / 2f;
                return new Vector2(new Vector2(p.X, p.Z).Length() - major, p.Y).Length() - minor;
            }
            default:
            {
                // Boxes, and any shape not listed above. It works as for the cylinder but over
                // three axes: a point 0.3 and 0.4 beyond two faces is 0.5 away.
                var d = Vector3.Abs(p) - half;
                return MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f) + Vector3.Max(d, Vector3.Zero).Length();
            }
        }
    }

    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Grey has no hue, and the divisions below would be by zero.
        if (max == min) return 0f;
        // The strongest channel picks the sector, at 0, 2 or 4 sixths of the circle, and the other
        // two shift it. For (0, 0.5, 1) that is 4 - 0.5 = 3.5, or 210 degrees.
        float hue = max == c.R ? (c.G - c.B) / (max - min) : max == c.G ? 2f + (c.B - c.R) / (max - min) : 4f + (c.R - c.G) / (max - min);
        // The red sector can come out negative; adding a full turn before the remainder brings it
        // into 0 to 360.
        return (hue * 60f + 360f) % 360f;
    }

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Black has no largest channel to divide by and counts as grey. (0.2, 0.5, 0.8) gives 0.6
        // / 0.8 = 0.75.
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1; green counts most and blue least.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha left out; black to white is
    /// about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();
}
