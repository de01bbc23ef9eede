using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Session;

// The route colour and the target marker of a move.
public sealed partial class Manager
{
    public const float TargetMarkerAlpha = 0.5f;

    /// <summary>The colour of the selected piece while a move is being aimed, white otherwise.</summary>
    public Rgba GetColorByType() =>
        CurrentDragCell is not null && CurrentSelectedCell is { } selected
            ? CurrentGameplaySkin.ColorOf(selected.PieceType)
            : Rgba.White;

    /// <summary>Places, shows or hides the target marker at a canvas position.</summary>
    public void ShowTargetPosition(bool show, Vector2 position)
    {
        var marker = TargetPosition;
        if (marker is null)
            return;
        if (CurrentWaypointCount == 1)
        {
            marker.SetActive(false);
            return;
        }
        marker.Color = GetColorByType();
        Scene.Tweens.Fade(marker, TargetMarkerAlpha, 0);
        marker.SetActive(show);
        marker.SetWorldPivot(position);
    }
}
