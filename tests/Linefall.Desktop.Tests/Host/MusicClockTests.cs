using Linefall.Desktop.Audio;

namespace Linefall.Desktop.Tests.Host;

/// <summary>A muted track is paused, not fed silence; heard again it must go on where it would have been.</summary>
public class MusicClockTests
{
    [Theory]
    // paused at (s), silent for (s), track length (s), loops → goes on from (s; -1: it ended meanwhile)
    [InlineData(10, 5, 60, true, 15)]
    [InlineData(50, 25, 60, true, 15)]      // round the loop
    [InlineData(50, 130, 60, true, 0)]      // round it more than once
    [InlineData(10, 5, 60, false, 15)]
    [InlineData(50, 10, 60, false, -1)]     // ended exactly while silent
    [InlineData(50, 25, 60, false, -1)]
    [InlineData(10, -3, 60, false, 10)]     // a clock step back does not rewind it
    [InlineData(0, 5, 0, true, 0)]          // a track of no length
    [InlineData(0, 5, 0, false, -1)]
    public void A_track_heard_again_goes_on_from_where_it_would_be(float position, double silent, float length, bool loop, float expected)
    {
        var resume = MusicClock.Resume(position, silent, length, loop);

        if (expected < 0)
            Assert.Null(resume);
        else
            Assert.Equal(expected, resume!.Value, 3);
    }
}
