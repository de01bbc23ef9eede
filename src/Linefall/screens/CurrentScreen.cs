/*
 * Tells the screen hook which view to make current.
 */
namespace Linefall.Screens;

public enum CurrentScreen
{
    MainMenu = 0,
    Gameplay = 1,
}
