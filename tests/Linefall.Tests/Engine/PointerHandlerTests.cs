/*
 * Checks how a pointer press is delivered when several handlers are attached to one node. Each
 * test builds a raycast target with two handlers, presses at its centre and counts what each
 * handler saw. The handlers are called in the order they were added, which the second test relies
 * on.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class PointerHandlerTests
{
    private sealed class Handler(Action<UiNode>? onPress = null) : SceneObject, IPointerHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEvent e)
        {
            Presses++;
            // The count is raised before this callback, which may destroy the node; Parent is the
            // node the handler was added to.
            onPress?.Invoke((UiNode)Parent!);
        }

        public void OnPointerUp(PointerEvent e) { }
        public void OnPointerEnter(PointerEvent e) { }
        public void OnPointerExit(PointerEvent e) { }
    }

    [Fact]
    public void Behaviours_attached_to_a_node_each_get_its_events()
    {
        Handler? first = null, second = null;
        UiNode? node = null;
        var host = new HeadlessHost(scene =>
        {
            node = scene.Add(new UiNode("Target") { RaycastTarget = true });
            first = node.Add(new Handler());
            second = node.Add(new Handler());
        });

        host.PressAt(node!.WorldRect.Center);

        Assert.Equal((1, 1), (first!.Presses, second!.Presses));
    }

    [Fact]
    public void A_handler_that_destroys_its_node_ends_the_delivery_without_a_fault()
    {
        Handler? second = null;
        UiNode? node = null;
        var host = new HeadlessHost(scene =>
        {
            node = scene.Add(new UiNode("Target") { RaycastTarget = true });
            // Must be added first: it destroys the node during delivery, so the handler after it
            // has to stay at zero presses.
            node.Add(new Handler(n => n.Destroy()));
            second = node.Add(new Handler());
        });

        host.PressAt(node!.WorldRect.Center);
        // The node is gone by now, so the release must cope with a press that has no receiver
        // left.
        host.ReleaseAt(default);

        Assert.True(node.IsDestroyed);
        Assert.Equal(0, second!.Presses);
        Assert.Empty(host.Scene.Faults);
    }
}
