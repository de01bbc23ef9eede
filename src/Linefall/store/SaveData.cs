/*
 * Keeps the entries in memory as two parallel lists and exchanges them with the platform store as
 * a whole. Enabling the object loads the text once, or the defaults when nothing is stored, and
 * passes the mute settings and the translations on to the hooks. After that, reads and writes
 * touch only the lists, and nothing reaches the platform store until a caller runs SetSaveData.
 * Callers can compare Revision with a remembered value to decide whether that is due.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Linefall.Engine.Services;

namespace Linefall.Store;

/// <summary>
/// Every setting, counter and saved board as ordered text pairs, persisted as one text under
/// "application": entries joined by '@', key and value by '^', no escaping.
/// </summary>
public sealed class SaveData : Singleton<SaveData>
{
    private static readonly string[] s_defaultPairs = ["mute-sfx/false", "mute-music/false", "vibration/true"];

    /// <summary>
    /// Index i in both lists is one entry, so the two must grow and clear together. Lookups take
    /// the first match.
    /// </summary>
    private readonly List<string> m_localKeysData = [];
    private readonly List<string> m_localValuesData = [];
    /// <summary>
    /// Set by DeleteSaveData and not cleared again here, so a later save, such as the one on quit,
    /// cannot bring the deleted text back.
    /// </summary>
    private bool m_isDeleting;
    private bool _loaded;

    public ISettingsHooks Hooks { get; set; } = NoSettingsHooks.Instance;

    public IReadOnlyList<string> Keys => m_localKeysData;
    public IReadOnlyList<string> Values => m_localValuesData;
    public bool IsDeleting => m_isDeleting;

    /// <summary>Grows with every change to the entries, so a caller can tell whether there is anything new to persist.</summary>
    public int Revision { get; private set; }

    private IKeyValueStore Platform => Scene.Services.Store;

    public bool Init() => true;

    protected override void OnEnable()
    {
        // A second load would replace unsaved changes in memory with the stored text.
        if (_loaded)
            return;
        _loaded = true;
        GetSaveData();
        Hooks.ReloadTranslations();
    }

    /// <summary>
    /// Turns the pairs into the stored format, "mute-sfx^false@mute-music^false@vibration^true", so
    /// GetSaveData parses defaults and saved text alike.
    /// </summary>
    public static string GetDefaultSaveData()
    {
        var text = new StringBuilder();
        for (var i = 0; i < s_defaultPairs.Length; i++)
        {
            var pair = s_defaultPairs[i].Split('/');
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}^{1}{2}", pair[0], pair[1], i < s_defaultPairs.Length - 1 ? "@" : "");
        }
        return text.ToString();
    }

    public void SetSaveData()
    {
        if (m_isDeleting)
            return;
        var text = new StringBuilder();
        for (var i = 0; i < m_localKeysData.Count; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}^{1}{2}", m_localKeysData[i], m_localValuesData[i], i < m_localKeysData.Count - 1 ? "@" : "");
        }
        Platform.SetString(SaveKeys.Application, text.ToString());
    }

    public void DeleteSaveData()
    {
        m_isDeleting = true;
        Platform.DeleteKey(SaveKeys.Application);
        Platform.Flush();
    }

    public void SetValue(string key, string value)
    {
        using var scope = EnterOwnScene();
        var index = m_localKeysData.IndexOf(key);
        if (index >= 0)
        {
            m_localValuesData[index] = value;
        }
        else
        {
            m_localKeysData.Add(key);
            m_localValuesData.Add(value);
        }
        // Counts up even when the value is unchanged. The hooks run after the entry is stored, so
        // one that reads it back gets the new value.
        Revision++;
        switch (key)
        {
            case SaveKeys.MuteSfx:
                Hooks.SetMuteSounds(ParseBool(value));
                break;
            case SaveKeys.MuteMusic:
                Hooks.SetMuteMusic(ParseBool(value));
                break;
            case SaveKeys.Language:
                Hooks.ReloadTranslations();
                break;
        }
    }

    /// <summary>
    /// A read can add an entry: GetInt("high-score", "0") on a store without that key adds "0" and
    /// raises Revision, while a null or empty default adds nothing. The stored string itself is
    /// returned, which SettledSave relies on to compare undo texts by reference.
    /// </summary>
    public string GetString(string key, string? defaultValue)
    {
        var index = m_localKeysData.IndexOf(key);
        if (index >= 0)
            return m_localValuesData[index];
        if (string.IsNullOrEmpty(defaultValue))
            return "";
        m_localKeysData.Add(key);
        m_localValuesData.Add(defaultValue);
        Revision++;
        return defaultValue;
    }

    public bool GetBool(string key, string? defaultValue) => ParseBool(GetString(key, defaultValue));

    /// <summary>
    /// Text that does not parse or overflows gives 0, not the default; the same holds for the byte
    /// and float readers, so "300" read as a byte is 0.
    /// </summary>
    public int GetInt(string key, string? defaultValue) =>
        int.TryParse(GetString(key, defaultValue), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public byte GetByte(string key, string? defaultValue) =>
        byte.TryParse(GetString(key, defaultValue), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (byte)0;

    public float GetFloat(string key, string? defaultValue) =>
        float.TryParse(GetString(key, defaultValue), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public Vector2 GetVector2(string key) => GetVector2(key, Vector2.Zero);

    public Vector2 GetVector2(string key, Vector2 defaultValue)
    {
        var parts = GetString(key, "").Split('/');
        if (parts.Length < 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return defaultValue;
        return new Vector2(x, y);
    }

    public void SetVector2(string key, Vector2 value) =>
        SetValue(key, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value.X, value.Y));

    public bool IsKeyExist(string key) => m_localKeysData.Contains(key);

    private void GetSaveData()
    {
        m_localKeysData.Clear();
        m_localValuesData.Clear();
        var text = Platform.HasKey(SaveKeys.Application) ? Platform.GetString(SaveKeys.Application, "") : GetDefaultSaveData();
        foreach (var piece in text.Split('@'))
        {
            // A piece without '^' is skipped, and "k^a^b" keeps only "a", so keys and values must
            // contain neither separator.
            var parts = piece.Split('^');
            if (parts.Length < 2)
                continue;
            m_localKeysData.Add(parts[0]);
            m_localValuesData.Add(parts[1]);
        }
        // Loading fills the lists without SetValue, so the mute hooks must be called here. The
        // empty default makes a missing key read as false without adding it.
        Hooks.SetMuteSounds(GetBool(SaveKeys.MuteSfx, ""));
        Hooks.SetMuteMusic(GetBool(SaveKeys.MuteMusic, ""));
    }

    private static bool ParseBool(string value) => bool.TryParse(value, out var b) && b;
}
