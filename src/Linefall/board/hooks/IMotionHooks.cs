namespace Linefall.Board.Hooks;

/// <summary>
/// What the board shows in motion as play goes on. Clears and blasts are told before the rules empty
/// the cells, so the pieces are still there to be drawn; the rules' timings never wait on the motion.
/// </summary>
public interface IMotionHooks
{
    /// <summary>Shorter motion: every effect jumps to its end at once.</summary>
    bool Reduced { get; set; }

    /// <summary>A piece went along <paramref name="route"/> (the target first, the cell it left last).</summary>
    void PieceMoved(IReadOnlyList<Cell> route);

    /// <summary>The pieces of <paramref name="cells"/> are cleared as lines worth <paramref name="points"/>.</summary>
    void LinesCleared(IReadOnlyList<Cell> cells, int points);

    /// <summary>The pieces of <paramref name="cells"/> are blown away by a Bomb or Dynamite.</summary>
    void Blast(IReadOnlyList<Cell> cells);

    void LevelReached(int level);
}

public sealed class NoMotionHooks : IMotionHooks
{
    public static readonly NoMotionHooks Instance = new();

    public bool Reduced { get; set; }
    public void PieceMoved(IReadOnlyList<Cell> route) { }
    public void LinesCleared(IReadOnlyList<Cell> cells, int points) { }
    public void Blast(IReadOnlyList<Cell> cells) { }
    public void LevelReached(int level) { }
}
