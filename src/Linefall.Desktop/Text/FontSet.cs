using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using SkiaSharp;

namespace Linefall.Desktop.Text;

/// <summary>
/// The game's own fonts from its assets (Noto Sans regular and bold, Noto Sans Thai), so text looks the
/// same on every system, and the system's fonts for the scripts they lack (CJK and the rest), found once
/// per code point through Skia's matcher. A missing font is logged once and drawn with the primary.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string ThaiRegularFile = "NotoSansThai-Regular.ttf";
    public const string ThaiBoldFile = "NotoSansThai-Bold.ttf";

    // Only where the bundled file cannot be read.
    private static readonly string[] s_systemFamilies = ["Noto Sans", "DejaVu Sans", "Liberation Sans"];
    private readonly ILog _log;
    private readonly string _folder;
    private readonly Lazy<SKTypeface?> _thaiRegular;
    private readonly Lazy<SKTypeface?> _thaiBold;
    private readonly Dictionary<(int CodePoint, bool Bold, string? Language), SKTypeface?> _fallbacks = [];
    private readonly Dictionary<string, SKTypeface> _byIdentity = new(StringComparer.Ordinal);
    private readonly Dictionary<(SKTypeface Face, int CodePoint), bool> _coverage = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public FontSet(ILog log, string preferredChinese)
        : this(log, preferredChinese, DefaultFolder)
    {
    }

    /// <param name="log">Where a font that cannot be loaded or found is reported.</param>
    /// <param name="preferredChinese">See <see cref="PreferredChinese"/>.</param>
    /// <param name="folder">The folder holding the bundled fonts.</param>
    public FontSet(ILog log, string preferredChinese, string folder)
    {
        _log = log;
        _folder = folder;
        PreferredChinese = preferredChinese;
        var regular = Bundled(RegularFile);
        var bold = Bundled(BoldFile);
        // A system without fonts still gets the game's other weight before an empty face.
        Regular = regular ?? SystemPrimary(SKFontStyle.Normal) ?? bold ?? NoFont();
        Bold = bold ?? SystemPrimary(SKFontStyle.Bold) ?? regular ?? NoFont();
        // Most players never meet Thai: its faces open with the first Thai letter.
        _thaiRegular = new Lazy<SKTypeface?>(() => Bundled(ThaiRegularFile), LazyThreadSafetyMode.None);
        _thaiBold = new Lazy<SKTypeface?>(() => Bundled(ThaiBoldFile), LazyThreadSafetyMode.None);
    }

    public static string DefaultFolder => Path.Combine(AssetFiles.DefaultRoot, "Fonts");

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

    /// <summary>A face with a glyph for <paramref name="codePoint"/>, or null when neither the game nor the system has one.</summary>
    public SKTypeface? FallbackFor(int codePoint, bool bold, string hanLanguage)
    {
        var language = ScriptHint.LanguageFor(codePoint, hanLanguage);
        var key = (codePoint, bold, language);
        if (_fallbacks.TryGetValue(key, out var known))
            return known;
        var face = BundledFallbackFor(codePoint, bold) ?? SystemFallbackFor(codePoint, bold, language);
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
        foreach (var thai in new[] { _thaiRegular, _thaiBold })
        {
            if (thai.IsValueCreated)
                thai.Value?.Dispose();
        }
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
            Bold.Dispose();
    }

    private SKTypeface? BundledFallbackFor(int codePoint, bool bold)
    {
        if (!ScriptHint.IsThai(codePoint))
            return null;
        var thai = (bold ? _thaiBold.Value : null) ?? _thaiRegular.Value;
        return thai is not null && Has(thai, codePoint) ? thai : null;
    }

    private SKTypeface? SystemFallbackFor(int codePoint, bool bold, string? language)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var languages = language is null ? [] : new[] { language };
        var found = SKFontManager.Default.MatchCharacter(null, style, languages, codePoint);
        var face = found is null ? null : Canonical(found);
        return face is not null && face.ContainsGlyph(codePoint) ? face : null;
    }

    private SKTypeface? Bundled(string file)
    {
        var path = Path.Combine(_folder, file);
        // FromFile maps the file: only the tables and glyphs drawn are read in.
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face is null)
            _log.Warning($"The game's font {path} is missing or is not a font; its text uses a system font instead.");
        return face;
    }

    private static SKTypeface? SystemPrimary(SKFontStyle style)
    {
        foreach (var family in s_systemFamilies)
        {
            var face = SKFontManager.Default.MatchFamily(family, style);
            if (face is not null && face.FamilyName == family)
                return face;
            face?.Dispose();
        }
        return null;
    }

    private SKTypeface NoFont()
    {
        _log.Warning($"None of the fonts {string.Join(", ", s_systemFamilies)} is installed; text uses the system default font.");
        return SKTypeface.Default;
    }

    // The matcher answers a new object per query; one instance per font keeps a script in one run.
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
            _log.Warning($"No font of the game or the system has U+{codePoint:X4} ({language ?? "no language"}); drawing it with the primary font.");
    }
}
