using System.Numerics;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>
/// A label. The markup is parsed once per content change and the layout (lines and coloured runs,
/// measured by <see cref="UISystem.TextMeasurer"/>) is redone only when the text, its settings, the rect
/// size or the measurer change, so an unchanged label costs nothing per frame. The backend draws
/// <see cref="Runs"/> where they are, so what the model laid out is what appears.
/// </summary>
public sealed class Text : Graphic
{
    // Room for the usual one run, made with the text: pooled labels (hit numbers) are first laid out mid-fight.
    private readonly List<TextColorSpan> _spans = new(1);
    private readonly TextLayout _layout = new();
    private string _content = "";
    private string _display = "";
    private float _fontSize = 36f;
    private Alignment _alignment;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _parsed = true;
    private bool _laidOut;
    private Vector2 _laidSize;
    private ITextMeasurer? _laidMeasurer;
    private Vector2 _preferred;
    private ITextMeasurer? _preferredMeasurer;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (value == _content)
                return;
            _content = value;
            _parsed = false;
            Invalidate();
        }
    }

    /// <summary>In reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces to fit the rect's width; a word wider than the rect overflows.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value);
    }

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Off shows the markup as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            _parsed = false;
            Invalidate();
        }
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The content without its markup; lines and runs index into it.</summary>
    public string DisplayText
    {
        get
        {
            Parse();
            return _display;
        }
    }

    public IReadOnlyList<TextColorSpan> ColorSpans
    {
        get
        {
            Parse();
            return _spans;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return _layout.Runs;
        }
    }

    /// <summary>The size without wrapping: the widest line by the number of lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = UISystem.Of(World).TextMeasurer;
            if (_preferredMeasurer != measurer)
            {
                _preferredMeasurer = measurer;
                _preferred = TextLayout.MeasureUnwrapped(DisplayText, _fontSize, _lineSpacing, measurer);
            }

            return _preferred;
        }
    }

    /// <summary>Lays out for the current rect and measurer, if anything changed since the last time.</summary>
    public void EnsureLayout()
    {
        Parse();
        EnsureLayout(RectTransform.LocalRect.Size, UISystem.Of(World).TextMeasurer);
    }

    internal void EnsureLayout(Vector2 size, ITextMeasurer measurer)
    {
        Parse();
        if (_laidOut && size == _laidSize && measurer == _laidMeasurer)
            return;
        _laidOut = true;
        _laidSize = size;
        _laidMeasurer = measurer;
        _layout.Build(_display, _spans, size, _fontSize, _alignment, _wordWrap, _lineSpacing, measurer);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _laidOut = false;
        _preferredMeasurer = null;
    }

    private void Parse()
    {
        if (_parsed)
            return;
        _parsed = true;
        if (_richText)
        {
            _display = UI.RichText.Parse(_content, _spans);
            return;
        }

        _display = _content;
        _spans.Clear();
        if (_content.Length > 0)
            _spans.Add(new TextColorSpan(0, _content.Length, null));
    }
}
