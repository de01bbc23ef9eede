using Linefall.Board;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Session;

/// <summary>
/// Turns presses, releases, enters and exits on one cell into moves, tap-then-tap or drag, through
/// the transitions of the move input (shared by all cells). Also delivers the armed Bomb.
/// </summary>
public sealed class DragAndDrop : SceneObject, IPointerHandler
{
    public const string DragOffBoardLine = "Drag ended off the board";

    private readonly Manager _hub;

    /// <param name="hub">The session whose moves the pointer makes.</param>
    public DragAndDrop(Manager hub) : base("DragAndDrop") => _hub = hub;

    private Cell Cell => (Cell)(Parent ?? throw new InvalidOperationException("DragAndDrop sits on a cell."));

    private Manager Hub => _hub;

    // A move can rebuild the board and destroy this cell mid-event; the log is still the scene's.
    private static ILog Log => SceneContext.Require().Services.Log;

    public void OnPointerDown(PointerEvent e)
    {
        var cell = Cell;
        var hub = Hub;
        if (cell.TutorialBlock)
        {
            hub.Hooks.Tutorial.BlockedPress();
            return;
        }
        if (hub.IsBombSelected)
        {
            if (cell.HasDomino)
            {
                hub.Game.Boosters.Bomb(cell.Index);
                hub.PlayBombSound(false);
                hub.GameplayField?.SaveMap();
            }
            return;
        }
        if (ReferenceEquals(hub.CurrentDragCell, cell))
        {
            cell.SelectCurrentCell(false);
            hub.GameplayField?.ClearPaths(true);
        }
        else
        {
            hub.CurrentDragCell?.SelectCurrentCell(false);
        }
        if (!hub.CanToNextClick)
            return;

        if (cell.HasDomino)
        {
            if (hub.isFirstClick)
            {
                hub.Hooks.Sound.VibratePop();
                cell.Action();
                if (hub.IsTutorial)
                    hub.Hooks.Tutorial.UpdateData(cell.Index);
                cell.SelectCurrentCell(true);
                hub.Input.PressedPiece(cell, restart: false);
            }
            else
            {
                if (hub.IsTutorial)
                {
                    ResetTutorialData();
                    return;
                }
                cell.Action();
                cell.SelectCurrentCell(true);
                hub.Input.PressedPiece(cell, restart: true);
            }
            return;
        }

        if (!hub.isSecondClick)
            return;
        if (hub.isDrag)
        {
            hub.Hooks.Sound.VibratePop();
            cell.GeneratePathMap(false);
            Log.Debug("Is Drag = true");
        }
        else
        {
            Log.Debug("Second Click Up");
        }
        hub.Input.PressedEmpty(cell);
    }

    public void OnPointerEnter(PointerEvent e)
    {
        var cell = Cell;
        var hub = Hub;
        // The origin is skipped, so dragging back over it does not make it the target.
        if (!hub.CanToNextClick || ReferenceEquals(hub.CurrentDragCell, cell))
            return;
        if (!hub.isDrag || !hub.isReadyForDrag)
            return;
        hub.Input.DraggedOnto(cell);
        cell.GeneratePathMap(false);
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (!Hub.CanToNextClick)
            return;
        Hub.Input.LeftTarget();
        Cell.ClearList(false);
    }

    public void OnPointerUp(PointerEvent e)
    {
        var cell = Cell;
        var hub = Hub;
        // Tested ahead of the guards below, so the Bomb is disarmed even on a cell the tutorial
        // blocks.
        if (hub.IsBombSelected)
        {
            hub.Input.ArmBomb(false);
            if (hub.IsTutorial)
                hub.Hooks.Tutorial.UpdateData(cell.Index);
            return;
        }
        if (cell.TutorialBlock || !hub.CanToNextClick || !hub.isStartDragging)
            return;

        if (hub.isDrag && hub.isDraging)
        {
            EndDrag(hub);
            return;
        }

        if (hub.isFirstClick)
        {
            if (!ReferenceEquals(hub.TargetDragCell, hub.CurrentDragCell))
            {
                hub.Input.AwaitSecondTap();
                Log.Debug("Its first up must final point");
            }
            return;
        }

        // Example: with the piece taken on cell 10 and cell 12 as the target, the two differ and
        // the move runs. If the target is the origin, or both are null, control reaches
        // ReleaseOrigin at the end.
        var target = hub.TargetDragCell;
        if (target is null && hub.CurrentDragCell is not null)
        {
            // The pointer left the pressed cell without naming another: keep the piece taken and wait for the next tap.
            hub.Input.HoldPiece();
            return;
        }
        if (!ReferenceEquals(target, hub.CurrentDragCell) && target is not null)
        {
            if (!MoveTo(hub, target, cell.Index))
                return;
            Log.Debug("Its second up to find path Map");
            EndMove(hub);
            return;
        }

        if (hub.IsTutorial)
            hub.Hooks.Tutorial.UpdateData(cell.Index);
        Log.Debug("Click another cell");
        ReleaseOrigin(hub);
    }

    private void EndDrag(Manager hub)
    {
        var target = hub.TargetDragCell;
        // Equal references, both null included, leave the step open. Past this point a null or
        // occupied target sends the piece back.
        if (ReferenceEquals(target, hub.CurrentDragCell))
        {
            Log.Debug("Fatal Error of Drag & Drop");
            return;
        }
        if (target is { HasDomino: false })
        {
            Log.Debug("Start draging");
            if (!MoveTo(hub, target, target.Index))
                return;
            hub.Hooks.Sound.VibratePop();
            EndMove(hub);
            return;
        }
        if (hub.IsTutorial)
            hub.Hooks.Tutorial.IncreaseTurn(0);
        Log.Debug(target is null ? DragOffBoardLine : "Click idk");
        ReleaseOrigin(hub);
    }

    // The move to an empty target; false when the guided game took a move it does not allow back.
    private bool MoveTo(Manager hub, Cell target, int reportedIndex)
    {
        target.SelectCurrentCell(false);
        target.Action();
        // Outside the tutorial the answer is true even if the target refused the move; EndMove
        // detects that through IsSelected. In the tutorial, IsUsed is meaningful only after Action
        // has run.
        if (!hub.IsTutorial)
            return true;
        if (!target.IsUsed)
        {
            ResetTutorialData();
            return false;
        }
        hub.Hooks.Tutorial.UpdateData(reportedIndex);
        return true;
    }

    private static void EndMove(Manager hub)
    {
        // IsSelected is read after this call, because it must tell whether a piece is still taken
        // once the step has ended.
        hub.Input.EndAimedStep();
        // A refused target: the press un-tinted the piece, which is still taken.
        if (hub.IsSelected)
            hub.CurrentDragCell?.SelectCurrentCell(true);
    }

    private void ResetTutorialData()
    {
        var hub = Hub;
        hub.Hooks.Tutorial.IncreaseTurn(0);
        ReleaseOrigin(hub);
    }

    // The step ends without a move: the piece goes back onto the cell it was taken on.
    private static void ReleaseOrigin(Manager hub)
    {
        if (hub.CurrentDragCell is { } origin)
        {
            origin.SelectCurrentCell(false);
            // Marks the cell occupied again; otherwise the next press on it would be handled as a
            // press on an empty cell.
            origin.HasDomino = true;
        }
        // Runs even without an origin, so the shared input state is closed either way.
        hub.Input.EndStep();
    }
}
