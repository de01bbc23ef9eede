/*
 * Shows and changes the look settings, with ThemeKeeper holding the theme values and SaveData the
 * language code. The first OnEnable wires the controls, and each OnEnable ends in Refresh. A
 * button click goes through Pick, which passes the choice to the keeper and then repaints from
 * what the keeper holds, not from the click. The language row only opens LanguageList, whose
 * Chosen event leads back to Refresh.
 */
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
    private bool _bound;

    public ComfortOptions(ComfortParts parts) : base("ComfortOptions") => _parts = parts;

    public ComfortParts Parts => _parts;

    private static ThemeKeeper? Themes => ThemeKeeper.TryUse;

    protected override void OnEnable()
    {
        // Handlers are added on the first enable only; adding them again at each showing would
        // make one click act several times.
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
            _parts.Language.Clicked += () => LanguageList.TryUse?.Show();
            // Tried only on the first enable, so the list must be registered by then for a new
            // choice to update the language name here.
            if (LanguageList.TryUse is { } list)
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
        // Set without notifying, because raising ValueChanged here would send the displayed value
        // back to the keeper as if the player had switched it.
        _parts.Motion.SetIsOnWithoutNotify(themes?.ReducedMotion ?? false);
        Mark(_parts.PieceSets, themes?.PieceSet);
        Mark(_parts.Backdrops, themes?.Backdrop);
        // With no keeper the scale falls back to 100, so a button for 100 is still marked, while
        // the piece sets and backdrops compare with null and none is marked.
        Mark(_parts.Scales, themes?.UiScale ?? 100);
        var code = SaveData.Use.GetString(SaveKeys.Language, Localisation.LanguageCodes.Default);
        // A stored code that has no entry in LanguageNames is shown as the code itself.
        _parts.LanguageName.Text = _parts.LanguageNames.TryGetValue(code, out var name) ? name : code;
    }

    private void Mark<T>(IEnumerable<(T Id, Button Button)> choices, T? current)
    {
        foreach (var (id, button) in choices)
            button.Color = EqualityComparer<T>.Default.Equals(id, current) ? _parts.Chosen : _parts.Other;
    }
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
