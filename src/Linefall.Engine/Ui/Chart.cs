namespace Linefall.Engine.Ui;

public enum ChartKind
{
    /// <summary>One bar per category.</summary>
    Bars,

    /// <summary>One line through the values, in order.</summary>
    Line,
}

/// <summary>
/// A chart as data: what to plot and in which colours. The host draws it; the game only describes it.
/// <see cref="Revision"/> grows with every change, so the host knows when to draw it again.
/// </summary>
public class Chart : UiNode
{
    private ChartKind _kind;
    private double[] _values = [];
    private string[] _categories = [];
    private float _fontSize = 34;

    public Chart(string? name = null, ChartKind kind = ChartKind.Bars) : base(name) => _kind = kind;

    public ChartKind Kind { get => _kind; set { _kind = value; Changed(); } }

    /// <summary>The values; for bars, one per category.</summary>
    public IReadOnlyList<double> Values => _values;

    /// <summary>The bars' names under the axis (the line's points are numbered from 1).</summary>
    public IReadOnlyList<string> Categories => _categories;

    /// <summary>The size of the axes' numbers and names, in canvas units like a label's.</summary>
    public float FontSize { get => _fontSize; set { _fontSize = value; Changed(); } }

    public Rgba Ink { get; private set; } = Rgba.White;
    public Rgba Grid { get; private set; } = new(1, 1, 1, 0.15f);
    public Rgba Series { get; private set; } = Rgba.FromHex("#4C8DF6");
    public Rgba Background { get; private set; } = new(0, 0, 0, 0);

    /// <summary>The culture name whose digits and separators the axis numbers use (the game's language).</summary>
    public string NumberCulture { get; private set; } = "";

    private int _revision;

    public int Revision => _revision;

    public void SetNumberCulture(string culture)
    {
        NumberCulture = culture ?? "";
        Changed();
    }

    public void SetData(IEnumerable<double> values, IEnumerable<string>? categories = null)
    {
        _values = [.. values];
        _categories = categories is null ? [] : [.. categories];
        Changed();
    }

    public void SetColors(Rgba ink, Rgba grid, Rgba series, Rgba background)
    {
        (Ink, Grid, Series, Background) = (ink, grid, series, background);
        Changed();
    }

    private void Changed() => Set(ref _revision, _revision + 1);
}
