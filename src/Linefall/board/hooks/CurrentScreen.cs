/*
 * Names the screens that can be passed to IGameScreenHooks.SetCurrentScreen.
 */
namespace Linefall.Board.Hooks;

public enum CurrentScreen
{
    MainMenu = 0,
    Gameplay = 1,
}
