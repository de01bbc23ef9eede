/*
 * Tells the main menu apart from a game in play.
 */
namespace Linefall.Session;

public enum CurrentScreen
{
    MainMenu = 0,
    Gameplay = 1,
}
