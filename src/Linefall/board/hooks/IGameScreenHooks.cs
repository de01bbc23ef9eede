using Linefall.Board.Model;

namespace Linefall.Board.Hooks;

/// <summary>The refreshes and switches of the game screen that the rules ask for.</summary>
public interface IGameScreenHooks
{
    /// <summary>Refreshes the high-score and level texts.</summary>
    void UpdateTextData();

    void UpdateCurrentText(int score);

    /// <summary>Shows the announced next set.</summary>
    void UpdateNextCells(IReadOnlyList<DominoData> set);

    /// <summary>Refreshes the count of lines still needed for the next level.</summary>
    void CheckNextCell();

    void SetCurrentScreen(CurrentScreen screen);
    void ShowGameplayScreen();
    void InAppReview();
}

public sealed class NoGameScreenHooks : IGameScreenHooks
{
    public static readonly NoGameScreenHooks Instance = new();

    public void UpdateTextData() { }
    public void UpdateCurrentText(int score) { }
    public void UpdateNextCells(IReadOnlyList<DominoData> set) { }
    public void CheckNextCell() { }
    public void SetCurrentScreen(CurrentScreen screen) { }
    public void ShowGameplayScreen() { }
    public void InAppReview() { }
}
