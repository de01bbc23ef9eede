namespace Linefall.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or wrapped lines) of text.</summary>
public class Label : UiNode
{
    private string _text = "";
    private float _fontSize = 36;
    private Rgba _color = Rgba.White;
    private TextAlign _align = TextAlign.Center;
    private bool _bold;
    private bool _wrap;

    // The last text broken into lines, and what it was broken for.
    private string _shown = "";
    private string? _shownFrom;
    private float _shownSize;
    private float _shownWidth;
    private bool _shownBold;

    public Label(string? name = null, string text = "") : base(name) => _text = text;

    /// <summary>
    /// Null is stored as "", so assigning null to an empty label changes nothing.
    /// </summary>
    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Rgba Color { get => _color; set => Set(ref _color, value); }
    public TextAlign Align { get => _align; set => Set(ref _align, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>Breaks a text wider than the label into lines (see <see cref="TextLines"/>) rather than letting it be drawn smaller.</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    /// <summary>The text as it is drawn: <see cref="Text"/>, broken into lines to the label's width when it wraps.</summary>
    public string ShownText
    {
        get
        {
            if (!_wrap || !IsInScene || _text.Length == 0)
                return _text;
            var width = LocalRect.Width;
            if (_shownSize == _fontSize && _shownWidth == width && _shownBold == _bold && string.Equals(_shownFrom, _text, StringComparison.Ordinal))
                return _shown;
            _shown = TextLines.Wrap(_text, _fontSize, _bold, width, Scene.Services.TextMeasure);
            (_shownFrom, _shownSize, _shownWidth, _shownBold) = (_text, _fontSize, width, _bold);
            return _shown;
        }
    }
}
