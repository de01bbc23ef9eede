using Linefall.Session;

namespace Linefall.Screens;

/// <summary>The help cards, opened at their first page from the menu's and the game's help controls.</summary>
public static class Help
{
    public static void Open(Manager hub)
    {
        hub.Hooks.Explanations.ShowTutorialMask();
        hub.Hooks.Explanations.ShowTutorialWindow(true, 0);
    }
}
