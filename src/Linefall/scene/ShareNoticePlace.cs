using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Puts the notice that a text was copied to share into the slot of the panel that shared it (the topmost
/// panel shown with a <see cref="SlotName"/> under its buttons), so that it covers no control and no score.
/// </summary>
public sealed class ShareNoticePlace : SceneObject
{
    public const string SlotName = "Share Notice Slot";

    private readonly UiNode _notice;
    private bool _placed;

    public ShareNoticePlace(UiNode notice) : base("Share Notice Place") => _notice = notice;

    protected override void LateUpdate(float deltaSeconds)
    {
        // Placed each time it shows; the panels do not change while it does.
        if (!_notice.ActiveSelf)
        {
            _placed = false;
            return;
        }
        if (_placed)
            return;
        _placed = true;
        UiNode? slot = null;
        foreach (var node in Scene.Canvas.SelfAndDescendants())
        {
            if (node is UiNode { Name: SlotName } candidate && candidate.ActiveInHierarchy)
                slot = candidate;
        }
        if (slot is null)
            return;
        _notice.SetParent(slot);
        _notice.Stretch();
    }
}
