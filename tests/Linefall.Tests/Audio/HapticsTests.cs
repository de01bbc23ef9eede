/*
 * Checks that vibration pulses follow the stored setting, and that two lines completed by one move
 * pulse twice but sound once. The pulses are read from the log and, in the first test, also from
 * the recording haptics service, so both outputs must agree.
 */
using Linefall.Audio;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Audio;

public class HapticsTests
{
    /// <summary>
    /// Drops unrelated log lines and keeps the order, so the tests can compare exact sequences.
    /// </summary>
    private static string[] Pulses(IEnumerable<string> log) =>
        log.Where(l => l is SoundManager.PopLine or SoundManager.PeekLine).ToArray();

    /// <summary>
    /// Only the word true, in either casing shown, switches pulses on; other text, an empty value
    /// and a missing entry all leave them off.
    /// </summary>
    [Theory]
    [InlineData("vibration^true", true)]
    [InlineData("vibration^True", true)]
    [InlineData("vibration^False", false)]
    [InlineData("vibration^on", false)]
    [InlineData("vibration^", false)]
    [InlineData("mute-sfx^false", false)]
    public void Pulses_are_logged_only_while_vibration_reads_true(string stored, bool pulses)
    {
        var rig = new SoundRig(stored);

        rig.Do(s => s.VibratePop());
        rig.Do(s => s.VibratePeek());

        Assert.Equal(pulses ? ["Pop Vibration", "Peek Vibration"] : [], Pulses(rig.Host.Log));
        Assert.Equal(pulses ? ["pop", "peek"] : [], ((RecordingHaptics)rig.Services.Haptics).Pulses);
    }

    [Theory]
    [InlineData("true", new[] { "Pop Vibration" })]
    [InlineData("False", new string[0])]
    public void A_first_press_on_a_piece_pulses_as_the_setting_says(string vibration, string[] expected)
    {
        var services = PlatformServices.InMemory();
        // Settings are one string of name^value pairs joined by @, stored before the host is built
        // so that the game starts with them.
        services.Store.SetString("application", "mute-sfx^false@mute-music^false@vibration^" + vibration);
        var game = new GameHost(services);
        Assert.True(game.LoadBoard(Boards.With('R', 3)));
        game.Advance(1.05);

        game.Press(game.Cell(3));

        Assert.Equal(expected, Pulses(game.Log));
    }

    [Fact]
    public void Two_lines_cleared_by_one_move_give_two_peeks_and_one_cue()
    {
        var services = PlatformServices.InMemory();
        SoundRig.AddAll((MemoryAudio)services.Audio);
        var game = new GameHost(services);
        // Three reds left of the centre and three above it: the centre completes a row and a column.
        Assert.True(game.LoadBoard(Boards.With('R', 21, 22, 23, 3, 10, 17)));
        game.Advance(1.05);
        // Players made during the start are counted here and skipped below, so only the cues of
        // the move itself are examined.
        var before = ((MemoryAudio)services.Audio).Players.Count;

        game.Place(24, DominoType.Red);
        // One second covers the 0.3 s wait for the line check.
        game.Advance(1);

        Assert.Equal(["Peek Vibration", "Peek Vibration"], Pulses(game.Log));
        var cues = ((MemoryAudio)services.Audio).Players.Skip(before).Select(p => p.Clip.Path);
        Assert.Equal(1, cues.Count(p => p == "Audio/Sounds/Clear Line"));
    }
}
