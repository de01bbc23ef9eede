using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>Shrinks a panel evenly, never grows it, so that it stays inside its parent in a window of any shape.</summary>
public sealed class FitInside : SceneObject
{
    public const float Margin = 0.94f;

    private readonly UiNode _node;

    public FitInside(UiNode node) : base("Fit Inside") => _node = node;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate(float deltaSeconds) => Fit();

    private void Fit()
    {
        var room = _node.ParentNode?.LocalSize;
        if (room is not { } parent)
            return;
        var size = _node.SizeDelta;
        if (size.X <= 0 || size.Y <= 0)
            return;
        _node.Scale = MathF.Min(1, MathF.Min(parent.X * Margin / size.X, parent.Y * Margin / size.Y));
    }
}
