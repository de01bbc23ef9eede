/*
 * Tests the key-value store and the two random sources. The store keeps typed values, answers the
 * caller's default on a missing key or a wrong type, logs each mismatched key once and calls
 * Changed when its content really changes. The seeded source repeats its sequence for a seed,
 * while the scripted one plays queued values first and then hands over to a fallback.
 */
using Linefall.Engine.Services;

namespace Linefall.Tests.Engine;

public class ServiceTests
{
    [Theory]
    // what is stored under the key ("int:7", "text:7" or nothing), how it is read → the answer
    [InlineData("int:7", "int", "7")]
    [InlineData("text:7", "text", "7")]
    [InlineData("text:7", "int", "-1")]
    [InlineData("int:7", "text", "fallback")]
    [InlineData("", "int", "-1")]
    [InlineData("", "text", "fallback")]
    public void Typed_reads_answer_the_default_for_a_missing_key_or_a_value_of_the_other_type(string stored, string readAs, string expected)
    {
        var store = new KeyValueEntries(new GameLog());
        // The slices skip the prefix, four characters for "int:" and five for "text:". A row with
        // neither prefix writes nothing and leaves the key missing.
        if (stored.StartsWith("int:", StringComparison.Ordinal))
            store.SetInt("best", int.Parse(stored[4..], System.Globalization.CultureInfo.InvariantCulture));
        else if (stored.StartsWith("text:", StringComparison.Ordinal))
            store.SetString("best", stored[5..]);

        var answer = readAs == "int" ? store.GetInt("best", -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString("best", "fallback");

        Assert.Equal(expected, answer);
        Assert.Equal(stored != "", store.HasKey("best"));
    }

    [Fact]
    public void A_mismatched_key_is_logged_once_however_often_it_is_read()
    {
        var log = new GameLog();
        var store = new KeyValueEntries(log);
        store.SetString("best", "lots");
        store.SetInt("sound", 1);

        for (var i = 0; i < 3; i++)
        {
            store.GetInt("best");
            store.GetString("sound");
        }

        // Three rounds make six mismatched reads, but the log gets one line per key.
        Assert.Equal(2, log.Lines.Count);
        Assert.Single(log.Messages, m => m.Contains("'best'"));
        Assert.Single(log.Messages, m => m.Contains("'sound'"));
    }

    [Fact]
    public void Only_real_changes_reach_the_write_through()
    {
        var store = new CountingStore();

        store.SetInt("level", 3);
        store.SetInt("level", 3);
        store.SetString("level", "3");
        store.DeleteKey("level");
        store.DeleteKey("level");
        store.SetString("name", "");

        // Counted are the first set, the switch from number to text, the first delete and the new
        // name. Repeating an equal value and deleting a missing key count nothing.
        Assert.Equal(4, store.Changes);
        Assert.False(store.HasKey("level"));
        Assert.Equal("", store.GetString("name", "unset"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(-5, 5)]
    [InlineData(1_000_000, 1_000_003)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Seeded_draws_stay_in_the_half_open_range_and_reach_all_of_a_small_one(int min, int max)
    {
        var random = new SeededRandom(42);
        var seen = new HashSet<int>();

        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The cast to long comes first because int.MaxValue - int.MinValue overflows an int. A
        // range of up to ten values must be fully covered, such as 10 for -5 to 5; the widest
        // range must give 5000 different draws, which the fixed seed makes repeatable.
        Assert.Equal((long)max - min <= 10 ? max - min : 5000, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_range_answers_its_minimum(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(7).Range(min, max));
        // The scripted 9 is not answered: with no valid value in the range, the minimum wins over
        // the script.
        Assert.Equal(min, new ScriptedRandom([9]).Range(min, max));
    }

    [Fact]
    public void The_same_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        static int[] Draws(int seed)
        {
            var random = new SeededRandom(seed);
            return [.. Enumerable.Range(0, 50).Select(_ => random.Range(0, 1000))];
        }

        Assert.Equal(Draws(123), Draws(123));
        Assert.NotEqual(Draws(123), Draws(124));
        Assert.NotEqual(Draws(0), Draws(-1));
    }

    [Fact]
    public void A_script_answers_its_values_clamped_into_the_range_then_the_fallback()
    {
        var random = new ScriptedRandom([2, 99, -4], new SeededRandom(5));
        random.Enqueue(6);
        // A twin of the fallback, untouched so far. If the four scripted answers had drawn from
        // the fallback, the sequences compared below would be out of step.
        var reference = new SeededRandom(5);

        // Upper bounds are exclusive, so 99 becomes 9; -4 becomes 0, and the enqueued 6 follows
        // the constructor's values.
        Assert.Equal([2, 9, 0, 6], new[] { random.Range(0, 10), random.Range(0, 10), random.Range(0, 10), random.Range(0, 10) });
        Assert.Equal(
            Enumerable.Range(0, 5).Select(_ => reference.Range(0, 10)),
            Enumerable.Range(0, 5).Select(_ => random.Range(0, 10)));
    }

    private sealed class CountingStore : KeyValueEntries
    {
        public int Changes { get; private set; }

        protected override void Changed() => Changes++;
    }
}
