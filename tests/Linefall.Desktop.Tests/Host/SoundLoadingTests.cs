using Linefall.Desktop.Audio;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// Sound files are read off the main loop, which is woken when one is ready; the game loads an effect
/// each time it plays it, so a file is read and decoded once and every later load is answered at once.
/// </summary>
public sealed class SoundLoadingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("linefall-sounds-").FullName;

    public SoundLoadingTests()
    {
        var sounds = Directory.CreateDirectory(Path.Combine(_root, "Audio", "Sounds")).FullName;
        File.Copy(Path.Combine(SoundFiles.DefaultRoot, "Audio", "Sounds", "Click.wav"), Path.Combine(sounds, "Click.wav"));
        File.Copy(Path.Combine(SoundFiles.DefaultRoot, "Audio", "Sounds", "Move.wav"), Path.Combine(sounds, "Move.wav"));
        File.WriteAllText(Path.Combine(sounds, "Broken.wav"), "not a sound at all");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Files_are_read_off_the_loop_once_and_a_later_load_is_answered_at_once()
    {
        var log = new GameLog();
        using var woken = new SemaphoreSlim(0);
        using var audio = DesktopAudio.Open(log, () => woken.Release(), _root);

        var loads = new[] { "Audio/Sounds/Click", "Audio/Sounds/Move", "Audio/Sounds/Broken" }.Select(audio.LoadAsync).ToList();
        Finish(audio, woken, loads);

        var (click, move, broken) = (await loads[0], await loads[1], await loads[2]);
        Assert.NotNull(click);
        Assert.NotNull(move);
        Assert.Null(broken);
        Assert.Contains(log.Messages, m => m.Contains("Audio/Sounds/Broken", StringComparison.Ordinal) && m.Contains("not loaded", StringComparison.Ordinal));
        Assert.NotEqual(click.LengthSeconds, move.LengthSeconds);

        // The file is gone: a later load still has it, at once, without a wake.
        File.Delete(Path.Combine(_root, "Audio", "Sounds", "Click.wav"));
        File.WriteAllText(Path.Combine(_root, "Audio", "Sounds", "Click.wav"), "");
        click.Dispose();
        var again = audio.LoadAsync("Audio/Sounds/Click");
        Assert.True(again.IsCompletedSuccessfully);
        var second = await again;
        Assert.NotNull(second);
        Assert.NotSame(click, second);
        Assert.Equal(click.LengthSeconds, second.LengthSeconds);
        Assert.Equal(0, woken.CurrentCount);
        // The first clip's disposal left the second one's samples alone: it plays, on its own clock where there is no device.
        var player = audio.CreatePlayer(second, AudioGroup.Effects, 1, false, mute: true);
        player.Play();
        Assert.True(player.IsPlaying);

        // A broken file is not kept: it is read again, and reported only once.
        var retry = audio.LoadAsync("Audio/Sounds/Broken");
        Finish(audio, woken, [retry]);
        Assert.Null(await retry);
        Assert.Single(log.Messages, m => m.Contains("Audio/Sounds/Broken", StringComparison.Ordinal));
    }

    // Each read wakes the loop once; the loop's update then finishes what was read, as the game's loop does.
    private static void Finish(SdlAudio audio, SemaphoreSlim woken, IReadOnlyList<Task<IAudioClip?>> loads)
    {
        foreach (var _ in loads)
            Assert.True(woken.Wait(TimeSpan.FromSeconds(10)), "no wake came for a sound file read");
        audio.Update();
        Assert.All(loads, l => Assert.True(l.IsCompleted));
    }
}
