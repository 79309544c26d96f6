using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// Which primitives of the interface are laid down from pictures rather than painted: a run at
/// the list's start (the base) and one at its end (the top) that have stood still for the last
/// two frames, the changing ones between them painted over the base and under the top. A typed
/// dialogue changes its text alone, every other frame; a turning view moves the station's sign,
/// first in the list, under a still HUD. A run never starts or ends inside a layer.
/// </summary>
internal sealed class StillSpans
{
    private int _lastLeading;
    private int _lastTrailing;

    /// <summary>Primitives at the list's start the base picture shows; 0 when none.</summary>
    public int BaseLength { get; private set; }

    /// <summary>Primitives at the list's end the top picture shows; 0 when none.</summary>
    public int TopLength { get; private set; }

    /// <summary>
    /// Takes the frame's list and how many primitives it shares with the last frame's at its start
    /// and at its end: a picture showing one that changed is dropped, and a run that has stood
    /// still longer than its picture shows is to be painted anew (true for the base, the top, or
    /// both). The base goes first: a top it has grown over is dropped.
    /// </summary>
    public (bool PaintBase, bool PaintTop) Follow(UiDrawList list, int leading, int trailing)
    {
        // Two frames running: a list that changes every other frame changes the same primitives each time.
        int stillLeading = Math.Min(leading, _lastLeading), stillTrailing = Math.Min(trailing, _lastTrailing);
        (_lastLeading, _lastTrailing) = (leading, trailing);
        if (BaseLength > leading) BaseLength = 0;
        if (TopLength > trailing) TopLength = 0;
        var (baseEnd, topStart) = Cuts(list, stillLeading, list.Count - stillTrailing);
        bool paintBase = baseEnd > BaseLength;
        if (paintBase) BaseLength = baseEnd;
        if (BaseLength + TopLength > list.Count) TopLength = 0;
        topStart = Math.Max(topStart, BaseLength);
        bool paintTop = list.Count - topStart > TopLength;
        if (paintTop) TopLength = list.Count - topStart;
        return (paintBase, paintTop);
    }

    /// <summary>The last index at or before baseEnd and the first at or after topStart where no layer is open.</summary>
    private static (int BaseEnd, int TopStart) Cuts(UiDrawList list, int baseEnd, int topStart)
    {
        int lastBase = 0, firstTop = list.Count, depth = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (depth == 0 && i <= baseEnd) lastBase = i;
            if (depth == 0 && i >= topStart && firstTop == list.Count) firstTop = i;
            var kind = list[i].Kind;
            if (kind == UiDrawKind.BeginLayer) depth++;
            else if (kind == UiDrawKind.EndLayer) depth--;
        }
        if (baseEnd >= list.Count) lastBase = list.Count;
        return (lastBase, firstTop);
    }
}
