using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// Keeps a column of controls centred in its parent at the interface size, grown to fill a large window
/// and shrunk evenly where it does not fit, standing under the band of the corner buttons at the top when
/// it is too wide to pass between them.
/// </summary>
public sealed class CentredColumn : SceneObject
{
    private const float Margin = 30;

    /// <summary>How much larger than its size the column may grow to fill the window, at 100 %.</summary>
    public const float Grow = 1.3f;

    private readonly UiNode _column;
    private readonly float _cornerWidth;
    private readonly float _cornerHeight;
    private readonly ThemeKeeper _themes;

    /// <param name="column">The column to keep centred.</param>
    /// <param name="cornerWidth">The width of the band of corner buttons on each side.</param>
    /// <param name="cornerHeight">Its height.</param>
    /// <param name="themes">The look, whose interface size the column is drawn at.</param>
    public CentredColumn(UiNode column, float cornerWidth, float cornerHeight, ThemeKeeper themes) : base("Centred Column")
    {
        _themes = themes;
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
        var scale = MathF.Min(Largest, MathF.Min((room.X - 2 * Margin) / size.X, height / size.Y));
        var offset = 0f;
        // Too wide to pass between the corners: either narrow down until it passes, or stand under their band (they are
        // at the top), whichever is larger.
        if (size.X * scale > between)
        {
            var under = MathF.Min(scale, (room.Y - _cornerHeight - _cornerHeight / 2) / size.Y);
            var narrower = MathF.Min(scale, between / size.X);
            scale = MathF.Max(under, narrower);
            if (under >= narrower)
                offset = -_cornerHeight / 4;
        }
        _column.Scale = MathF.Max(0.05f, scale);
        _column.AnchoredPosition = new System.Numerics.Vector2(0, offset);
    }

    /// <summary>The largest scale the column takes, at the interface size.</summary>
    public float Largest => Grow * _themes.InterfaceScale;
}
