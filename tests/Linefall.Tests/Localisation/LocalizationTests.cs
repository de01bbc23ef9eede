/*
 * Covers the way from a system culture to a label's text: choosing a language code, loading and
 * parsing its resource, looking up keys, and refreshing labels when the language changes. Most
 * tests start a headless scene through Scene with small in-memory resources. Those that call
 * Localization.Use themselves enter the scene first and leave it when the test ends.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Localisation;
using Linefall.Store;

namespace Linefall.Tests.Localisation;

public class LocalizationTests
{
    /// <summary>
    /// Builds a host whose SaveData is wired to Localization through the settings hooks, so a
    /// change of the stored language reaches the labels. A null language stores nothing.
    /// </summary>
    private static (HeadlessHost Host, SaveData Store) Scene(string? language, params (string Code, string Text)[] resources)
    {
        var services = PlatformServices.InMemory();
        var texts = (MemoryTextResources)services.Texts;
        foreach (var (code, text) in resources)
            texts.Add("_Translations/" + code, text);
        if (language is not null)
            services.Store.SetString(SaveKeys.Application, "language^" + language);
        SaveData? store = null;
        var host = new HeadlessHost(scene => store = scene.Add(new SaveData { Hooks = new Linefall.Scene.SettingsBridge(new Linefall.Board.Hooks.GameHooks { Translation = Localization.Use }) }), services);
        return (host, store!);
    }

    /// <summary>
    /// A region without its own file takes a related one (de-AT gives de-DE, zh-HK gives zh-TW),
    /// and script parts or a suffix such as ".UTF-8" do not get in the way. A bare "zh", an
    /// unsupported language and an empty culture all give en-US.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de-DE")]
    [InlineData("de-AT", "de-DE")]
    [InlineData("zh-Hans-CN", "zh-CN")]
    [InlineData("zh-TW", "zh-TW")]
    [InlineData("zh-HK", "zh-TW")]
    [InlineData("zh", "en-US")]
    [InlineData("pl-PL", "en-US")]
    [InlineData("", "en-US")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("th_TH.UTF-8", "th-TH")]
    public void The_first_run_picks_the_language_of_the_system(string culture, string code) =>
        Assert.Equal(code, LanguageCodes.FromCulture(culture));

    [Fact]
    public void The_first_run_stores_the_system_language_and_loads_it_once()
    {
        var services = PlatformServices.InMemory();
        // Wraps the resources to count loads; the first run must not load a default language
        // before the system's.
        var loads = new CountingTexts(new MemoryTextResources().Add("_Translations/de-DE", "Yes^Ja"));
        var german = services with { Texts = loads, App = AppFacts.Default with { SystemLanguage = "de-DE" } };
        SaveData? store = null;
        var host = new HeadlessHost(scene => store = scene.Add(new SaveData { Hooks = new Linefall.Scene.SettingsBridge(new Linefall.Board.Hooks.GameHooks { Translation = Localization.Use }) }), german);
        using var scope = host.Scene.Enter();

        Assert.Equal("de-DE", store!.GetString(SaveKeys.Language, ""));
        Assert.Equal(1, loads.Count);
        Assert.Equal("Ja", Localization.Use.Translate("Yes", "deprecated"));
    }

    [Fact]
    public void Entries_trim_turn_br_into_line_breaks_and_the_first_of_two_wins()
    {
        var map = new Dictionary<string, string>();
        // '@' separates entries and '^' separates key from value. "broken" has no '^' and adds
        // nothing, C keeps only the part up to its second '^', and the later B is dropped, which
        // leaves three entries.
        Localization.Parse(" A ^ one<br>two \n@B^first@B^second@broken@C^x^ignored@", map);

        Assert.Equal("one\ntwo", map["A"]);
        Assert.Equal("first", map["B"]);
        Assert.Equal("x", map["C"]);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Missing_keys_fall_back_to_the_key_or_the_section()
    {
        // The "!" tells a found translation from a key that is merely handed back.
        var (host, _) = Scene("en-US", ("en-US", "Yes^Yes!"));
        using var scope = host.Scene.Enter();

        Assert.Equal("Yes!", Localization.Use.Translate("Yes", "deprecated"));
        Assert.Equal("Nope", Localization.Use.Translate("Nope", "deprecated"));
        // The first argument has no entry, so the second is looked up; when that fails too, as in
        // the next line, the first comes back unchanged.
        Assert.Equal("Yes!", Localization.Use.Translate("Interface", "Yes"));
        Assert.Equal("Interface", Localization.Use.Translate("Interface", "Nope"));
    }

    [Fact]
    public void Labels_translate_when_shown_follow_reloads_and_clear_when_hidden()
    {
        var (host, store) = Scene("en-US", ("en-US", "Yes^Yes"), ("fr-FR", "Yes^Oui"));
        var label = host.Scene.Add(new Label("Yes"));
        label.Add(new Translate("Yes"));
        Assert.Equal("Yes", label.Text);

        // Nothing touches the label itself: storing the language must reload the texts and refresh
        // labels already on show.
        store.SetValue(SaveKeys.Language, "fr-FR");
        Assert.Equal("Oui", label.Text);

        // Hiding empties the text, and showing the label again must look it up in the current
        // language, not the one it started with.
        label.SetActive(false);
        Assert.Equal("", label.Text);
        label.SetActive(true);
        Assert.Equal("Oui", label.Text);
    }

    [Fact]
    public void A_language_without_a_resource_shows_the_keys()
    {
        var (host, store) = Scene("en-US", ("en-US", "Yes^Yes"));
        var label = host.Scene.Add(new Label("Yes"));
        label.Add(new Translate("Yes"));

        // No resource was added for this code, so the loaded English texts give way to bare keys.
        store.SetValue(SaveKeys.Language, "xx-XX");

        Assert.Equal("Yes", label.Text);
    }

    /// <summary>
    /// Passes each request on to the inner resources and counts it, including requests for paths
    /// that have no text.
    /// </summary>
    private sealed class CountingTexts(ITextResources inner) : ITextResources
    {
        public int Count { get; private set; }

        public string? Load(string path)
        {
            Count++;
            return inner.Load(path);
        }
    }
}
