using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Engine.Tweens;

/// <summary>
/// Scale, fade and move animations on the simulated clock. Duration 0 applies at once; a new
/// tween never stops one already running on the same target (the later one writes last).
/// </summary>
public sealed class TweenRunner
{
    private readonly GameScene _scene;
    private static readonly Predicate<Tween> s_isDone = t => t.IsDone;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _stepping = [];

    internal TweenRunner(GameScene scene) => _scene = scene;

    public int Count => _tweens.Count;

    /// <summary>Reduced motion: every animation jumps to its end state. Delayed calls keep their times.</summary>
    public bool ReducedMotion { get; set; }

    public IEnumerable<Tween> Of(object target) => _tweens.Where(t => ReferenceEquals(t.Target, target));

    // A change of no duration (or under reduced motion) is set at once, without making the tween's
    // setter: the game sets many that way, the marks and the selection among them.
    public Tween? Scale(UiNode node, float to, float duration)
    {
        if (!Runs(duration))
        {
            node.Scale = to;
            return null;
        }
        return Start(node, "scale", node.Scale, to, duration, s_setScale);
    }

    public Tween? Fade(Image image, float alpha, float duration)
    {
        if (!Runs(duration))
        {
            image.Alpha = alpha;
            return null;
        }
        return Start(image, "alpha", image.Alpha, alpha, duration, s_setAlpha);
    }

    public Tween? FadeGroup(UiNode node, float opacity, float duration)
    {
        if (!Runs(duration))
        {
            node.Opacity = opacity;
            return null;
        }
        return Start(node, "opacity", node.Opacity, opacity, duration, s_setOpacity);
    }

    public Tween? Move(UiNode node, Vector2 to, float duration)
    {
        var from = node.AnchoredPosition;
        if (!Runs(duration))
        {
            node.AnchoredPosition = Vector2.Lerp(from, to, 1);
            return null;
        }
        return Start(node, "position", 0, 1, duration, PositionOf(node, from, to));
    }

    private bool Runs(float duration) => duration > 0 && !ReducedMotion;

    // Setters that take the target: the pieces' and the marks' tweens start without a closure.
    private static readonly Action<object, float> s_setScale = static (target, v) => ((UiNode)target).Scale = v;
    private static readonly Action<object, float> s_setAlpha = static (target, v) => ((Image)target).Alpha = v;
    private static readonly Action<object, float> s_setOpacity = static (target, v) => ((UiNode)target).Opacity = v;

    // Apart from Move, whose every call would otherwise allocate the closure, also when set at once.
    private static Action<float> PositionOf(UiNode node, Vector2 from, Vector2 to) => t => node.AnchoredPosition = Vector2.Lerp(from, to, t);

    /// <summary>
    /// Runs <paramref name="apply"/> with the progress from 0 to 1 over <paramref name="seconds"/> (1 at once
    /// for none), for motion that is more than one property; it keeps the frame loop awake like any tween.
    /// </summary>
    public Tween? Progress(object target, string name, float seconds, Action<float> apply, bool linear = true)
    {
        if (seconds <= 0)
        {
            apply(1);
            return null;
        }
        var tween = new Tween(target, name, 0, 1, seconds, _scene.Clock.NowTicks, apply, linear);
        _tweens.Add(tween);
        _scene.MarkDirty();
        return tween;
    }

    /// <summary>Whether anything is animating, so that the frame loop must keep drawing.</summary>
    public bool IsAnimating => _tweens.Count > 0;

    public void CancelAll(object target)
    {
        // Every object hidden or destroyed comes here: closing the gaps in place needs no closure.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (!ReferenceEquals(_tweens[i].Target, target))
                _tweens[kept++] = _tweens[i];
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void Update(long frameEndTicks)
    {
        if (_tweens.Count == 0)
            return;
        // A kept list, not a fresh copy, and no closure: an animating frame allocates nothing.
        _stepping.AddRange(_tweens);
        try
        {
            foreach (var tween in _stepping)
            {
                if (tween.Target is SceneObject { IsDestroyed: true })
                    tween.Cancel();
                tween.Step(frameEndTicks);
            }
        }
        finally
        {
            _stepping.Clear();
        }
        _tweens.RemoveAll(s_isDone);
        _scene.MarkDirty();
    }

    private Tween Start(object target, string property, float from, float to, float duration, Action<float> apply) =>
        Add(new Tween(target, property, from, to, duration, _scene.Clock.NowTicks, apply));

    private Tween Start(object target, string property, float from, float to, float duration, Action<object, float> set) =>
        Add(new Tween(target, property, from, to, duration, _scene.Clock.NowTicks, set));

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        _scene.MarkDirty();
        return tween;
    }
}
