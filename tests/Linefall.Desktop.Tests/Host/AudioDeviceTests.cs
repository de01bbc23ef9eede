using Linefall.Desktop.Audio;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

/// <summary>An open audio device costs CPU while it plays nothing: a player who turned the sound off must never open one.</summary>
public class AudioDeviceTests
{
    [Fact]
    public void Muted_sound_opens_no_device_and_a_muted_track_keeps_its_time()
    {
        var log = new GameLog();
        using var audio = DesktopAudio.Open(log, () => { });
        var click = audio.Load("Audio/Sounds/Click");
        var menu = audio.Load("Audio/Music/Menu");
        Assert.NotNull(click);
        Assert.NotNull(menu);

        var effect = audio.CreatePlayer(click, AudioGroup.Effects, 1, false, mute: true);
        var music = audio.CreatePlayer(menu, AudioGroup.Music, 0.5f, true, mute: true);
        effect.Play();
        music.Play();
        audio.Update();

        Assert.False(audio.DeviceTried);
        // Silent, the track still runs its time.
        Assert.True(music.IsPlaying);
        Assert.Null(audio.NextUpdateDue);

        music.Mute = false;

        Assert.True(audio.DeviceTried);
        Assert.True(music.IsPlaying);
        // Heard, it plays through a stream of the device, if this machine has a device at all.
        Assert.Equal(audio.HasDevice, ((SdlPlayer)music).HasStream);
    }
}
