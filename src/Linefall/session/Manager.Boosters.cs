/*
 * Carries out the four boosters and keeps their counts in the button objects, so a count reads 0
 * while its button is not set. A pressed booster goes through ReleaseBonus, which puts the move
 * input to rest, then charges the booster and runs its effect. The Bomb differs: the press only
 * arms it, and PlayBombSound charges it once a piece is gone.
 */
using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;

namespace Linefall.Session;

// The booster buttons as the hub holds them, and the effects of the four boosters.
public sealed partial class Manager : IBoosterHooks
{
    private BonusComponent? m_lastUsedBonus;

    public BonusComponent? BonusDynamit { get; set; }
    public BonusComponent? BonusBomb { get; set; }
    public BonusComponent? BonusRemove { get; set; }
    public BonusComponent? BonusUndo { get; set; }

    public BonusComponent? LastBonus { get => m_lastUsedBonus; set => m_lastUsedBonus = value; }

    /// <summary>
    /// Undo is the fallback arm, so a type added to the enum without its own arm would get the Undo
    /// button.
    /// </summary>
    public BonusComponent? ButtonOf(BonusType type) => type switch
    {
        BonusType.Dynamite => BonusDynamit,
        BonusType.Bomb => BonusBomb,
        BonusType.Remove => BonusRemove,
        _ => BonusUndo,
    };

    /// <summary>
    /// Only a positive value is recorded as earned: 2 adds two and records them, while -1 lowers
    /// the count without a record.
    /// </summary>
    public void AdjustCount(BonusType type, int value)
    {
        ButtonOf(type)?.AdjustCount(value);
        if (value > 0)
            Hooks.Records.BoosterEarned(type, value);
    }

    public int GetCount(BonusType type) => ButtonOf(type)?.Count ?? 0;

    /// <summary>
    /// Sets the count outright and, unlike AdjustCount, records nothing as earned.
    /// </summary>
    public void SetCount(BonusType type, int count)
    {
        if (ButtonOf(type) is { } button)
            button.Count = count;
    }

    /// <summary>Applies a pressed booster.</summary>
    public void ReleaseBonus(BonusType bonus, BonusComponent target)
    {
        LastBonus = target;
        // A booster changes the board under the move input: the route and the unreachable marks go too.
        Input.StandDown();
        GameplayField?.ClearPaths(true);
        // Arming the Bomb costs nothing yet; charging it here as well would take two for one piece
        // removed.
        if (bonus != BonusType.Bomb)
        {
            target.AdjustCount(-1);
            Hooks.Records.BoosterUsed(bonus);
        }
        if (target.This.Use == BonusTypeUse.Click)
        {
            switch (bonus)
            {
                case BonusType.Undo:
                    UseUndo();
                    break;
                case BonusType.Remove:
                    UseRemove();
                    if (IsTutorial)
                        Hooks.Tutorial.UpdateData("Remove", false);
                    break;
                case BonusType.Dynamite:
                    GameplayField?.UseDynamite();
                    if (IsTutorial)
                        Hooks.Tutorial.UpdateData("Dynamite", false);
                    break;
            }
        }
        else if (bonus == BonusType.Bomb)
        {
            UseBomb();
        }
    }

    public void UseBomb()
    {
        Input.ArmBomb(!IsBombSelected);
        if (IsTutorial)
            Hooks.Tutorial.UpdateData("Bomb", IsBombSelected);
        // Must follow ArmBomb, so that the buttons refresh against the new armed state.
        RefreshBoosters();
    }

    /// <summary>Every booster button shows at once what a press on it would do now.</summary>
    public void RefreshBoosters()
    {
        foreach (var button in new[] { BonusDynamit, BonusBomb, BonusRemove, BonusUndo })
            button?.Refresh();
    }

    /// <summary>Spends one Bomb after it removed a piece.</summary>
    public void PlayBombSound(bool ignore)
    {
        BonusBomb?.AdjustCount(-1);
        Hooks.Records.BoosterUsed(BonusType.Bomb);
        GameplayField?.CheckCountOfDominos();
        if (!ignore)
            Hooks.Sound.PlaySound("Bomb Booster", 0.5f);
    }

    private void UseRemove() => Game.Boosters.UseRemove();

    private void UseUndo()
    {
        if (GameplayField is not { } field)
            return;
        // The board as the move left it, to show what the undo takes back.
        var before = field.AllCells.Select(c => (c.PieceType, c.Domino.Sprite, c.Domino.WorldRect)).ToList();
        if (field.LoadUndoMap() is not { } cells)
            return;
        var back = new List<Cell>();
        var gone = new List<(string, Engine.Ui.RectF)>();
        // Cells are paired by index. If a move took a piece from cell 10 to cell 12, undoing it
        // puts cell 12's old sprite in gone and cell 10 in back; a cell whose piece changed type
        // goes in both.
        for (var i = 0; i < cells.Count && i < before.Count; i++)
        {
            var (type, sprite, rect) = before[i];
            if (type == cells[i].PieceType)
                continue;
            if (DominoTypes.IsPiece(type) && sprite is not null)
                gone.Add((sprite, rect));
            if (DominoTypes.IsPiece(cells[i].PieceType))
                back.Add(cells[i]);
        }
        Hooks.Motion.Rewound(back, gone);
    }

    /// <summary>
    /// With reset true a remembered Undo is kept and the others are forgotten; with false Undo is
    /// forgotten too.
    /// </summary>
    public void ResetLastUsedBound(bool reset)
    {
        if (LastBonus is { } last && (last.Type != BonusType.Undo || !reset))
            LastBonus = null;
    }
}
