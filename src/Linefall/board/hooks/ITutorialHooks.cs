using System.Numerics;

namespace Linefall.Board.Hooks;

/// <summary>What the rest of the game tells and asks the guided first game.</summary>
public interface ITutorialHooks
{
    /// <summary>Whether the guided first game is still pending; <paramref name="fallback"/> when none is attached.</summary>
    bool IsPending(bool fallback);

    /// <summary>Reports a step on the board (the cell's index).</summary>
    void UpdateData(int index);

    /// <summary>Reports a booster used or armed.</summary>
    void UpdateData(string bonus, bool value);

    /// <summary>Restarts (0) or advances the current scripted turn.</summary>
    void IncreaseTurn(int value);

    /// <summary>Hides the guided game's hands over the boosters.</summary>
    void HideHands();

    /// <summary>Shows or hides the pointing hand over the board at a canvas position.</summary>
    void ShowHand(bool show, Vector2 position);

    /// <summary>The prepared board of the guided game, as a board snapshot text (null without one).</summary>
    string? StartBoard();

    /// <summary>Begins the guided game on the board just loaded.</summary>
    void StartTutorial();

    /// <summary>A press on a cell the guided game holds still.</summary>
    void BlockedPress();
}

public sealed class NoTutorialHooks : ITutorialHooks
{
    public static readonly NoTutorialHooks Instance = new();

    public bool IsPending(bool fallback) => fallback;
    public void UpdateData(int index) { }
    public void UpdateData(string bonus, bool value) { }
    public void IncreaseTurn(int value) { }
    public void HideHands() { }
    public void ShowHand(bool show, Vector2 position) { }
    public string? StartBoard() => null;
    public void StartTutorial() { }
    public void BlockedPress() { }
}
