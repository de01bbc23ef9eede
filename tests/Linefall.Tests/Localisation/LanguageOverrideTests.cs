/*
 * Starts a headless scene with a SaveData and three one-word translations, then compares the
 * language kept in the store with the text a translated label shows. Scene does the set-up from a
 * stored and an asked language, either of which may be null.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Localisation;
using Linefall.Store;

namespace Linefall.Tests.Localisation;

/// <summary>A language asked for at start-up wins over the stored one once; the player's later choice then stands.</summary>
public class LanguageOverrideTests
{
    private static (HeadlessHost Host, SaveData Store) Scene(string? stored, string? asked)
    {
        var services = PlatformServices.InMemory();
        var texts = (MemoryTextResources)services.Texts;
        texts.Add("_Translations/en-US", "Yes^Yes").Add("_Translations/fr-FR", "Yes^Oui").Add("_Translations/de-DE", "Yes^Ja");
        // Settings are stored as key^value text under the application key; with null nothing is
        // written, as on a first run.
        if (stored is not null)
            services.Store.SetString(SaveKeys.Application, "language^" + stored);
        // Filled by the set-up callback while the host is constructed, so it is set by the time
        // Scene returns.
        SaveData? store = null;
        var host = new HeadlessHost(
            scene => store = scene.Add(new SaveData { Hooks = new Linefall.Scene.SettingsBridge(new Linefall.Board.Hooks.GameHooks { Translation = Localization.Use }) }),
            services with { App = AppFacts.Default with { LanguageOverride = asked } });
        return (host, store!);
    }

    [Theory]
    [InlineData("fr-FR", "de-DE", "de-DE", "Ja")]
    [InlineData(null, "de-DE", "de-DE", "Ja")]
    [InlineData("fr-FR", null, "fr-FR", "Oui")]
    [InlineData("de-DE", "de-DE", "de-DE", "Ja")]
    public void The_asked_language_is_loaded_and_kept_as_the_choice(string? stored, string? asked, string kept, string shown)
    {
        // The label is added after start-up, so it shows whichever language won.
        var (host, store) = Scene(stored, asked);
        var label = host.Scene.Add(new Label("Yes"));
        label.Add(new Translate("Yes"));

        Assert.Equal(kept, store.GetString(SaveKeys.Language, ""));
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Choosing_another_language_after_start_is_not_undone_by_the_asked_one()
    {
        var (host, store) = Scene("en-US", "de-DE");
        var label = host.Scene.Add(new Label("Yes"));
        label.Add(new Translate("Yes"));

        // The override is still in the services at this point; the stored value and the label must
        // both follow the new choice regardless.
        store.SetValue(SaveKeys.Language, "fr-FR");

        Assert.Equal("Oui", label.Text);
        Assert.Equal("fr-FR", store.GetString(SaveKeys.Language, ""));
    }
}
