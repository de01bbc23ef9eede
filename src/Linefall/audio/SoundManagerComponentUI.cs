using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Audio;

/// <summary>Lets a control play a named effect; the scene binds <see cref="PlaySound"/> to the control's event.</summary>
public sealed class SoundManagerComponentUI : SceneObject
{
    public SoundManagerComponentUI(string soundName, float volume = 0.3f) : base("SoundManagerComponentUI")
    {
        m_soundName = soundName;
        this.volume = volume;
    }

    public string m_soundName { get; set; }
    public float volume { get; set; }

    /// <summary>A component that plays <paramref name="soundName"/> whenever <paramref name="button"/> is clicked.</summary>
    public static SoundManagerComponentUI On(Button button, string soundName, float volume = 0.3f)
    {
        var ui = button.Add(new SoundManagerComponentUI(soundName, volume));
        button.Clicked += ui.PlaySound;
        return ui;
    }

    public void PlaySound()
    {
        if (!string.IsNullOrEmpty(m_soundName))
            SoundManager.Instance?.PlaySound(m_soundName, volume);
    }
}
