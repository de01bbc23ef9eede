using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Gives a panel one of two arrangements of its contents, a tall one and a wide one, whichever lets it
/// be drawn larger in the room it has: a wide window shows the statistics side by side instead of one
/// tall column shrunk to its height.
/// </summary>
public sealed class PanelShapes : SceneObject
{
    private readonly Image _panel;
    private readonly Vector2 _tall;
    private readonly Vector2 _wide;
    private readonly List<(UiNode Node, Vector2 Tall, Vector2 TallSize, Vector2 Wide, Vector2 WideSize)> _spots = [];
    private bool? _isWide;

    public PanelShapes(Image panel, Vector2 tall, Vector2 wide) : base("Panel Shapes")
    {
        _panel = panel;
        _tall = tall;
        _wide = wide;
    }

    /// <summary>Told when the arrangement changes, with whether it is the wide one, for what a place and size do not say.</summary>
    public event Action<bool>? Shaped;

    /// <summary>Whether the wide arrangement shows now.</summary>
    public bool IsWide => _isWide == true;

    /// <summary>Places <paramref name="node"/> (by its anchored position and size) in each arrangement.</summary>
    public T Place<T>(T node, Vector2 tall, Vector2 tallSize, Vector2 wide, Vector2 wideSize) where T : UiNode
    {
        _spots.Add((node, tall, tallSize, wide, wideSize));
        if (_isWide is { } isWide)
            Put(node, isWide ? wide : tall, isWide ? wideSize : tallSize);
        return node;
    }

    protected override void OnEnable() => Shape();

    protected override void Update(float deltaSeconds) => Shape();

    private void Shape()
    {
        if (_panel.ParentNode?.LocalSize is not { } room || room.X <= 0 || room.Y <= 0)
            return;
        var wide = Fit(_wide, room) > Fit(_tall, room);
        if (_isWide == wide)
            return;
        _isWide = wide;
        _panel.SizeDelta = wide ? _wide : _tall;
        foreach (var (node, tall, tallSize, widePlace, wideSize) in _spots)
            Put(node, wide ? widePlace : tall, wide ? wideSize : tallSize);
        Shaped?.Invoke(wide);
        _panel.Children.OfType<FitInside>().FirstOrDefault()?.Fit();
    }

    private static void Put(UiNode node, Vector2 position, Vector2 size)
    {
        node.AnchoredPosition = position;
        node.SizeDelta = size;
    }

    private static float Fit(Vector2 size, Vector2 room) => MathF.Min(room.X / size.X, room.Y / size.Y);
}
