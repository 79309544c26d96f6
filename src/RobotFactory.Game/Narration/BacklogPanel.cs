using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The backlog on screen: this launch's lines, oldest at the top, in a scrolled list that opens on
/// the latest. It opens from the button beside the dialogue box and shows over it; reading it
/// pauses nothing and changes nothing of the story.
/// </summary>
public sealed class BacklogPanel : Behaviour
{
    private NarrationBacklog _backlog;
    private SceneObject _panel;
    private ScrollView _list;
    private SceneObject _entryTemplate;
    private Button _openButton;
    private Button _closeButton;
    private SceneObject _emptyNotice;
    private Color _speakerColor = new(1f, 0.76f, 0.29f);

    private readonly List<Label> _rows = new();
    private string _speakerTag;

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>One label per line shown so far, oldest first; lines said while it was closed are added as it opens.</summary>
    public IReadOnlyList<Label> Rows => _rows;

    public ScrollView List => _list;

    protected override void Start()
    {
        _speakerTag = RichText.ColorTag(_speakerColor);
        _openButton.Clicked += Open;
        _closeButton.Clicked += Close;
        _backlog.Relabelled += Relabel;
        _panel.SetActive(false);
    }

    public void Open()
    {
        var entries = _backlog.Entries;
        for (int i = _rows.Count; i < entries.Count; i++) _rows.Add(Row(entries[i], i > 0 && SameSpeaker(entries[i - 1], entries[i])));
        _emptyNotice.SetActive(entries.Count == 0);
        _panel.SetActive(true);
        _list.ScrollToEnd();
    }

    public void Close() => _panel.SetActive(false);

    /// <summary>Lines of scrolling: positive goes back to older lines, negative towards the latest.</summary>
    public void Scroll(int lines) => _list.Scroll(lines);

    // A speaker's name heads their run of lines, as in the box.
    private Label Row(BacklogEntry entry, bool sameSpeaker)
    {
        var row = Scene.Instantiate(_entryTemplate, _list.Content.SceneObject).GetBehaviour<Label>();
        string line = _backlog.LineOf(entry);
        row.Text = sameSpeaker ? line : $"{_speakerTag}{_backlog.SpeakerOf(entry)}</color>\n{line}";
        return row;
    }

    private bool SameSpeaker(BacklogEntry a, BacklogEntry b) => _backlog.SpeakerOf(a) == _backlog.SpeakerOf(b);

    // Every line written again in the new language, at once if the backlog is open.
    private void Relabel()
    {
        foreach (var row in _rows) Scene.Destroy(row.SceneObject);
        _rows.Clear();
        if (IsOpen) Open();
    }
}
