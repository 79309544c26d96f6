using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The backlog on screen: the latest lines at the bottom, older ones above, as many as the list
/// holds, scrolled an entry at a time. It opens from the button beside the dialogue box and shows
/// over it; reading it pauses nothing and changes nothing of the story.
/// </summary>
public sealed class BacklogPanel : Behaviour
{
    private NarrationBacklog _backlog;
    private SceneObject _panel;
    private RectTransform _list;
    private Button _openButton;
    private Button _closeButton;
    private Label _emptyNotice;
    private int _rowCount = 8;
    private float _fontSize = 34;
    private float _rowSpacing = 18;
    private Color _speakerColor = new(1f, 0.76f, 0.29f);

    private readonly List<Label> _rows = new();
    private readonly TextLayout _measure = new();
    private string _speakerTag;

    // Entries hidden below the list: 0 shows the latest line at the bottom.
    private int _fromEnd;

    public bool IsOpen => _panel.ActiveSelf;

    public IReadOnlyList<Label> Rows => _rows;

    protected override void Start()
    {
        _speakerTag = $"<color=#{Hex(_speakerColor.R)}{Hex(_speakerColor.G)}{Hex(_speakerColor.B)}>";
        for (int i = 0; i < _rowCount; i++) _rows.Add(Row(i));
        _openButton.Clicked += Open;
        _closeButton.Clicked += Close;
        _panel.SetActive(false);
    }

    public void Open()
    {
        _fromEnd = 0;
        _panel.SetActive(true);
        Refresh();
    }

    public void Close() => _panel.SetActive(false);

    /// <summary>Positive steps go back to older lines, negative ones towards the latest.</summary>
    public void Scroll(int steps)
    {
        _fromEnd = Math.Clamp(_fromEnd + steps, 0, Math.Max(0, _backlog.Entries.Count - 1));
        Refresh();
    }

    private void Refresh()
    {
        var entries = _backlog.Entries;
        _emptyNotice.SceneObject.SetActive(entries.Count == 0);
        var measurer = Scene.GetSystem<UiSystem>()?.Measurer ?? new MonospaceTextMeasurer();
        var area = _list.SizeDelta;
        float bottom = 0;
        int entry = entries.Count - 1 - _fromEnd;
        foreach (var row in _rows)
        {
            string text = entry >= 0 ? Text(entries[entry]) : null;
            float height = text == null ? 0 : Height(text, area.X, measurer);
            bool fits = text != null && bottom + height <= area.Y;
            row.SceneObject.SetActive(fits);
            if (!fits) continue;
            row.Text = text;
            row.RectTransform.SizeDelta = new Vector2(area.X, height);
            row.RectTransform.AnchoredPosition = new Vector2(0, bottom);
            bottom += height + _rowSpacing;
            entry--;
        }
    }

    private string Text(BacklogEntry entry) => $"{_speakerTag}{entry.Speaker}</color>\n{entry.Line}";

    private float Height(string text, float width, ITextMeasurer measurer)
    {
        _measure.Build(text, true, _fontSize, new Vector2(width, float.MaxValue), TextAlignment.TopLeft, true, int.MaxValue, measurer);
        float lowest = 0;
        foreach (var run in _measure.Runs) lowest = MathF.Max(lowest, run.Offset.Y);
        return lowest + _measure.LineHeight;
    }

    // Rows stand on the list's bottom edge, the latest lowest.
    private Label Row(int index)
    {
        var row = Scene.CreateObject("Row" + index, _list.SceneObject);
        var rect = row.AddBehaviour<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        var label = row.AddBehaviour<Label>();
        label.FontSize = _fontSize;
        row.SetActive(false);
        return label;
    }

    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0, 1) * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
