using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Keeps a column of controls centred in its parent and shrinks it evenly to fit, leaving the top and
/// bottom bands free when the column is too wide to pass between the corner buttons.
/// </summary>
public sealed class CentredColumn : SceneObject
{
    private const float Margin = 30;

    private readonly UiNode _column;
    private readonly float _cornerWidth;
    private readonly float _cornerHeight;

    public CentredColumn(UiNode column, float cornerWidth, float cornerHeight) : base("Centred Column")
    {
        _column = column;
        _cornerWidth = cornerWidth;
        _cornerHeight = cornerHeight;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate(float deltaSeconds) => Fit();

    private void Fit()
    {
        if (_column.ParentNode?.LocalSize is not { } room)
            return;
        var size = _column.SizeDelta;
        if (size.X <= 0 || size.Y <= 0)
            return;
        var between = room.X - 2 * (_cornerWidth + Margin);
        var height = room.Y - 2 * Margin;
        var scale = MathF.Min(1, MathF.Min((room.X - 2 * Margin) / size.X, height / size.Y));
        // Too wide to pass between the corners: either clear their bands or narrow down until it passes, whichever is larger.
        if (size.X * scale > between)
            scale = MathF.Min(scale, MathF.Max((room.Y - 2 * _cornerHeight) / size.Y, between / size.X));
        _column.Scale = MathF.Max(0.05f, scale);
    }
}
