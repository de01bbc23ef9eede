/*
 * Feeds hostile variants of valid texts to the readers of board snapshots, settings, translations
 * and claim times, and checks what comes out. HostileText.Around builds the variants from a seed
 * text and Sample hands each one to a check, where an escaping exception or a failed assertion
 * fails the test. The snapshot and claim time checks call the reader directly, then write the
 * result and read it again. The resume, settings and scene checks put the text into in-memory
 * services and start a GameHost on them, so it passes through a real start-up.
 */
using System.Globalization;
using CsCheck;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Fuzz;
using Linefall.Hosting;
using Linefall.Localisation;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Tests.Fuzz;

/// <summary>
/// Every reader of stored or shipped text against hostile input: no exception escapes, and what is refused
/// is never lost. Reproducers the fuzzer shrank are kept below as ordinary cases.
/// </summary>
public sealed class ReaderFuzzTests
{
    private static readonly string s_snapshot = SnapshotText.Write(SampleMap());

    private static Map SampleMap()
    {
        var map = new Map { currentScore = 120, currentLevel = 2, countCombination = 12, nextCellsCount = 4, bomb = 1 };
        // Every cell is -1 before seven of them are set, at indices 0, 7, 14 and so on up to 42.
        // The seed thus holds -1 and each value from 0 to 4, the whole range CheckSnapshot
        // accepts.
        Array.Fill(map.map.mapDominoDataType, -1);
        int[] pieces = [0, 3, 4, 1, 2, 2, 0];
        for (var i = 0; i < pieces.Length; i++)
            map.map.mapDominoDataType[i * 7] = pieces[i];
        map.next.next[0] = 3;
        map.next.next[1] = 1;
        return map;
    }

    [Fact]
    public void A_snapshot_text_is_read_or_refused_with_a_reason_and_what_is_read_is_a_whole_board() =>
        HostileText.Around(s_snapshot).Sample(CheckSnapshot, iter: HostileText.Iterations(20_000));

    /// <summary>
    /// The property name is a JSON escape for U+DC00, a low surrogate with no high surrogate before
    /// it, so it does not form valid UTF-16 text.
    /// </summary>
    [Theory]
    [InlineData("{\"\\udc00\":0}")]
    public void Known_hostile_snapshots(string text) => CheckSnapshot(text);

    /// <summary>
    /// A null map is a good outcome as long as a reason comes with it. A map that was read must
    /// have arrays of full length and keep its cells and score through a second write and read.
    /// </summary>
    private static void CheckSnapshot(string text)
    {
        var map = SnapshotText.TryParse(text, out var reason, out _);
        if (map is null)
        {
            Assert.NotEmpty(reason);
            return;
        }
        Assert.Equal(CellData.Length, map.map.mapDominoDataType.Length);
        Assert.Equal(NextDominosData.Length, map.next.next.Length);
        Assert.All(map.map.mapDominoDataType.Concat(map.next.next), t => Assert.InRange(t, -1, 4));
        // What was read writes back to a text that reads as the same game.
        var again = SnapshotText.TryParse(SnapshotText.Write(map), out _)!;
        Assert.Equal(map.map.mapDominoDataType, again.map.mapDominoDataType);
        Assert.Equal(map.currentScore, again.currentScore);
    }

    [Fact]
    public void Continue_with_a_hostile_saved_game_plays_it_or_keeps_its_text() =>
        // '@' and '^' cannot reach a saved game: the settings text is split at them before.
        HostileText.Around(s_snapshot).Select(t => t.Replace("@", "", StringComparison.Ordinal).Replace("^", "", StringComparison.Ordinal))
            .Sample(CheckResume, iter: HostileText.Iterations(1_000));

    private static void CheckResume(string text)
    {
        var services = PlatformServices.InMemory();
        // The hostile text goes last, as the value of the last-map pair, after ordinary settings,
        // so the saved game is what varies between samples.
        services.Store.SetString(SaveKeys.Application, SaveData.GetDefaultSaveData() + "@language^en-US@" + SaveKeys.LastMap + "^" + text);
        var game = new GameHost(services);
        game.Within(() => game.Hub.MainMenu!.ResumeGame());
        game.Advance(1);

        // An empty text and SaveKeys.Empty count as no saved game, so there is nothing to play or
        // to keep.
        if (string.IsNullOrEmpty(text) || text == SaveKeys.Empty)
            return;
        // A board that was read plays on (its lines may clear as it is restored).
        if (game.Hub.IsGameSession)
        {
            Assert.NotNull(SnapshotText.TryParse(text, out _));
            return;
        }
        // A refused text may survive in either of two places: as a string under any key of the
        // platform store, or still under the last-map key of the game's own store. The match is
        // exact, so a shortened copy does not count.
        var kept = ((KeyValueEntries)services.Store).Entries.Values.OfType<string>().Any(v => v == text)
            || game.Store.GetString(SaveKeys.LastMap, "") == text;
        Assert.True(kept, "the refused saved game is gone");
    }

    [Fact]
    public void A_hostile_settings_text_starts_the_game_and_keeps_every_pair_it_could_read() =>
        HostileText.Around(SaveData.GetDefaultSaveData() + "@language^de-DE@high-score^1200@" + SaveKeys.LastMap + "^" + s_snapshot, 60)
            .Sample(CheckSettings, iter: HostileText.Iterations(1_000));

    private static void CheckSettings(string text)
    {
        var services = PlatformServices.InMemory();
        services.Store.SetString(SaveKeys.Application, text);
        var game = new GameHost(services);
        game.Advance(0.5);
        var store = game.Store;
        // A key holding '@' or '^' would fall apart into other pairs once the settings are written
        // out and split again.
        Assert.Equal(0, store.Keys.Count(k => k.Contains('@', StringComparison.Ordinal) || k.Contains('^', StringComparison.Ordinal)));
        // The results are dropped; the typed getters only have to return without an exception,
        // whatever text stands under these keys.
        _ = (store.GetInt(SaveKeys.HighScore, "0"), store.GetBool(SaveKeys.MuteSfx, ""), store.GetVector2("v"));
        // Quitting comes before the read below, because the check is on the text the platform
        // store holds once the game has ended.
        game.Within(() => game.Hub.OnQuit());

        // Every pair the reader could take is in the text written back (the language may be chosen anew).
        var written = services.Store.GetString(SaveKeys.Application, "");
        // Only the first two parts of a piece count, here and for the input below: a^b^c gives the
        // pair (a, b). A piece without '^' has one part and is left out.
        var pairs = written.Split('@').Select(p => p.Split('^')).Where(p => p.Length >= 2).Select(p => (p[0], p[1])).ToHashSet();
        // Key and value are looked up together, so an input of k^1@k^2 must come back with both
        // pairs.
        foreach (var piece in text.Split('@').Select(p => p.Split('^')).Where(p => p.Length >= 2))
        {
            if (piece[0] is not SaveKeys.Language and not SaveKeys.LastMap)
                Assert.Contains((piece[0], piece[1]), pairs);
        }
    }

    [Fact]
    public void A_hostile_translation_file_loads_without_a_fault() =>
        HostileText.Around("Title^Linefall@Play^Spielen@High-Score-Text^Bester Stand\n@Menu^Menü", 60)
            .Sample(text =>
            {
                var into = new Dictionary<string, string>();
                Localization.Parse(text, into);
                // Which entries are read is left open; '@' separates entries, so it must not end
                // up inside a key.
                Assert.DoesNotContain(into.Keys, k => k.Contains('@', StringComparison.Ordinal));
            }, iter: HostileText.Iterations(20_000));

    [Fact]
    public void A_scene_with_a_hostile_translation_starts_and_translates() =>
        HostileText.Around("Title^Linefall@Play^Spielen@Your-Score-Text^Dein Stand", 60).Sample(text =>
        {
            var services = PlatformServices.InMemory();
            ((MemoryTextResources)services.Texts).Add("_Translations/en-US", text);
            // The stored language is the one the hostile text was added under, so that this text
            // is the one looked up.
            services.Store.SetString(SaveKeys.Application, SaveData.GetDefaultSaveData() + "@language^en-US");
            var game = new GameHost(services);
            game.Advance(0.2);
            // The variant may have lost its Play entry, so the wording is not checked, only that
            // the lookup returns a string.
            Assert.NotNull(game.Within(() => Localization.Use.Translate("Play", "deprecated")));
        }, iter: HostileText.Iterations(200));

    /// <summary>
    /// In .NET, th-TH, ar-SA and fa-IR default to calendars other than the Gregorian one, and the
    /// empty name is the invariant culture. The Thai calendar counts 2026 as 2569, so a reader that
    /// leaned on the culture would get another year.
    /// </summary>
    public static TheoryData<string> Cultures => ["en-US", "de-DE", "th-TH", "ar-SA", "fa-IR", "ja-JP", "he-IL", ""];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void A_hostile_claim_time_reads_as_a_utc_time_or_not_at_all(string culture)
    {
        var info = CultureInfo.GetCultureInfo(culture);
        HostileText.Around("2026-12-01T12:00:05Z", 20).Sample(text =>
        {
            if (!DailyRewardClaimTime.TryRead(text, info, out var utc))
                return;
            Assert.Equal(DateTimeKind.Utc, utc.Kind);
            Assert.True(DailyRewardClaimTime.TryRead(DailyRewardClaimTime.Write(utc), info, out var again));
            // The comparison is with the whole seconds of the first result, so a fraction of a
            // second may be lost in writing, but nothing larger.
            Assert.Equal(DailyRewardClaimTime.WholeSeconds(utc), again);
        }, iter: HostileText.Iterations(5_000));
    }
}
