using Linefall.Session;

namespace Linefall.Screens;

/// <summary>
/// The menu and the game screen of the hub's scene, read as members of the hub. They live here, not in
/// the hub, because the hub stands below the screens and knows them only through its hooks.
/// </summary>
public static class HubScreens
{
    extension(Manager hub)
    {
        public MainMenu? MainMenu => hub.Scene.Instances.Get<MainMenu>();

        public PlayerInterface? PlayerInterface => hub.Scene.Instances.Get<PlayerInterface>();
    }
}
