using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>The arrangements a panel's contents can take.</summary>
public enum PanelShape
{
    Tall,
    Wide,

    /// <summary>Tighter than the tall one, for a window too small for either of the others at the texts' smallest size.</summary>
    Compact,
}

/// <summary>
/// Gives a panel one of its arrangements of its contents, a tall one and a wide one, whichever lets it
/// be drawn larger in the room it has: a wide window shows the statistics side by side instead of one
/// tall column shrunk to its height. A panel with a compact arrangement takes it where both would have
/// to be drawn so small that their texts fall under their smallest size, and the compact one less so.
/// </summary>
public sealed class PanelShapes : SceneObject
{
    private readonly Image _panel;
    private readonly Vector2 _tall;
    private readonly Vector2 _wide;
    private readonly Func<Vector2>? _compact;
    private readonly List<Spot> _spots = [];
    private PanelShape? _shape;
    private Vector2 _compactSize;

    /// <summary>A panel with its tall and wide sizes, and the compact arrangement's size, asked each time the panel is arranged (it may follow what the panel shows).</summary>
    public PanelShapes(Image panel, Vector2 tall, Vector2 wide, Func<Vector2>? compact = null) : base("Panel Shapes")
    {
        _panel = panel;
        _tall = tall;
        _wide = wide;
        _compact = compact;
    }

    /// <summary>Told when the arrangement changes, for what a place and size do not say.</summary>
    public event Action<PanelShape>? Shaped;

    /// <summary>The arrangement shown now.</summary>
    public PanelShape Shape => _shape ?? PanelShape.Tall;

    /// <summary>Whether the wide arrangement shows now.</summary>
    public bool IsWide => _shape == PanelShape.Wide;

    /// <summary>Places <paramref name="node"/> (by its anchored position and size) in each arrangement; the compact one as the tall one.</summary>
    public T Place<T>(T node, Vector2 tall, Vector2 tallSize, Vector2 wide, Vector2 wideSize) where T : UiNode =>
        Place(node, tall, tallSize, wide, wideSize, tall, tallSize);

    public T Place<T>(T node, Vector2 tall, Vector2 tallSize, Vector2 wide, Vector2 wideSize, Vector2 compact, Vector2 compactSize) where T : UiNode
    {
        var spot = new Spot(node, [(tall, tallSize), (wide, wideSize), (compact, compactSize)]);
        _spots.Add(spot);
        if (_shape is { } shape)
            spot.Put(shape);
        return node;
    }

    protected override void OnEnable() => Arrange();

    protected override void Update(float deltaSeconds) => Arrange();

    private void Arrange()
    {
        if (_panel.ParentNode?.LocalSize is not { } room || room.X <= 0 || room.Y <= 0)
            return;
        var compactSize = _compact?.Invoke() ?? Vector2.Zero;
        var shape = Choose(room, compactSize);
        if (_shape == shape && (shape != PanelShape.Compact || compactSize == _compactSize))
            return;
        _shape = shape;
        _compactSize = compactSize;
        _panel.SizeDelta = shape switch
        {
            PanelShape.Wide => _wide,
            PanelShape.Compact => compactSize,
            _ => _tall,
        };
        foreach (var spot in _spots)
            spot.Put(shape);
        Shaped?.Invoke(shape);
        _panel.Children.OfType<FitInside>().FirstOrDefault()?.Fit();
    }

    private PanelShape Choose(Vector2 room, Vector2 compact)
    {
        var tall = Fit(_tall, room);
        var wide = Fit(_wide, room);
        var regular = wide > tall ? PanelShape.Wide : PanelShape.Tall;
        if (compact.X <= 0 || compact.Y <= 0)
            return regular;
        var best = MathF.Max(tall, wide) * FitInside.Margin;
        // Only where the others would draw its texts under their least size.
        return best < MathF.Min(1, Scene.SmallestNodeScale) && Fit(compact, room) * FitInside.Margin > best ? PanelShape.Compact : regular;
    }

    private static float Fit(Vector2 size, Vector2 room) => MathF.Min(room.X / size.X, room.Y / size.Y);

    private sealed record Spot(UiNode Node, (Vector2 At, Vector2 Size)[] Places)
    {
        public void Put(PanelShape shape)
        {
            var (at, size) = Places[(int)shape];
            Node.AnchoredPosition = at;
            Node.SizeDelta = size;
        }
    }
}
