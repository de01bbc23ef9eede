using System.Numerics;
using Linefall.Engine.Services;
using Linefall.Session;

namespace Linefall.Screens;

// The player's steps as the board and the boosters report them, the hands, and the cell locks.
public sealed partial class NewTutorial
{
    public void UpdateData(int index)
    {
        if (!IsRunning)
            return;
        if (!m_leftComplete)
        {
            // The turn's piece was just picked: the hand moves on to its target.
            SetCellsInteraction(true);
            ActivateHand(m_right);
            m_leftComplete = true;
            return;
        }
        if (TutorialScript.TryCell(m_left, out var left) && left == index)
        {
            IncreaseTurn(0);
            return;
        }
        if (TutorialScript.TryCell(m_right, out var right) && right == index)
        {
            IncreaseTurn(1);
            return;
        }
        RestoreTurn();
    }

    public void UpdateData(string bonus, bool value)
    {
        if (!IsRunning)
            return;
        // Matched against the script, not the parts shown: the player may be quicker than the hand.
        var (left, right) = TutorialScript.Split(m_currentTurn < m_turns.Count ? m_turns[m_currentTurn] : null);
        if (left != bonus)
        {
            WrongBooster(bonus, value);
            return;
        }
        StopTurn();
        (m_left, m_right) = (left, right);
        if (bonus != "Bomb")
        {
            IncreaseTurn(1);
            return;
        }
        if (!value)
        {
            IncreaseTurn(0);
            return;
        }
        HideBonusesHands();
        ActivateHand(m_right);
        m_leftComplete = true;
    }

    // A booster used in another turn would leave the script waiting for a booster already spent,
    // with no set ever dropping: it is taken back like a wrong move.
    private void WrongBooster(string bonus, bool value)
    {
        if (bonus == "Bomb")
        {
            // Arming spends nothing: disarming it is enough.
            if (value)
                Hub.Input.ArmBomb(false);
            return;
        }
        Scene.Services.Log.Debug($"Guided game: {bonus} is not this turn's step.");
        RestoreTurn();
    }

    private void RestoreTurn()
    {
        // The board is rebuilt after the report, not inside it: the report comes from a cell's own
        // pointer event, and the rebuild destroys that cell.
        SetCellsInteraction(false);
        ShowHand(false, Vector2.Zero);
        Hub.Hooks.Explanations.Tell(WrongStepKey);
        if (!IsInvoking(nameof(RestoreBoard)))
            Invoke(nameof(RestoreBoard), 0, RestoreBoard);
    }

    private void RestoreBoard()
    {
        var hub = Hub;
        ResetSelection(hub);
        m_cellsList.Clear();
        var field = hub.GameplayField;
        var cells = field?.LoadUndoMap();
        // The restored board is where the turn starts: keep it as the snapshot at once, so that
        // another wrong step (a booster takes none of its own) can be taken back too.
        if (cells is not null)
            field?.SaveUndoMap();
        m_cellsList.AddRange((cells ?? field?.AllCells ?? []).Where(c => !c.IsDestroyed));
        ReloadCells();
        // The rebuilt cells come unlocked; they wait for the repeated turn like the rest.
        SetCellsInteraction(false);
        Invoke(nameof(IncreaseTurnZero), RepeatDelay, IncreaseTurnZero);
    }

    // The selection points at cells the restore destroys; start from nothing selected, as an undo does.
    private static void ResetSelection(Manager hub)
    {
        hub.CurrentDragCell?.SelectCurrentCell(false);
        hub.Input.Rest();
    }

    public void ActivateHand(string data)
    {
        if (TutorialScript.TryCell(data, out var n) && m_cells.TryGetValue(n, out var cell))
        {
            ShowHand(true, cell.GetPosition());
            SetCellInteraction(n, true);
            return;
        }
        var hub = Hub;
        switch (data)
        {
            case "Bomb":
                hub.BonusBomb?.Hand(true);
                _boosterHand = true;
                break;
            case "Dynamite":
                hub.BonusDynamit?.Hand(true);
                _boosterHand = true;
                break;
            case "Remove":
                hub.BonusRemove?.Hand(true);
                ShowArrow(hub.BonusRemove);
                _boosterHand = true;
                break;
        }
    }

    /// <summary>A press on a held cell while a hand shows the turn's step is a wrong step: the player is told so.</summary>
    public void BlockedPress()
    {
        // An armed Bomb's wrong piece is a wrong step of its own, taken back and told there.
        if ((m_hand.ActiveSelf || _boosterHand) && !Hub.IsBombSelected)
            Hub.Hooks.Explanations.Tell(WrongStepKey);
    }

    private void ShowArrow(BonusComponent? remove)
    {
        m_arrow.SetActive(true);
        if (remove is null)
            return;
        var rect = remove.Button.WorldRect;
        m_arrow.SetWorldPivot(new Vector2(rect.Center.X, rect.Y));
    }

    public void HideBonusesHands()
    {
        m_arrow.SetActive(false);
        _boosterHand = false;
        var hub = Hub;
        hub.BonusBomb?.Hand(false);
        hub.BonusDynamit?.Hand(false);
        hub.BonusRemove?.Hand(false);
    }

    public void HideHands() => HideBonusesHands();

    /// <summary>Shows or hides the hand, its fingertip just beside <paramref name="position"/> (a canvas position).</summary>
    public void ShowHand(bool show, Vector2 position)
    {
        m_hand.SetActive(show);
        m_hand.SetWorldPivot(position + HandOffset);
    }

    /// <summary>True unblocks every cell, false blocks them all.</summary>
    public void SetCellsInteraction(bool value)
    {
        foreach (var cell in m_cellsList)
            cell.SetInteractable(!value);
    }

    public void SetCellInteraction(int index, bool value)
    {
        if (m_cells.TryGetValue(index, out var cell))
            cell.SetInteractable(!value);
    }

    public void ReloadCells()
    {
        m_cells.Clear();
        foreach (var cell in m_cellsList)
            m_cells[cell.Index] = cell;
    }
}
