using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Localisation;
using Linefall.Tests.Support;

namespace Linefall.Tests.Localisation;

/// <summary>Every text key the scene and the code use has a translation in every shipped language.</summary>
public class TranslationCoverageTests
{
    // Keys the code looks up itself rather than through a translated label.
    private static readonly string[] s_codeKeys =
    [
        "Day", "Claim-Your-Reward", "Next-Bonus-In", "Feedback", "High-Score-Text", "Current-Level-Text",
        "Your-Score-Text", "Share", "Share-Text-Part-1", "Share-Text-Part-2", "Bomb-Hint", "Daily-Rule", "Daily-Played",
        .. Enumerable.Range(0, 7).Select(i => "New-Tutorial-" + i),
    ];

    /// <summary>The keys of every translated label of the scene (the developer tools' too), and the code's own.</summary>
    public static IReadOnlySet<string> UsedKeys()
    {
        var withTools = PlatformServices.InMemory() with { DeveloperTools = true };
        var game = new GameHost(withTools);
        var labels = game.Scene.FindObjectsOfType<Translate>(includeInactive: true).Select(t => t.key);
        return labels.Concat(s_codeKeys).ToHashSet(StringComparer.Ordinal);
    }

    public static TheoryData<string> Languages() => [.. LanguageCodes.All];

    private static string FileOf(string code) => Path.Combine(Repository.Assets, "_Translations", code + ".txt");

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_used_key_is_translated(string code)
    {
        var file = FileOf(code);
        Assert.True(File.Exists(file), $"{file} is missing");
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        Localization.Parse(File.ReadAllText(file), entries);

        var missing = UsedKeys().Where(k => !entries.TryGetValue(k, out var v) || string.IsNullOrWhiteSpace(v)).Order().ToList();

        Assert.True(missing.Count == 0, $"{code} lacks: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// The loader forgives what a translator gets wrong, so it is caught here: a '^' inside a value cuts
    /// the value short, a missing '@' swallows the next entry into the value (two '^' in one entry), a
    /// mistyped "&lt;br&gt;" shows on screen, a repeated key is silently dropped, and a key the English
    /// file lacks is a typo.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_file_is_well_formed_and_has_the_English_keys(string code)
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        Localization.Parse(File.ReadAllText(FileOf(LanguageCodes.Default)), english);
        var problems = new List<string>();
        var keys = new List<string>();
        foreach (var entry in File.ReadAllText(FileOf(code)).Split('@'))
        {
            if (string.IsNullOrWhiteSpace(entry))
                continue;
            var parts = entry.Split('^');
            var key = parts[0].Trim();
            if (parts.Length != 2)
            {
                problems.Add($"'{key}' has {parts.Length - 1} '^'");
                continue;
            }
            keys.Add(key);
            var value = parts[1].Trim();
            if (value.Replace("<br>", "", StringComparison.Ordinal).IndexOfAny(['<', '>']) >= 0)
                problems.Add($"{key}: a '<' or '>' that is not a <br>");
        }
        problems.AddRange(keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => $"{g.Key}: given {g.Count()} times"));
        problems.AddRange(english.Keys.Except(keys, StringComparer.Ordinal).Order(StringComparer.Ordinal).Select(k => $"{k}: missing"));
        problems.AddRange(keys.Except(english.Keys, StringComparer.Ordinal).Order(StringComparer.Ordinal).Select(k => $"{k}: not an English key"));

        Assert.True(problems.Count == 0, $"{code}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void The_scene_uses_translated_labels()
    {
        var keys = UsedKeys();
        Assert.Contains("New-Game", keys);
        Assert.Contains("Last-Chance-Title", keys);
    }
}
