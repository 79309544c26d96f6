using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A text label that understands colour tags (see <see cref="UI.RichText"/>). The text is laid out
/// again only when something that moves letters changes, so a still label costs nothing per frame.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout _layout = new();
    private bool _dirty = true;
    private bool _limitChanged;
    private bool _measured;
    private float _wrapWidth;
    private Vector2 _preferredSize;
    private ITextMeasurer? _builtWith;
    private Vector2 _builtSize;
    private string _text = "";
    private float _fontSize = 36;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private bool _wordWrap = true;
    private bool _richText = true;
    private TagColors? _tagColors;
    private int _maxVisibleCharacters = int.MaxValue;
    private bool _translated = true;
    private int _languageVersion = -1;

    /// <summary>Bold weight, outline and shadow; the outline and shadow do not move the letters or change the layout.</summary>
    public TextEffects Effects { get; set; }

    /// <summary>The text as written (in French); the label shows it in the scene's language.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Off for names and what the player typed: shown as written, whatever the language.</summary>
    public bool Translated
    {
        get => _translated;
        set => Set(ref _translated, value);
    }

    /// <summary>The text as it shows, in the scene's language.</summary>
    public string ShownText => _translated ? Scene.Localization.Translate(_text) : _text;

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>
    /// The width a label sized to its content breaks its lines at, growing downwards (a paragraph
    /// in a column); 0 sizes it to its longest line.
    /// </summary>
    public float WrapWidth
    {
        get => _wrapWidth;
        set => Set(ref _wrapWidth, MathF.Max(0, value));
    }

    /// <summary>Off for text typed by the player, so a '&lt;' in a name stays a '&lt;'.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The colour names of the label's look, read before the standard ones by its colour tags.</summary>
    public TagColors? TagColors
    {
        get => _tagColors;
        set => Set(ref _tagColors, value);
    }

    /// <summary>How many visible characters show, counting neither tags nor line breaks.</summary>
    public int MaxVisibleCharacters
    {
        get => _maxVisibleCharacters;
        set
        {
            if (value == _maxVisibleCharacters) return;
            _maxVisibleCharacters = value;
            _limitChanged = true;
        }
    }

    // A copy made from a template or a live label would otherwise share the original's layout.
    protected internal override void Awake()
    {
        _layout = new TextLayout();
        _dirty = true;
        _measured = false;
    }

    /// <summary>
    /// The size the text takes: its widest line by its lines' height, or with a <see cref="WrapWidth"/>
    /// that width by the height of the wrapped lines. Measured again only after the text or the font
    /// size changes; a label that sizes to content lays out at this size.
    /// </summary>
    public Vector2 PreferredSize(ITextMeasurer measurer)
    {
        FollowLanguage();
        if (!_measured || measurer != _builtWith)
        {
            bool wraps = _wrapWidth > 0;
            _layout.TagColors = _tagColors;
            _layout.Build(ShownText, _richText, _fontSize, new Vector2(_wrapWidth, 0), TextAlignment.TopLeft, wraps, int.MaxValue, measurer);
            _preferredSize = wraps ? new Vector2(_wrapWidth, _layout.Extent.Y) : _layout.Extent;
            _builtWith = measurer;
            _measured = true;
            _dirty = true;
        }
        return _preferredSize;
    }

    /// <summary>The placed text, brought up to date with the label's current rectangle.</summary>
    public TextLayout Layout(ITextMeasurer measurer)
    {
        FollowLanguage();
        var size = RectTransform.Size;
        if (_dirty || measurer != _builtWith || size != _builtSize)
        {
            _layout.TagColors = _tagColors;
            _layout.Build(ShownText, _richText, _fontSize, size, _alignment, _wordWrap && (!RectTransform.SizeToContent || _wrapWidth > 0), _maxVisibleCharacters, measurer);
            _builtWith = measurer;
            _builtSize = size;
            _dirty = false;
        }
        // A typewriter moves only the limit, every frame: the placed text is cut again, not rebuilt.
        else if (_limitChanged) _layout.Cut(_maxVisibleCharacters);
        _limitChanged = false;
        return _layout;
    }

    internal override void Emit(UiDrawList list, ITextMeasurer measurer)
    {
        var rect = RectTransform;
        var runs = Layout(measurer).Runs;
        if (runs.Count == 0) return;
        var matrix = rect.LocalToScreen;
        var frame = ScreenFrame.Of(matrix);
        // The font size follows the height; a squash or a stretch (or a mirror) widens the letters apart.
        float stretch = (frame.Mirrored ? -1 : 1) * frame.Scale.X / frame.Scale.Y;
        var effects = Effects.ToScreen(frame.Scale);
        var topLeft = new Vector2(rect.RectMin.X, rect.RectMin.Y + rect.Size.Y);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A colour tag sets the hue; the label's own alpha still fades the whole text.
            var color = run.TagColor is { } tag ? tag.WithAlpha(tag.A * Color.A) : Color;
            var position = Vector2.Transform(new Vector2(topLeft.X + run.Offset.X, topLeft.Y - run.Offset.Y), matrix);
            if (frame.Rotation == 0) position = ScreenFrame.Round(position);
            list.Add(new UiDrawCommand(UiDrawKind.Text, position, Vector2.Zero, Vector2.Zero, frame.Rotation,
                DrawColor(color), null, Vector2.Zero, Vector2.Zero, run.Text, _fontSize * frame.Scale.Y)
            {
                TextStretch = stretch,
                Effects = effects,
            });
        }
    }

    // A change of language relabels every label at its next layout, with no one telling it.
    private void FollowLanguage()
    {
        int version = Scene.Localization.Version;
        if (version == _languageVersion) return;
        _languageVersion = version;
        _dirty = true;
        _measured = false;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        _measured = false;
    }
}
