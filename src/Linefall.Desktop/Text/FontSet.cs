using Linefall.Engine.Services;
using SkiaSharp;

namespace Linefall.Desktop.Text;

/// <summary>
/// The primary typeface (regular and bold) and the system fallbacks for the characters it lacks,
/// found through fontconfig once per code point. A missing font is logged once and drawn with the primary.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly string[] s_primaryFamilies = ["Noto Sans", "DejaVu Sans", "Liberation Sans"];
    private readonly ILog _log;
    private readonly Dictionary<(int CodePoint, bool Bold, string? Language), SKTypeface?> _fallbacks = [];
    private readonly Dictionary<string, SKTypeface> _byIdentity = new(StringComparer.Ordinal);
    private readonly Dictionary<(SKTypeface Face, int CodePoint), bool> _coverage = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public FontSet(ILog log, string preferredChinese)
    {
        _log = log;
        PreferredChinese = preferredChinese;
        Regular = Primary(SKFontStyle.Normal);
        Bold = Primary(SKFontStyle.Bold);
    }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    /// <summary>Which Chinese a line of only Han characters is drawn in ("zh-CN" or "zh-TW").</summary>
    public string PreferredChinese { get; set; }

    public SKTypeface PrimaryFor(bool bold) => bold ? Bold : Regular;

    public bool Has(SKTypeface face, int codePoint)
    {
        if (!_coverage.TryGetValue((face, codePoint), out var has))
        {
            has = face.ContainsGlyph(codePoint);
            _coverage[(face, codePoint)] = has;
        }
        return has;
    }

    /// <summary>A face with a glyph for <paramref name="codePoint"/>, or null when the system has none.</summary>
    public SKTypeface? FallbackFor(int codePoint, bool bold, string hanLanguage)
    {
        var language = ScriptHint.LanguageFor(codePoint, hanLanguage);
        var key = (codePoint, bold, language);
        if (_fallbacks.TryGetValue(key, out var known))
            return known;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var languages = language is null ? [] : new[] { language };
        var found = SKFontManager.Default.MatchCharacter(null, style, languages, codePoint);
        var face = found is null ? null : Canonical(found);
        if (face is not null && !face.ContainsGlyph(codePoint))
            face = null;
        if (face is null)
            ReportMissing(codePoint, language);
        _fallbacks[key] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var face in _byIdentity.Values)
            face.Dispose();
        _byIdentity.Clear();
        Regular.Dispose();
        Bold.Dispose();
    }

    private SKTypeface Primary(SKFontStyle style)
    {
        foreach (var family in s_primaryFamilies)
        {
            var face = SKFontManager.Default.MatchFamily(family, style);
            if (face is not null && face.FamilyName == family)
                return face;
            face?.Dispose();
        }
        _log.Warning($"None of the fonts {string.Join(", ", s_primaryFamilies)} is installed; text uses the system default font.");
        return SKTypeface.Default;
    }

    // fontconfig answers a new object per query; one instance per font keeps a script in one run.
    private SKTypeface Canonical(SKTypeface face)
    {
        var identity = $"{face.FamilyName}|{face.FontWeight}|{face.FontWidth}|{face.FontSlant}";
        if (_byIdentity.TryGetValue(identity, out var known))
        {
            if (!ReferenceEquals(known, face))
                face.Dispose();
            return known;
        }
        _byIdentity[identity] = face;
        return face;
    }

    private void ReportMissing(int codePoint, string? language)
    {
        var what = language ?? $"U+{codePoint:X4}";
        if (_reportedMissing.Add(what))
            _log.Warning($"No installed font has U+{codePoint:X4} ({language ?? "no language"}); drawing it with the primary font.");
    }
}
