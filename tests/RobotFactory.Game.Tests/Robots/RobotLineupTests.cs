/*
 * Composes the robot line-up scene from the shipped content and checks who stands in it, what each
 * robot wears and whether the camera shows them apart. Entries are grouped by model for the counts
 * and skins, then projected through the collected frame's camera for the layout.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Game.Tests.Robots;

public class RobotLineupTests
{
    [Fact]
    public void TheLineupShowsEveryModelAtEveryLookStepInTheArenasLightWithinTheView()
    {
        var scene = RobotLineup.Compose(null, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), out var entries);
        scene.Step(1f / 120f);

        var rows = entries.GroupBy(e => e.Model).ToDictionary(g => g.Key, g => g.Select(e => e.Robot).ToArray());
        Assert.Equal(8, rows.Count);
        Assert.Equal(5, rows[GameRules.PlayerRobotName].Length);
        Assert.Single(rows["VezeDedIreRovIvaPrime"]);
        Assert.All(rows.Where(r => r.Value.Length == 6), r => Assert.Equal(6, r.Value.Length));
        // Eight models in all: the player with five steps, one with a single look and six with
        // six, 42 robots together.
        Assert.Equal(6, rows.Count(r => r.Value.Length == 6));
        foreach (var entry in entries)
        {
            // The single-look model wears a skin without a number; the others append their step.
            string expected = entry.Model == GameRules.PlayerRobotName ? "PlayerSkin" + entry.Step
                : entry.Model == "VezeDedIreRovIvaPrime" ? "BossSkin" : "EnemySkin" + entry.Step;
            var parts = entry.Robot.GetBehaviour<SkinManager>();
            foreach (var part in new[] { parts.HpPart, parts.SpeedPart, parts.RockPart, parts.PaperPart, parts.ScissorsPart })
                Assert.Equal(expected, part.Materials[0].Name);
        }
        // The player's body takes each step's shape.
        Assert.Equal(5, rows[GameRules.PlayerRobotName].Select(r => r.GetBehaviour<SkinManager>().HpPart.SharedMesh).Distinct().Count());

        var frame = new RenderFrame();
        frame.Collect(scene);
        Assert.Equal("ArenaKeyLight", frame.Light?.SceneObject.Name);
        // Measures a point 0.8 above each robot's origin rather than its feet.
        var screen = entries.Select(e => OnScreen(frame.Camera, e.Robot.Transform.Position + new Vector3(0, 0.8f, 0))).ToList();
        // Leaves a margin of 2% of the view at each edge.
        Assert.All(screen, p => Assert.True(p.X is > 0.02f and < 0.98f && p.Y is > 0.02f and < 0.98f, $"a robot stands out of view at {p}"));
        // No two robots on one spot: a model's steps stand side by side, the rows apart.
        for (int i = 0; i < screen.Count; i++)
            for (int j = i + 1; j < screen.Count; j++)
                Assert.True(Vector2.Distance(screen[i], screen[j]) > 0.05f, $"{entries[i].Robot.Name} and {entries[j].Robot.Name} overlap");
    }

    // From 0 to 1 across a 16:9 view, y down.
    private static Vector2 OnScreen(CameraState view, Vector3 world)
    {
        // Brings the point into the camera's own frame, where forward is -Z; that is why depth is
        // -local.Z below.
        var local = Vector3.Transform(world - view.Position, Quaternion.Inverse(view.Rotation));
        // The field of view is vertical and in degrees: dividing by 360 instead of 180 gives half
        // the angle in radians.
        float tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float x = local.X / (-local.Z * tanHalf * 16f / 9f);
        float y = local.Y / (-local.Z * tanHalf);
        // Maps -1..1 to 0..1 and flips y: a point on the camera's axis gives (0.5, 0.5), one at
        // the top edge y = 0.
        return new Vector2((x + 1) / 2, (1 - y) / 2);
    }
}
