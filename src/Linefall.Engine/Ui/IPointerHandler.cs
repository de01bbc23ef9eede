using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>A pointer event as the router delivers it.</summary>
/// <param name="Position">Canvas position of the pointer.</param>
/// <param name="Hovered">The receiver under the pointer when the event happened, if any.</param>
public readonly record struct PointerEvent(Vector2 Position, UiNode? Hovered);

/// <summary>A node that receives pointer events. The release goes to the node that took the press.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);
    void OnPointerUp(PointerEvent e);
    void OnPointerEnter(PointerEvent e);
    void OnPointerExit(PointerEvent e);
}
