using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>The frame's user interface as an ordered list of primitives, back to front; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private readonly Stack<int> _openLayers = new();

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
    /// Closes the last layer. A layer over nothing is dropped, and one over a single primitive
    /// drawn in one pass becomes that primitive faded, which looks the same and costs no picture.
    /// </summary>
    public void EndLayer()
    {
        int begin = _openLayers.Pop();
        int inside = Count - begin - 1;
        if (inside == 0)
        {
            Count = begin;
            return;
        }
        // A run with a shadow draws twice, shadow under letters: it still needs its layer.
        var single = _commands[begin + 1];
        if (inside == 1 && single.Kind is not (UiDrawKind.BeginLayer or UiDrawKind.EndLayer) && !single.Effects.HasShadow)
        {
            float alpha = _commands[begin].Color.A;
            _commands[begin] = single with { Color = single.Color.WithAlpha(single.Color.A * alpha) };
            Count = begin + 1;
            return;
        }
        Add(new UiDrawCommand(UiDrawKind.EndLayer, default, default, default, 0, Color.White, null, default, default, null, 0));
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        _commands[Count++] = command with { Clip = Clip };
    }
}
