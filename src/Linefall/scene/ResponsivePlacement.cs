using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Field;

namespace Linefall.Scene;

/// <summary>Where a node sits: an anchor point of its parent, an offset from it (y up) and a size.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public void ApplyTo(UiNode node) => node.Place(Anchor, Position, Size);
}

/// <summary>Moves a node between its tall-window and wide-window places as the window's shape changes.</summary>
public sealed class ResponsivePlacement : SceneObject
{
    private readonly UiNode _node;
    private readonly Placement _tall;
    private readonly Placement _wide;
    private bool? _wideApplied;

    public ResponsivePlacement(UiNode node, Placement tall, Placement wide) : base("Responsive Placement")
    {
        _node = node;
        _tall = tall;
        _wide = wide;
        tall.ApplyTo(node);
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate(float deltaSeconds) => Apply();

    private void Apply()
    {
        var wide = BoardLayouts.For(Scene.Services.Display.AspectRatio) == BoardLayoutKind.Tablet;
        if (_wideApplied == wide)
            return;
        _wideApplied = wide;
        (wide ? _wide : _tall).ApplyTo(_node);
    }
}
