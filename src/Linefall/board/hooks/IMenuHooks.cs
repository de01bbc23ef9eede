namespace Linefall.Board.Hooks;

/// <summary>What the records ask of the main menu: the daily challenge starts a game through it.</summary>
public interface IMenuHooks
{
    /// <summary>Starts a new game the way the menu's button does (the guided game first, if pending).</summary>
    void StartNewGame();

    /// <summary>Starts a game session at once, with no question asked.</summary>
    void StartGameSession();
}

public sealed class NoMenuHooks : IMenuHooks
{
    public static readonly NoMenuHooks Instance = new();

    public void StartNewGame() { }
    public void StartGameSession() { }
}
