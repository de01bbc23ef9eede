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

    /// <summary>A short message over the board, for as long as it takes to read.</summary>
    void Notice(string text);

    /// <summary>
    /// Undo put the board back: the pieces of <paramref name="back"/> return to their cells, and those
    /// that stood at <paramref name="gone"/> (sprite and canvas rectangle, the board before the undo) leave.
    /// </summary>
    void Rewound(IReadOnlyList<Cell> back, IReadOnlyList<(string Sprite, Engine.Ui.RectF Rect)> gone);
}

public sealed class NoMotionHooks : IMotionHooks
{
    public static readonly NoMotionHooks Instance = new();

    public bool Reduced { get; set; }
    public void PieceMoved(IReadOnlyList<Cell> route) { }
    public void LinesCleared(IReadOnlyList<Cell> cells, int points) { }
    public void Blast(IReadOnlyList<Cell> cells) { }
    public void LevelReached(int level) { }
    public void Notice(string text) { }
    public void Rewound(IReadOnlyList<Cell> back, IReadOnlyList<(string Sprite, Engine.Ui.RectF Rect)> gone) { }
}
