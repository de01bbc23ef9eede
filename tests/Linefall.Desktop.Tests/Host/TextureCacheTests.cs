/*
 * Checks when TextureCache unloads textures, without a GPU: Fake entries carry only a name and a
 * size. Harness passes its Make method and an unload callback to the cache, counts what is made
 * and lists what is unloaded. A test draws frames by calling Get for each name and then EndFrame,
 * and reads the two records afterwards. Two limits are at work, the frames a texture may go
 * undrawn and the bytes that idle textures may take, and tests of one limit keep the other out of
 * reach.
 */
using Linefall.Desktop.Rendering;

namespace Linefall.Desktop.Tests.Host;

public class TextureCacheTests
{
    private sealed record Fake(string Name, GpuTexture Texture) : ICachedTexture;

    // A backdrop of a 522 × 870 window, a button and a one-line label.
    private static readonly Dictionary<string, (int Width, int Height)> s_sizes = new()
    {
        ["backdrop"] = (543, 913),
        ["other-backdrop"] = (543, 913),
        ["button"] = (305, 68),
        ["label"] = (120, 40),
    };

    private sealed class Harness
    {
        public List<string> Unloaded { get; } = [];
        public int Made { get; private set; }
        public TextureCache<string, Fake> Cache { get; }

        public Harness(int keepFrames, long idleBytes) =>
            Cache = new(Make, e => Unloaded.Add(e.Name), keepFrames, idleBytes);

        /// <summary>Draws <paramref name="frames"/> frames, each using the named textures.</summary>
        public void Draw(int frames, params string[] names)
        {
            for (var i = 0; i < frames; i++)
            {
                foreach (var name in names)
                    Cache.Get(name);
                Cache.EndFrame();
            }
        }

        private Fake Make(string name)
        {
            // Counting up first gives each fake texture a number of its own, starting at 1, and
            // lets Made show whether a Get had to make something.
            Made++;
            // Names without an entry, such as the countdown texts, are 40 × 40.
            var size = s_sizes.GetValueOrDefault(name, (Width: 40, Height: 40));
            return new Fake(name, new GpuTexture(Made, size.Width, size.Height));
        }
    }

    public static TheoryData<string, string[], string[], string[], string[]> Screens => new()
    {
        // What the first screen drew, what the next one draws; what is unloaded on the first frame of the next and what stays.
        { "a screen left behind lets go of its backdrop at once", ["button", "label", "backdrop"], ["other-backdrop", "label"], ["backdrop"], ["other-backdrop", "button", "label"] },
        { "small textures of a screen left behind stay within the budget", ["button", "label"], ["other-backdrop"], [], ["other-backdrop", "button", "label"] },
        { "a backdrop still drawn is kept whatever its size", ["backdrop", "other-backdrop"], ["backdrop", "other-backdrop"], [], ["backdrop", "other-backdrop"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Leaving_a_screen(string why, string[] first, string[] next, string[] unloaded, string[] kept)
    {
        // At four bytes a pixel, the idle button and label of the second row take 82,960 + 19,200
        // bytes and fit the default budget, while the backdrop alone takes 543 × 913 × 4 =
        // 1,983,036. In the first row the button and the backdrop were last drawn in the same
        // frame, yet only the backdrop goes.
        var game = new Harness(keepFrames: 180, idleBytes: TextureCache<string, Fake>.DefaultIdleBytes);
        game.Draw(5, first);
        game.Draw(1, next);

        Assert.True(unloaded.Order().SequenceEqual(game.Unloaded.Order()), $"{why}: unloaded {string.Join(", ", game.Unloaded)}");
        // Get makes whatever is missing, so an unchanged count proves that the kept textures were
        // still there, and the cache's Count then proves that nothing else was.
        var made = game.Made;
        foreach (var name in kept)
            game.Cache.Get(name);
        Assert.True(made == game.Made, $"{why}: a kept texture was made again");
        Assert.Equal(kept.Length, game.Cache.Count);
    }

    [Fact]
    public void Idle_textures_over_the_budget_go_least_recently_drawn_first()
    {
        // A countdown draws a new text each second: the oldest go once the idle ones pass the budget.
        var board = new Harness(keepFrames: 180, idleBytes: 3 * 40 * 40 * 4);
        // The budget holds three 40 × 40 textures. In the fifth frame countdowns 0 to 3 are idle,
        // one too many, so 0 goes; in the sixth it is 1's turn. That leaves the backdrop, the
        // current text and three idle ones.
        for (var second = 0; second < 6; second++)
            board.Draw(1, "backdrop", $"countdown {second}");

        Assert.Equal(["countdown 0", "countdown 1"], board.Unloaded);
        Assert.Equal(1 + 4, board.Cache.Count);
    }

    [Fact]
    public void A_texture_not_drawn_for_the_kept_frames_is_unloaded_and_made_again_when_drawn()
    {
        // With an unlimited byte budget, only the age can unload anything.
        var game = new Harness(keepFrames: 30, idleBytes: long.MaxValue);
        game.Draw(1, "label");
        game.Draw(29, "button");
        Assert.Empty(game.Unloaded);

        game.Draw(31, "button");
        Assert.Equal(["label"], game.Unloaded);

        game.Draw(1, "label");
        // The label was made twice and the button once, since the button was drawn in each frame
        // between.
        Assert.Equal(3, game.Made);
    }

    [Fact]
    public void Dispose_unloads_every_texture()
    {
        var game = new Harness(keepFrames: 180, idleBytes: long.MaxValue);
        game.Draw(1, "backdrop", "label");
        game.Cache.Dispose();

        // Sorted before comparing, so the test does not fix the order in which Dispose unloads.
        Assert.Equal(["backdrop", "label"], game.Unloaded.Order());
        Assert.Equal(0, game.Cache.Count);
    }
}
