using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>The sixteen languages, each in its own name, to choose from; the current one is marked.</summary>
public sealed class LanguageList : SceneObject
{
    private readonly UiNode _root;
    private readonly UiNode _screen;
    private readonly IReadOnlyList<(string Code, Button Button)> _choices;
    private readonly Rgba _chosen;
    private readonly Rgba _other;
    private readonly MainMenu _menu;
    private readonly SaveData _store;

    /// <param name="root">The list's layer, raised over every screen when it shows.</param>
    /// <param name="screen">The dialog.</param>
    /// <param name="choices">Each language's code and button.</param>
    /// <param name="chosen">The colour of the current language's button.</param>
    /// <param name="other">The colour of the others.</param>
    /// <param name="menu">The main menu, which shows the language chosen.</param>
    /// <param name="store">The settings store, where the language is kept.</param>
    public LanguageList(UiNode root, UiNode screen, IReadOnlyList<(string Code, Button Button)> choices, Rgba chosen, Rgba other, MainMenu menu, SaveData store)
        : base("LanguageList")
    {
        (_root, _screen, _choices, _chosen, _other) = (root, screen, choices, chosen, other);
        (_menu, _store) = (menu, store);
    }

    public static LanguageList? TryUse => SceneContext.TryUse<LanguageList>();

    public UiNode Screen => _screen;

    public IReadOnlyList<(string Code, Button Button)> Choices => _choices;

    /// <summary>Told after a language is chosen.</summary>
    public event Action? Chosen;

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        _screen.SetActive(false);
        foreach (var (code, button) in _choices)
            button.Clicked += () => Choose(code);
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    public void Show()
    {
        Mark();
        // Moved last among its siblings so that screens added later do not cover it.
        _root.SetAsLastSibling();
        _screen.SetActive(true);
    }

    public void Hide() => _screen.SetActive(false);

    /// <summary>Stores the language, which reloads every text at once, and closes the list.</summary>
    public void Choose(string code)
    {
        _store.SetValue(SaveKeys.Language, code);
        Mark();
        _menu.ShowCurrentLanguage();
        Chosen?.Invoke();
        Hide();
    }

    // The chosen language is marked, and the keyboard starts on it.
    private void Mark()
    {
        var current = _store.GetString(SaveKeys.Language, Localisation.LanguageCodes.Default);
        var scope = _screen.Children.OfType<FocusScope>().FirstOrDefault();
        foreach (var (code, button) in _choices)
        {
            button.Color = code == current ? _chosen : _other;
            if (code == current && scope is not null)
                scope.Default = button;
        }
    }
}
