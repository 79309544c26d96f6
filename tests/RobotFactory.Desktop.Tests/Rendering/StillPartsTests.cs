/*
 * Checks how StillParts sorts the visible renderers, frame after frame, into merged groups and
 * loose parts drawn one by one. A test adds cubes with Part, lets them keep still with Settle,
 * then changes, hides or shows one and calls Update again. It then reads Loose and Groups for the
 * present state, and Formed and Broken for what the last update made or undid. Update must run
 * after every change, since the tests read only what it has worked out.
 */
using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Desktop.Tests.Rendering;

public sealed class StillPartsTests
{
    private static readonly Mesh Cube = PrimitiveMesh.Box(Vector3.One);

    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so the scene, the tracker
    /// and the list of visible parts start empty every time.
    /// </summary>
    private readonly SceneGraph _scene = new();
    private readonly StillParts _parts = new();
    private readonly List<MeshRenderer> _visible = new();

    /// <summary>
    /// Also puts the part in the visible list. Each part has a material of its own, so recolouring
    /// one in place leaves its neighbours alone, while the cube mesh is shared.
    /// </summary>
    private MeshRenderer Part(string name, Vector3 position, Color? color = null)
    {
        var part = _scene.CreateObject(name).AddBehaviour<MeshRenderer>();
        part.SharedMesh = Cube;
        part.Materials = [new Material { Name = name, Color = color ?? Color.White }];
        part.Transform.LocalPosition = position;
        _visible.Add(part);
        return part;
    }

    /// <summary>
    /// Runs one update more than FramesToSettle, which leaves room for the one that first meets a
    /// part.
    /// </summary>
    private void Settle()
    {
        for (int frame = 0; frame <= StillParts.FramesToSettle; frame++) _parts.Update(_visible);
    }

    /// <summary>
    /// Gives null for a part in no group, and throws if a part is in two, which would draw it
    /// twice.
    /// </summary>
    private StillGroup GroupOf(MeshRenderer part) => _parts.Groups.SingleOrDefault(group => group.Members.Contains(part));

    [Fact]
    public void PartsThatKeepStillAreGroupedBySquareOfTheFloorAndNoLongerDrawnOneByOne()
    {
        var bench = Part("bench", new Vector3(1f, 0f, 1f));
        var shelf = Part("shelf", new Vector3(3f, 2f, 2f));
        // Only the floor square counts: the shelf is 2 higher than the bench and still shares its
        // group, while this part lies one cell further along Z and forms a group alone.
        var far = Part("far", new Vector3(1f, 0f, StillParts.CellSize + 1f));

        _parts.Update(_visible);
        Assert.Equal(_visible, _parts.Loose);
        Assert.Empty(_parts.Groups);

        Settle();
        Assert.Empty(_parts.Loose);
        Assert.Same(GroupOf(bench), GroupOf(shelf));
        Assert.NotNull(GroupOf(far));
        Assert.NotSame(GroupOf(bench), GroupOf(far));
        // Groups are made once, not again every frame.
        _parts.Update(_visible);
        Assert.Empty(_parts.Formed);
    }

    /// <summary>
    /// The recolouring and the glow keep the same Material object, so comparing references would
    /// miss them. The last row swaps in a box of the same size, so a new mesh object counts as a
    /// change even when it looks the same.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", part => part.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f) },
        { "turned", part => part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f) },
        { "recoloured in place", part => part.Materials![0].Color = Color.Red },
        { "given a glow", part => part.Materials![0].Emission = Color.White },
        { "given other materials", part => part.Materials = [new Material { Color = Color.White }] },
        { "given another mesh", part => part.SharedMesh = PrimitiveMesh.Box(Vector3.One) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APartThatChangesIsDrawnOnItsOwnFromThatFrameOnAndItsNeighboursGroupAgain(string change, Action<MeshRenderer> apply)
    {
        var lamp = Part("lamp", new Vector3(1f, 0f, 1f));
        var desk = Part("desk", new Vector3(2f, 0f, 1f));
        Settle();
        var before = GroupOf(lamp);

        apply(lamp);
        _parts.Update(_visible);

        Assert.True(_parts.Loose.Contains(lamp), $"{change}: the merged copy would show the old look");
        Assert.Contains(before, _parts.Broken);
        Assert.DoesNotContain(before, _parts.Groups);
        // The desk has not moved, so it must be in a new group after this same update, without
        // settling again.
        Assert.NotNull(GroupOf(desk));
        Assert.DoesNotContain(lamp, GroupOf(desk).Members);
        // Something that changed once is likely to change again: it is not merged back.
        Settle();
        Assert.True(_parts.Loose.Contains(lamp), $"{change}: merged back after keeping still");
    }

    [Fact]
    public void AHiddenPartLeavesNothingBehindAndIsGroupedAgainWhenShown()
    {
        var crate = Part("crate", new Vector3(1f, 0f, 1f));
        var barrel = Part("barrel", new Vector3(2f, 0f, 1f));
        Settle();
        var before = GroupOf(crate);

        _visible.Remove(crate);
        _parts.Update(_visible);
        Assert.Contains(before, _parts.Broken);
        Assert.Null(GroupOf(crate));
        Assert.DoesNotContain(crate, _parts.Loose);
        Assert.NotNull(GroupOf(barrel));

        // The crate comes back unchanged, so one update is enough to group it again: being hidden
        // does not count as a change.
        _visible.Add(crate);
        _parts.Update(_visible);
        Assert.NotNull(GroupOf(crate));
        Assert.Empty(_parts.Loose);
    }

    [Fact]
    public void APartNoLongerSeenIsForgottenWhileThoseInViewAreKept()
    {
        // Last fight's enemy, destroyed, beside the ring that stays.
        var oldEnemy = Part("old enemy", new Vector3(1f, 0f, 1f));
        var ring = Part("ring", new Vector3(2f, 0f, 1f));
        Settle();

        _visible.Remove(oldEnemy);
        // Forgetting is looked at every so often, not every frame.
        for (int frame = 0; frame < 2 * StillParts.FramesToForget; frame++) _parts.Update(_visible);

        // A lookup that throws shows the entry is gone, not merely out of the groups.
        Assert.Throws<KeyNotFoundException>(() => _parts.WorldOf(oldEnemy));
        Assert.Equal(ring.Transform.LocalToWorld, _parts.WorldOf(ring));
        Assert.NotNull(GroupOf(ring));
    }

    [Fact]
    public void SeeThroughPartsAreNeverMerged()
    {
        var pool = Part("pool", new Vector3(1f, 0f, 1f));
        // One half-transparent material out of two is enough to keep the whole part loose.
        pool.Materials = [new Material { Color = Color.White }, new Material { Color = new Color(1f, 1f, 1f, 0.5f) }];
        var inked = Part("inked", new Vector3(2f, 0f, 1f));
        // A fully clear material that only carries an outline does not stop the merge.
        inked.Materials = [new Material { Color = Color.White }, new Material { Color = Color.Clear, OutlineWidth = 0.03f, OutlineColor = Color.Black }];
        Settle();

        Assert.Equal([pool], _parts.Loose);
        Assert.Equal([inked], GroupOf(inked).Members);
    }
}
