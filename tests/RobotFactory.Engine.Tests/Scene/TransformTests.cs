/*
 * Checks that world matrices and positions stay right as a chain of parented transforms changes.
 * Build makes the same four-object scene on each call, and ChangeOf names the changes to apply to
 * it. The theory compares a chain whose world values were read before the change with one that was
 * first read afterwards, so a value left over from the earlier read shows as a difference. A
 * separate test works out the matrix by hand to fix the order of multiplication.
 */
using System.Numerics;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>A root, a middle and a leaf object, and another root to move the middle under.</summary>
    private sealed record Chain(SceneObject Root, SceneObject Middle, SceneObject Leaf, SceneObject Other);

    /// <summary>
    /// Each call makes its own scene with the same numbers, so two chains can be compared exactly.
    /// Rotation, offset and uneven angles are mixed so that a wrong multiplication order changes
    /// the result.
    /// </summary>
    private static Chain Build()
    {
        var scene = new SceneGraph();
        var root = scene.CreateObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var middle = scene.CreateObject("middle", root);
        middle.Transform.LocalPosition = new Vector3(0, 1, -2);
        middle.Transform.LocalScale = new Vector3(2, 2, 2);
        var leaf = scene.CreateObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        leaf.Transform.LocalEulerAngles = new Vector3(10, 0, 45);
        var other = scene.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(-4, 0, 7);
        other.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        return new Chain(root, middle, leaf, other);
    }

    /// <summary>
    /// Passes on only the names; the test looks up the action itself, so a new entry in the table
    /// becomes a test case without further work.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangeOf.Keys);

    private static readonly Dictionary<string, Action<Chain>> ChangeOf = new()
    {
        ["root moved"] = c => c.Root.Transform.LocalPosition += new Vector3(0, 0, 5),
        ["root turned"] = c => c.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f),
        ["middle scaled"] = c => c.Middle.Transform.LocalScale = new Vector3(1, 3, 0.5f),
        ["leaf placed in the world"] = c => c.Leaf.Transform.Position = new Vector3(9, 9, 9),
        ["middle under another root"] = c => c.Middle.SetParent(c.Other),
        ["middle made a root"] = c => c.Middle.SetParent(null),
        ["middle away and back, the root moved meanwhile"] = c =>
        {
            c.Middle.SetParent(c.Other);
            // Reading here makes the leaf work out its matrix under the other root. The root then
            // moves while the chain is away, so neither this value nor the one from before the
            // move is right after the return.
            _ = c.Leaf.Transform.LocalToWorld;
            c.Root.Transform.LocalPosition = Vector3.Zero;
            c.Middle.SetParent(c.Root);
        },
        ["root moved twice between reads"] = c =>
        {
            c.Root.Transform.LocalPosition = Vector3.One;
            // The read between the two writes brings the root's matrix up to date, so the second
            // write must mark it and everything below it as changed once more.
            _ = c.Root.Transform.LocalToWorld;
            c.Root.Transform.LocalPosition = -Vector3.One;
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheWorldMatrixFollowsEveryChangeUpTheChainAfterItWasRead(string change)
    {
        // The same chain and change, once read before the change and once only after it.
        var read = Build();
        // These reads are the point of the test: they give the leaf, and the ancestors it depends
        // on, a world value that the change must make invalid.
        _ = read.Leaf.Transform.LocalToWorld;
        _ = read.Middle.Transform.Position;
        ChangeOf[change](read);
        var fresh = Build();
        ChangeOf[change](fresh);

        // Compared without a tolerance: both chains go through the same arithmetic on the same
        // inputs, so even the last bits should match.
        Assert.Equal(fresh.Leaf.Transform.LocalToWorld, read.Leaf.Transform.LocalToWorld);
        Assert.Equal(fresh.Leaf.Transform.Position, read.Leaf.Transform.Position);
        Assert.Equal(fresh.Middle.Transform.Position, read.Middle.Transform.Position);
    }

    [Fact]
    public void TheWorldMatrixIsScaleThenRotationThenTranslationDownTheChain()
    {
        var chain = Build();
        // System.Numerics treats vectors as rows, so the leftmost matrix is applied first: scale,
        // then rotation, then translation.
        Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

        // Each object's own matrix times its parent's world matrix.
        var expected = Local(chain.Leaf.Transform) * (Local(chain.Middle.Transform) * Local(chain.Root.Transform));
        Assert.Equal(expected, chain.Leaf.Transform.LocalToWorld);
        // An object's position is where its local origin ends up in the world, which is the
        // translation part of the matrix.
        Assert.Equal(Vector3.Transform(Vector3.Zero, expected), chain.Leaf.Transform.Position);
    }
}
