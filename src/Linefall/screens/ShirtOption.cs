using Linefall.Audio;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>
/// An on/off switch of the settings panel bound to one boolean setting; it reads the setting each
/// time it is shown and writes it when flipped. Sits on its toggle.
/// </summary>
public sealed class ShirtOption : SceneObject
{
    public enum Mode
    {
        Vibration = 0,
        EnableSFX = 1,
        EnableMusic = 2,
    }

    /// <summary>Wider screens than this are tablets and desktops, which have no vibration to switch.</summary>
    public const float MaxVibrationAspect = 0.68f;

    private Toggle? m_toggle;
    private bool _bound;

    public ShirtOption(Mode mode = Mode.EnableSFX, bool inverting = false, Toggle? toggle = null) : base("ShirtOption " + mode)
    {
        m_mode = mode;
        m_inverting = inverting;
        m_toggle = toggle;
    }

    public Mode m_mode { get; }

    /// <summary>Shows and stores the opposite, so that "sound on" can drive a setting that means muted.</summary>
    public bool m_inverting { get; }

    public Toggle? Toggle => m_toggle;

    /// <summary>The setting and its default for a mode; null for a mode that has none.</summary>
    public static (string Key, string Default)? SettingOf(Mode mode) => mode switch
    {
        Mode.Vibration => (SaveKeys.Vibration, "True"),
        Mode.EnableSFX => (SaveKeys.MuteSfx, "False"),
        Mode.EnableMusic => (SaveKeys.MuteMusic, "False"),
        _ => null,
    };

    protected override void OnEnable()
    {
        m_toggle ??= Parent as Toggle;
        if (m_toggle is null)
            return;
        if (!_bound)
        {
            _bound = true;
            m_toggle.ValueChanged += _ => UpdateValue();
        }
        if (SettingOf(m_mode) is not { } setting)
            return;
        // Without a motor (a desktop) the switch would do nothing: hidden, its stored value left as it is.
        if (m_mode == Mode.Vibration && (!Scene.Services.Haptics.IsAvailable || Scene.Services.Display.AspectRatio > MaxVibrationAspect))
            m_toggle.SetActive(false);
        m_toggle.SetIsOnWithoutNotify(SaveData.Use.GetBool(setting.Key, setting.Default) ^ m_inverting);
    }

    public void UpdateValue()
    {
        if (m_toggle is null || SettingOf(m_mode) is not { } setting)
            return;
        var value = m_toggle.IsOn ^ m_inverting;
        SaveData.Use.SetValue(setting.Key, value ? "True" : "False");
        if (m_mode != Mode.EnableSFX)
            return;
        foreach (var component in Scene.FindObjectsOfType<SoundManagerComponent>(includeInactive: true))
            component.UpdateMute();
    }
}
