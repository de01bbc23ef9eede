using Linefall.Engine.Hosting;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The desktop loop draws only when the scene says something visible changed.</summary>
public class RedrawTests
{
    private static (HeadlessHost Host, Image Shown, Image Hidden) Build()
    {
        Image shown = null!, hidden = null!;
        var host = new HeadlessHost(scene =>
        {
            shown = scene.Add(new Image("Shown", "panel"));
            hidden = scene.Add(new Image("Hidden", "booster-glow"));
            hidden.SetActive(false);
        });
        host.Advance(0.1);
        host.Scene.ConsumeDirty();
        return (host, shown, hidden);
    }

    [Fact]
    public void A_still_scene_needs_no_frame()
    {
        var (host, _, _) = Build();

        host.Advance(1);

        Assert.False(host.Scene.ConsumeDirty());
    }

    [Fact]
    public void A_visible_change_needs_a_frame()
    {
        var (host, shown, _) = Build();

        shown.Rotation = 15;

        Assert.True(host.Scene.ConsumeDirty());
        Assert.False(host.Scene.ConsumeDirty());
    }

    [Fact]
    public void A_hidden_node_spinning_every_frame_needs_none_until_it_is_shown()
    {
        var (host, _, hidden) = Build();

        for (var i = 0; i < 10; i++)
        {
            hidden.Rotation += 3;
            hidden.Alpha = 0.5f + i / 100f;
            host.Advance(1.0 / 60);
        }
        Assert.False(host.Scene.ConsumeDirty());

        hidden.SetActive(true);
        Assert.True(host.Scene.ConsumeDirty());
    }
}
