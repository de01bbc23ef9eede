/*
 * Tests tweens that change an image's scale, alpha, group opacity or position over simulated time.
 * The theories name a kind by string, and Start, Goal and Read turn that name into the tween call,
 * its end value and the property to look at. A host is advanced part of the way and then to the
 * end, to check values in between, exact landing and the removal of finished tweens. Other tests
 * cover start times between frames, overlapping tweens and destroyed targets.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Tweens;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class TweenTests
{
    public static TheoryData<string> Kinds => ["scale", "fade", "group", "move"];

    public static TheoryData<string, double> KindsAndFrames
    {
        // Pairs four kinds with four frame lengths, sixteen rows in all. The 0.7 frame is as long
        // as the whole tween, so the halfway check falls inside a single frame.
        get
        {
            var data = new TheoryData<string, double>();
            foreach (var kind in new[] { "scale", "fade", "group", "move" })
            {
                foreach (var frame in new[] { 1.0 / 60, 1.0 / 144, 0.1, 0.7 })
                    data.Add(kind, frame);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Duration_zero_applies_at_once(string kind)
    {
        var host = Hosts.Empty();
        var image = host.Scene.Add(new Image("piece"));

        var tween = Start(host, kind, image, 0);

        // A tween without duration writes its goal during the call and returns null, so nothing is
        // left to track or stop.
        Assert.Null(tween);
        Assert.Equal(0, host.Scene.Tweens.Count);
        Assert.Equal(Goal(kind), Read(kind, image));
        if (kind == "move")
            Assert.Equal(MoveGoal, image.AnchoredPosition);
    }

    [Theory]
    [MemberData(nameof(KindsAndFrames))]
    public void The_value_moves_towards_the_goal_and_lands_on_it_exactly_at_the_end(string kind, double frame)
    {
        var host = Hosts.Empty(frame);
        var image = host.Scene.Add(new Image("piece"));
        var from = Read(kind, image);
        Start(host, kind, image, 0.7f);

        host.Advance(0.35);
        var halfway = Read(kind, image);
        // The bounds rule out a tween that has not moved or has already landed, without fixing the
        // curve it follows.
        Assert.InRange(Progress(from, Goal(kind), halfway), 0.01f, 0.99f);

        host.Advance(0.35);
        // Exact float equality: the final write must be the goal itself, since an interpolated
        // value one rounding step away would fail.
        Assert.Equal(Goal(kind), Read(kind, image));
        if (kind == "move")
            Assert.Equal(MoveGoal, image.AnchoredPosition);
        Assert.Empty(host.Scene.Tweens.Of(image));
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    public void A_tween_started_by_a_delayed_call_follows_the_clock_not_the_frames(double frame)
    {
        var host = Hosts.Empty(frame);
        // A host with 1 ms frames serves as the reference for what the clock alone should give.
        var fine = Hosts.Empty(0.001);
        var node = host.Scene.Add(new UiNode("pop"));
        var reference = fine.Scene.Add(new UiNode("pop"));
        // The start at 0.31 lies between frames for every tested frame length. The end is
        // therefore due at 0.71, and the samples are taken 0.1, 0.25 and 0.4 s into the tween.
        node.Invoke("pop", 0.31, () => host.Scene.Tweens.Scale(node, 2, 0.4f));
        reference.Invoke("pop", 0.31, () => fine.Scene.Tweens.Scale(reference, 2, 0.4f));

        foreach (var t in new[] { 0.41, 0.56, 0.71 })
        {
            host.Advance(t - host.Now);
            fine.Advance(t - fine.Now);
            Assert.Equal(reference.Scale, node.Scale, 4);
        }
        Assert.Equal(2f, node.Scale);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void A_new_tween_on_the_same_target_does_not_stop_the_running_one()
    {
        var host = Hosts.Empty();
        var image = host.Scene.Add(new Image("piece"));
        var tweens = host.Scene.Tweens;
        tweens.Scale(image, 2, 1f);
        tweens.Move(image, new Vector2(40, -20), 0.5f);
        tweens.Fade(image, 0, 0.5f);
        host.Advance(0.25);

        // Started at 0.25 for 0.25 s, this ends at 0.5 together with the move and the fade,
        // leaving the first scale to run until 1.0.
        tweens.Scale(image, 3, 0.25f);
        Assert.Equal(4, tweens.Of(image).Count());
        host.Advance(0.25);

        // The later scale has ended; the earlier one goes on writing until its own end.
        Assert.Equal(new Vector2(40, -20), image.AnchoredPosition);
        Assert.Equal(0f, image.Alpha);
        Assert.Single(tweens.Of(image));
        host.Advance(0.5);
        // Both scale tweens wrote to the same property; the one that ends last decides, so the
        // result is 2 and not 3.
        Assert.Equal(2f, image.Scale);
        Assert.Empty(tweens.Of(image));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_target_or_its_parent_drops_its_tweens(bool destroyParent)
    {
        var host = Hosts.Empty();
        var panel = host.Scene.Add(new UiNode("panel"));
        var image = panel.Add(new Image("piece"));
        var keeps = host.Scene.Add(new Image("other"));
        host.Scene.Tweens.Fade(image, 0, 1f);
        host.Scene.Tweens.Scale(image, 2, 1f);
        host.Scene.Tweens.Fade(keeps, 0, 1f);
        host.Advance(0.5);
        // Taken halfway through the fade, so that any write after the destroy would show as a
        // different alpha.
        var alphaAtDestroy = image.Alpha;

        (destroyParent ? panel : image).Destroy();
        host.Advance(1);

        Assert.Empty(host.Scene.Tweens.Of(image));
        Assert.Equal(alphaAtDestroy, image.Alpha);
        Assert.Equal(0f, keeps.Alpha);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    private static float Goal(string kind) => kind switch
    {
        "scale" => 1.7f,
        "fade" or "group" => 0.15f,
        _ => MoveGoal.X,
    };

    /// <summary>
    /// An unknown kind falls through to a move here, in Goal and in Read, so a new kind needs an
    /// arm in all three and an entry in both data lists.
    /// </summary>
    private static Tween? Start(HeadlessHost host, string kind, Image image, float duration) => kind switch
    {
        "scale" => host.Scene.Tweens.Scale(image, Goal(kind), duration),
        "fade" => host.Scene.Tweens.Fade(image, Goal(kind), duration),
        "group" => host.Scene.Tweens.FadeGroup(image, Goal(kind), duration),
        _ => host.Scene.Tweens.Move(image, MoveGoal, duration),
    };

    private static readonly Vector2 MoveGoal = new(33.3f, -11.1f);

    // A move is followed on its x; the whole position is checked where it lands.
    private static float Read(string kind, Image image) => kind switch
    {
        "scale" => image.Scale,
        "fade" => image.Alpha,
        "group" => image.Opacity,
        _ => image.AnchoredPosition.X,
    };

    /// <summary>
    /// Share of the way covered, for rising and falling values alike: 1.35 between 1 and 1.7 gives
    /// 0.5. The goals must differ from the starting values, or this divides by zero.
    /// </summary>
    private static float Progress(float from, float to, float value) => (value - from) / (to - from);
}
