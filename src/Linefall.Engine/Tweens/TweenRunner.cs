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
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(GameScene scene) => _scene = scene;

    public int Count => _tweens.Count;

    public IEnumerable<Tween> Of(object target) => _tweens.Where(t => ReferenceEquals(t.Target, target));

    public Tween? Scale(UiNode node, float to, float duration) =>
        Start(node, "scale", node.Scale, to, duration, v => node.Scale = v);

    public Tween? Fade(Image image, float alpha, float duration) =>
        Start(image, "alpha", image.Alpha, alpha, duration, v => image.Alpha = v);

    public Tween? FadeGroup(UiNode node, float opacity, float duration) =>
        Start(node, "opacity", node.Opacity, opacity, duration, v => node.Opacity = v);

    public Tween? Move(UiNode node, Vector2 to, float duration)
    {
        var from = node.AnchoredPosition;
        return Start(node, "position", 0, 1, duration, t => node.AnchoredPosition = Vector2.Lerp(from, to, t));
    }

    public void CancelAll(object target) => _tweens.RemoveAll(t => ReferenceEquals(t.Target, target));

    internal void Update(long frameEndTicks)
    {
        if (_tweens.Count == 0)
            return;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.Target is SceneObject { IsDestroyed: true })
                tween.Cancel();
            tween.Step(frameEndTicks);
        }
        _tweens.RemoveAll(t => t.IsDone);
        _scene.MarkDirty();
    }

    private Tween? Start(object target, string property, float from, float to, float duration, Action<float> apply)
    {
        if (duration <= 0)
        {
            apply(to);
            return null;
        }
        var tween = new Tween(target, property, from, to, duration, _scene.Clock.NowTicks, apply);
        _tweens.Add(tween);
        _scene.MarkDirty();
        return tween;
    }
}
