using Linefall.Board.Model;

namespace Linefall.Board.Hooks;

/// <summary>What the board tells the booster buttons.</summary>
public interface IBoosterHooks
{
    /// <summary>Adds <paramref name="value"/> to the count of the booster of <paramref name="type"/>.</summary>
    void AdjustCount(BonusType type, int value);

    void ResetLastUsedBound(bool reset);

    void PlayBombSound(bool ignore);

    /// <summary>The count shown on the booster button of <paramref name="type"/> (0 with no button).</summary>
    int GetCount(BonusType type);

    /// <summary>Sets the count on the button and refreshes it, without touching the stored count.</summary>
    void SetCount(BonusType type, int count);
}

public sealed class NoBoosterHooks : IBoosterHooks
{
    public static readonly NoBoosterHooks Instance = new();

    public void AdjustCount(BonusType type, int value) { }
    public void ResetLastUsedBound(bool reset) { }
    public void PlayBombSound(bool ignore) { }
    public int GetCount(BonusType type) => 0;
    public void SetCount(BonusType type, int count) { }
}
