using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Board.Hooks;

/// <summary>
/// What the cells and the field ask of the running session: the hooks to the other parts, the look of
/// the pieces, whether a game is being played, the pointer's move input and the target marker. The hub
/// answers it, and the scene hands it to the field and the cells: they never name the hub. The game's
/// state itself is the model's.
/// </summary>
public interface ISessionHooks
{
    GameHooks Hooks { get; }
    Skin CurrentGameplaySkin { get; }
    int MapSize { get; }

    bool isChangingLevel { get; }
    bool IsGameSession { get; }
    bool IsTutorial { get; }

    IMoveInputHooks Input { get; }
    Cell? CurrentDragCell { get; }
    Cell? TargetDragCell { get; }

    /// <summary>The colour of the taken piece, for the route drawn to its target.</summary>
    Rgba GetColorByType();

    /// <summary>Shows or hides the marker of the target cell at a canvas position.</summary>
    void ShowTargetPosition(bool show, Vector2 position);
}
