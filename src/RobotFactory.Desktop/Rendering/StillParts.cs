using System.Numerics;
using RobotFactory.Engine.Rendering;
using EngineMesh = RobotFactory.Engine.Rendering.Mesh;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Sorts a frame's visible parts into those drawn one by one and groups of parts that have kept
/// still, which the mesh pass merges into one mesh per colour: a software renderer pays for every
/// draw, and most of the room never moves. A part joins a group once its place, mesh and colours
/// have stayed the same for <see cref="FramesToSettle"/> frames; one that changes afterwards leaves
/// its group for good and is drawn on its own, and a group whose part is hidden or changed breaks
/// up, its other parts grouping again. Parts with see-through colours stay on their own: they are
/// blended in the frame's order. Groups hold the parts of one square of the floor, so the
/// view can still leave out what it cannot see. A part unseen for <see cref="FramesToForget"/>
/// frames is forgotten: each fight's enemy is built anew, and the old one's parts would be kept for ever.
/// </summary>
internal sealed class StillParts
{
    public const int FramesToSettle = 30;
    public const float CellSize = 12f;
    public const int FramesToForget = 600;

    private readonly Dictionary<MeshRenderer, PartState> _states = new();
    private readonly List<StillGroup> _groups = new();
    private readonly List<StillGroup> _formed = new();
    private readonly List<StillGroup> _broken = new();
    private readonly List<MeshRenderer> _loose = new();
    private readonly Dictionary<(int X, int Z), List<MeshRenderer>> _settled = new();
    private readonly List<MeshRenderer> _unseen = new();
    private int _frame;

    /// <summary>The visible parts drawn one by one, in the frame's order.</summary>
    public IReadOnlyList<MeshRenderer> Loose => _loose;

    /// <summary>Every group, all of whose parts are visible and unchanged this frame.</summary>
    public IReadOnlyList<StillGroup> Groups => _groups;

    /// <summary>Groups made this frame.</summary>
    public IReadOnlyList<StillGroup> Formed => _formed;

    /// <summary>Groups broken up this frame: their merged meshes are no longer drawn.</summary>
    public IReadOnlyList<StillGroup> Broken => _broken;

    /// <summary>The part's local-to-world matrix as read this frame.</summary>
    public Matrix4x4 WorldOf(MeshRenderer renderer) => _states[renderer].World;

    public void Update(IReadOnlyList<MeshRenderer> visible)
    {
        _frame++;
        _formed.Clear();
        _broken.Clear();
        for (int i = 0; i < visible.Count; i++) Observe(visible[i]);
        // A group missing a part this frame shows something no longer there.
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            if (group.SeenOnFrame != _frame || group.SeenCount != group.Members.Count) Break(group);
        }
        if (_frame % FramesToForget == 0) ForgetUnseen();

        _loose.Clear();
        foreach (var list in _settled.Values) list.Clear();
        for (int i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var state = _states[renderer];
            if (state.Group != null) continue;
            if (!state.Moves && state.StillFrames >= FramesToSettle && CanMerge(renderer)) SettledIn(state.World).Add(renderer);
            else _loose.Add(renderer);
        }
        foreach (var (cell, members) in _settled)
        {
            if (members.Count == 0) continue;
            var group = new StillGroup(cell, members.ToList());
            foreach (var member in group.Members) _states[member].Group = group;
            group.SeenOnFrame = _frame;
            group.SeenCount = group.Members.Count;
            _groups.Add(group);
            _formed.Add(group);
        }
    }

    private void Observe(MeshRenderer renderer)
    {
        var world = renderer.Transform.LocalToWorld;
        if (!_states.TryGetValue(renderer, out var state))
        {
            _states[renderer] = state = new PartState();
            state.Remember(renderer, world);
        }
        else if (state.Matches(renderer, world)) state.StillFrames++;
        else
        {
            if (state.Group != null)
            {
                state.Moves = true;
                Break(state.Group);
            }
            state.Remember(renderer, world);
        }
        state.LastSeen = _frame;
        if (state.Group is { } group)
        {
            if (group.SeenOnFrame != _frame) (group.SeenOnFrame, group.SeenCount) = (_frame, 0);
            group.SeenCount++;
        }
    }

    private void Break(StillGroup group)
    {
        if (!_groups.Remove(group)) return;
        foreach (var member in group.Members) _states[member].Group = null;
        _broken.Add(group);
    }

    // A part unseen this frame has already left its group, if it had one.
    private void ForgetUnseen()
    {
        foreach (var (renderer, state) in _states)
            if (_frame - state.LastSeen >= FramesToForget) _unseen.Add(renderer);
        foreach (var renderer in _unseen) _states.Remove(renderer);
        _unseen.Clear();
    }

    private List<MeshRenderer> SettledIn(Matrix4x4 world)
    {
        var cell = ((int)MathF.Floor(world.M41 / CellSize), (int)MathF.Floor(world.M43 / CellSize));
        if (!_settled.TryGetValue(cell, out var list)) _settled[cell] = list = new List<MeshRenderer>();
        return list;
    }

    /// <summary>See-through colours are blended in the frame's order, part by part.</summary>
    private static bool CanMerge(MeshRenderer renderer)
    {
        foreach (var material in renderer.Materials!)
        {
            if (material is { Color.A: > 0f and < 1f }) return false;
        }
        return true;
    }

    private sealed class PartState
    {
        private MaterialLook[] _looks = [];

        public Matrix4x4 World { get; private set; }
        public EngineMesh Mesh { get; private set; }
        public Material[] Materials { get; private set; }
        public int StillFrames { get; set; }
        public bool Moves { get; set; }
        public int LastSeen { get; set; }
        public StillGroup Group { get; set; }

        public void Remember(MeshRenderer renderer, Matrix4x4 world)
        {
            World = world;
            Mesh = renderer.SharedMesh;
            Materials = renderer.Materials;
            if (_looks.Length != Materials!.Length) _looks = new MaterialLook[Materials.Length];
            for (int i = 0; i < Materials.Length; i++) _looks[i] = new MaterialLook(Materials[i]);
            StillFrames = 0;
        }

        public bool Matches(MeshRenderer renderer, Matrix4x4 world)
        {
            if (world != World || renderer.SharedMesh != Mesh || renderer.Materials != Materials) return false;
            for (int i = 0; i < _looks.Length; i++)
                if (!_looks[i].Equals(new MaterialLook(Materials[i]))) return false;
            return true;
        }
    }

    /// <summary>What of a material shows: a material is a shared object any code may recolour.</summary>
    private readonly record struct MaterialLook(bool Set, RobotFactory.Engine.Platform.Color Color,
        RobotFactory.Engine.Platform.Color Emission, RobotFactory.Engine.Platform.Color OutlineColor, float OutlineWidth)
    {
        public MaterialLook(Material material)
            : this(material != null, material?.Color ?? default, material?.Emission ?? default,
                material?.OutlineColor ?? default, material?.OutlineWidth ?? 0f)
        {
        }
    }
}
