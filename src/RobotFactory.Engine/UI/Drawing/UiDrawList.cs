using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>The frame's user interface as an ordered list of primitives, back to front; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private readonly Stack<int> _openLayers = new();
    private readonly List<ScreenRect> _bounds = new();

    public int Count { get; private set; }

    /// <summary>The clip given to every primitive added from now on: the masks over the widget being drawn.</summary>
    internal ScreenRect Clip { get; set; } = ScreenRect.Everything;

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    public void Clear()
    {
        Count = 0;
        _openLayers.Clear();
        Clip = ScreenRect.Everything;
    }

    public void BeginLayer(float alpha)
    {
        _openLayers.Push(Count);
        Add(new UiDrawCommand(UiDrawKind.BeginLayer, default, default, default, 0, Color.White.WithAlpha(alpha), null, default, default, null, 0));
    }

    /// <summary>
    /// Closes the last layer. A layer over nothing is dropped, and one over primitives each drawn
    /// in one pass, none overlapping another, becomes those primitives faded by their own alpha,
    /// which looks the same and costs no picture.
    /// </summary>
    public void EndLayer(ITextMeasurer measurer)
    {
        int begin = _openLayers.Pop();
        if (Count == begin + 1)
        {
            Count = begin;
            return;
        }
        if (!FadesApart(begin + 1, measurer))
        {
            Add(new UiDrawCommand(UiDrawKind.EndLayer, default, default, default, 0, Color.White, null, default, default, null, 0));
            return;
        }
        float alpha = _commands[begin].Color.A;
        for (int i = begin + 1; i < Count; i++) _commands[i - 1] = _commands[i] with { Color = _commands[i].Color.WithAlpha(_commands[i].Color.A * alpha) };
        Count--;
    }

    /// <summary>
    /// Whether the primitives from first on can each be faded alone: none opens a layer of its own
    /// or draws twice (a run with a shadow: shadow under letters), and no two touch the same pixel.
    /// A long list keeps its layer rather than being compared pair by pair.
    /// </summary>
    private bool FadesApart(int first, ITextMeasurer measurer)
    {
        const int MostCompared = 16;
        if (Count - first > MostCompared) return false;
        _bounds.Clear();
        for (int i = first; i < Count; i++)
        {
            ref readonly var command = ref _commands[i];
            if (command.Kind is UiDrawKind.BeginLayer or UiDrawKind.EndLayer || command.Effects.HasShadow) return false;
            var (min, max) = UiDrawBounds.Of(command, measurer);
            var bounds = new ScreenRect(min, max);
            foreach (var earlier in _bounds)
                if (earlier.Overlaps(bounds)) return false;
            _bounds.Add(bounds);
        }
        return true;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        _commands[Count++] = command with { Clip = Clip };
    }
}
