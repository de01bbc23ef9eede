using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Store;
using Linefall.Themes;

namespace Linefall.Screens;

/// <summary>
/// The look and comfort rows of the settings panel: reduced motion, the piece set, the backdrop, the
/// interface size and the language. Each shows the stored choice whenever the panel is shown.
/// </summary>
public sealed class ComfortOptions : SceneObject
{
    private readonly ComfortParts _parts;
    private readonly ComfortSources _sources;
    private bool _bound;

    /// <param name="parts">The rows' controls.</param>
    /// <param name="sources">What the rows show and change.</param>
    public ComfortOptions(ComfortParts parts, ComfortSources sources) : base("ComfortOptions") => (_parts, _sources) = (parts, sources);

    public ComfortParts Parts => _parts;

    private ThemeKeeper? Themes => _sources.Themes;

    protected override void OnEnable()
    {
        if (!_bound)
        {
            _bound = true;
            _parts.Motion.ValueChanged += on => Themes?.SetReducedMotion(on);
            foreach (var (id, button) in _parts.PieceSets)
                button.Clicked += () => Pick(t => t.SetPieceSet(id));
            foreach (var (id, button) in _parts.Backdrops)
                button.Clicked += () => Pick(t => t.SetBackdrop(id));
            foreach (var (percent, button) in _parts.Scales)
                button.Clicked += () => Pick(t => t.SetUiScale(percent));
            _parts.Language.Clicked += () => _sources.Languages()?.Show();
            if (_sources.Languages() is { } list)
                list.Chosen += Refresh;
        }
        Refresh();
    }

    private void Pick(Action<ThemeKeeper> choose)
    {
        if (Themes is { } themes)
            choose(themes);
        Refresh();
    }

    public void Refresh()
    {
        var themes = Themes;
        _parts.Motion.SetIsOnWithoutNotify(themes?.ReducedMotion ?? false);
        Mark(_parts.PieceSets, themes?.PieceSet);
        Mark(_parts.Backdrops, themes?.Backdrop);
        Mark(_parts.Scales, themes?.UiScale ?? 100);
        var code = _sources.Store.GetString(SaveKeys.Language, Localisation.LanguageCodes.Default);
        _parts.LanguageName.Text = _parts.LanguageNames.TryGetValue(code, out var name) ? name : code;
    }

    private void Mark<T>(IEnumerable<(T Id, Button Button)> choices, T? current)
    {
        foreach (var (id, button) in choices)
            button.Color = EqualityComparer<T>.Default.Equals(id, current) ? _parts.Chosen : _parts.Other;
    }
}

/// <summary>What the look and comfort rows show and change: the settings, and the look and the language list where the scene has them.</summary>
public sealed record ComfortSources(SaveData Store)
{
    public ThemeKeeper? Themes { get; init; }

    /// <summary>The list of languages, which the scene builds after the settings.</summary>
    public Func<LanguageList?> Languages { get; init; } = static () => null;
}

/// <summary>The controls of the look and comfort rows.</summary>
public sealed record ComfortParts
{
    public required Toggle Motion { get; init; }
    public required IReadOnlyList<(string Id, Button Button)> PieceSets { get; init; }
    public required IReadOnlyList<(string Id, Button Button)> Backdrops { get; init; }
    public required IReadOnlyList<(int Percent, Button Button)> Scales { get; init; }
    public required Button Language { get; init; }
    public required Label LanguageName { get; init; }

    /// <summary>Each language's name in itself, by code.</summary>
    public required IReadOnlyDictionary<string, string> LanguageNames { get; init; }
    public required Rgba Chosen { get; init; }
    public required Rgba Other { get; init; }
}
