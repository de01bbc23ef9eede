namespace Linefall.Board.Model;

/// <summary>The colour code of a piece; -1 in a record or a saved board means no piece.</summary>
public enum DominoType
{
    Red = 0,
    Green = 1,
    Yellow = 2,
    Purple = 3,
    Orange = 4,
}

public static class DominoTypes
{
    public const int None = -1;
    public const int Count = 5;

    public static bool IsPiece(int type) => type is >= 0 and < Count;
}
