using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Board.Hooks;

/// <summary>
/// The running game's state as the cells and the field read and keep it: the score sheet's numbers,
/// whether a move may start, the move input and the session's switches. The hub answers it; the board
/// and the field never name the hub.
/// </summary>
public interface ISessionHooks
{
    /// <summary>The scene's session, for the cells that the scene data does not build one by one.</summary>
    static ISessionHooks Use => SceneContext.Use<ISessionHooks>();

    static ISessionHooks? TryUse => SceneContext.TryUse<ISessionHooks>();

    GameHooks Hooks { get; }
    Skin CurrentGameplaySkin { get; }
    int MapSize { get; }

    int TotalScore { get; set; }
    int CurrentLevel { get; set; }
    int TotalCountOfCombination { get; set; }
    int NextCellsCount { get; set; }

    int countRoundsWithComb { get; set; }
    bool isChangingLevel { get; }

    /// <summary>A move or a booster may start (no set is dropping).</summary>
    bool CanToNextClick { get; set; }

    bool IsGameSession { get; }
    bool IsTutorial { get; }

    IMoveInputHooks Input { get; }
    bool IsSelected { get; }
    Cell? CurrentSelectedCell { get; }
    Domino? CurrentSelectedDomino { get; }
    Cell? CurrentDragCell { get; }
    Cell? TargetDragCell { get; }

    /// <summary>The number of waypoints of the route being sent.</summary>
    int CurrentWaypointCount { get; set; }

    /// <summary>The colour of the selected piece, for the route drawn to its target.</summary>
    Rgba GetColorByType();

    /// <summary>Shows or hides the marker of the target cell at a canvas position.</summary>
    void ShowTargetPosition(bool show, Vector2 position);
}
