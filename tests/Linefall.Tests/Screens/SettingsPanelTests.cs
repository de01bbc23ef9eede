/*
 * Checks opening and closing the settings panel and its version label, with SettingsRig supplying
 * the scene and the clicks.
 */
namespace Linefall.Tests.Screens;

public class SettingsPanelTests
{
    [Theory]
    [InlineData("1.4.2", "v. 1.4.2")]
    [InlineData("2.0.0-beta.3", "v. 2.0.0-beta.3")]
    public void The_version_label_shows_the_application_version(string version, string shown)
    {
        var rig = new SettingsRig(version: version);
        // The label stays empty until the panel opens, so the text below must come from opening
        // it.
        Assert.Equal("", rig.Version.Text);

        rig.Open();

        Assert.Equal(shown, rig.Version.Text);
    }

    [Fact]
    public void The_gear_opens_the_panel_over_screens_added_after_it_and_close_hides_it()
    {
        var rig = new SettingsRig();
        // Added after the settings root, so opening must move the root behind it in sibling order,
        // where it is drawn on top.
        var later = rig.Host.Scene.Add(new Linefall.Engine.Ui.Image("A Later Screen"));
        Assert.False(rig.Screen.ActiveInHierarchy);

        rig.Open();
        Assert.True(rig.Screen.ActiveInHierarchy);
        Assert.True(rig.Root.SiblingIndex > later.SiblingIndex);

        rig.Host.Click(rig.Find("Close"));
        Assert.False(rig.Screen.ActiveInHierarchy);
        Assert.True(rig.Gear.ActiveInHierarchy);
    }
}
