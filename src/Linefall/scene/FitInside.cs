using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// Sizes a panel by the interface scale and shrinks it evenly where that does not fit, so that it stays
/// inside its parent in a window of any shape.
/// </summary>
public sealed class FitInside : SceneObject
{
    public const float Margin = 0.94f;

    private readonly UiNode _node;

    public FitInside(UiNode node) : base("Fit Inside") => _node = node;

    /// <summary>The look, whose interface size the panel is drawn at; the scene's build hands it to every panel (100 % without it).</summary>
    public ThemeKeeper? Themes { get; set; }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate(float deltaSeconds) => Fit();

    /// <summary>Fits the panel now (its size just changed), not at the end of the frame.</summary>
    public void Fit()
    {
        var room = _node.ParentNode?.LocalSize;
        if (room is not { } parent)
            return;
        var size = _node.SizeDelta;
        if (size.X <= 0 || size.Y <= 0)
            return;
        var wanted = Themes?.InterfaceScale ?? 1;
        _node.Scale = MathF.Min(wanted, MathF.Min(parent.X * Margin / size.X, parent.Y * Margin / size.Y));
    }
}
