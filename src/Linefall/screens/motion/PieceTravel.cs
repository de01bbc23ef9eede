using System.Numerics;
using Linefall.Board;
using Linefall.Engine.Scene;
using Linefall.Engine.Tweens;
using Linefall.Engine.Ui;
using Linefall.Session;

namespace Linefall.Screens.Motion;

/// <summary>
/// The taken piece lifted off its cell (bigger, raised over its own shadow, on a glow), and the piece
/// of a move travelling its route cell by cell to land on the target. The rules have already put the
/// piece on the target; its picture there stays hidden until the travel arrives or the next press
/// cuts it short.
/// </summary>
public sealed class PieceTravel
{
    public const float LiftScale = 1.14f;
    public const float LiftRise = 0.07f;

    private static readonly Rgba Shadow = new(0.02f, 0.03f, 0.06f, 0.45f);
    private static readonly Rgba Glow = new(1f, 0.93f, 0.6f, 0.9f);

    private readonly MotionLayer _layer;
    private readonly List<Vector2> _points = [];
    private Cell? _lifted;
    private Image? _glow;
    private Image? _shadow;
    private Image? _piece;
    private Cell? _target;
    private Tween? _travel;
    private int _pressesAtStart;
    private Vector2 _size;

    private readonly Action<float> _step;

    public PieceTravel(MotionLayer layer)
    {
        _layer = layer;
        _step = Step;
    }

    /// <summary>The travelling picture while a move is under way.</summary>
    public Image? Travelling => _travel is null ? null : _piece;

    /// <summary>The cell whose piece is shown lifted.</summary>
    public Cell? Lifted => _lifted;

    /// <summary>Follows the move input each frame: lifts the taken piece, puts a put-back one down, ends a travel cut short.</summary>
    public void Follow(GameScene scene, MoveInput input)
    {
        if (_travel is not null && (scene.Pointer.Presses != _pressesAtStart || _target is null || _target.IsDestroyed))
            Land();
        // The cell the piece was taken on, for as long as it is held: a piece put back keeps the selection
        // on record until the next press, but it lies on its cell again.
        var taken = _travel is null && input.IsSelected && input.DragCell is { IsDestroyed: false } cell
            && ReferenceEquals(cell, input.SelectedCell) ? cell : null;
        if (ReferenceEquals(taken, _lifted))
            return;
        PutDown();
        if (taken is not null)
            Lift(taken);
    }

    public void Start(IReadOnlyList<Cell> route, MotionTimes times, GameScene scene)
    {
        Land();
        PutDown();
        if (route.Count < 2 || route[0] is not { IsDestroyed: false } target)
            return;
        var seconds = times.TravelSeconds(route.Count - 1);
        if (seconds <= 0)
            return;
        _points.Clear();
        for (var i = route.Count - 1; i >= 0; i--)
            _points.Add(route[i].GetPosition());
        _target = target;
        _pressesAtStart = scene.Pointer.Presses;
        var domino = target.Domino;
        domino.Opacity = 0;
        _size = SizeOf(target);
        _piece = _layer.Image(domino.Sprite, Rgba.White);
        _piece.Scale = LiftScale;
        Place(_piece, _points[0], 0);
        // Even speed, so that a long route still passes every cell at sixty frames a second.
        _travel = scene.Tweens.Progress(_piece, "travel", seconds, _step, linear: true);
    }

    private void Step(float t)
    {
        if (_piece is null)
            return;
        Place(_piece, Along(t), 0);
        // It settles onto the board over the last stretch.
        _piece.Scale = LiftScale + (1 - LiftScale) * MathF.Max(0, (t - 0.7f) / 0.3f);
        if (t >= 1)
            Land();
    }

    /// <summary>Ends the travel where it is going: the piece shows on its target.</summary>
    public void Land()
    {
        _travel?.Cancel();
        _travel = null;
        if (_target is { IsDestroyed: false } target)
            target.Domino.Opacity = 1;
        _target = null;
        if (_piece is not null)
            _layer.Give(_piece);
        _piece = null;
    }

    private void Lift(Cell cell)
    {
        _lifted = cell;
        _size = SizeOf(cell);
        var centre = cell.GetPosition();
        _glow = _layer.Image("booster-glow", Glow);
        _layer.Cover(_glow, centre, _size * 1.55f);
        _shadow = _layer.Image(cell.Domino.Sprite, Shadow);
        Place(_shadow, centre + new Vector2(0, _size.Y * 0.05f), 0);
        _piece = _layer.Image(cell.Domino.Sprite, Rgba.White);
        _piece.Scale = LiftScale;
        Place(_piece, centre, LiftRise);
        cell.Domino.Opacity = 0;
    }

    private void PutDown()
    {
        if (_lifted is { IsDestroyed: false } cell)
            cell.Domino.Opacity = 1;
        _lifted = null;
        foreach (var node in new UiNode?[] { _glow, _shadow, _travel is null ? _piece : null })
        {
            if (node is not null)
                _layer.Give(node);
        }
        _glow = null;
        _shadow = null;
        if (_travel is null)
            _piece = null;
    }

    private void Place(Image image, Vector2 centre, float rise) =>
        _layer.Cover(image, centre - new Vector2(0, _size.Y * rise), _size);

    // The route's cells are equally spaced, so progress along it is progress over its steps.
    private Vector2 Along(float t)
    {
        if (_points.Count == 1)
            return _points[0];
        var at = Math.Clamp(t, 0, 1) * (_points.Count - 1);
        var i = Math.Min((int)at, _points.Count - 2);
        return Vector2.Lerp(_points[i], _points[i + 1], at - i);
    }

    private static Vector2 SizeOf(Cell cell)
    {
        var rect = cell.Domino.WorldRect;
        // A piece that is still growing in: its full size is the cell's inset, not the scaled picture.
        var scale = cell.Domino.Scale;
        return scale > 0.01f ? new Vector2(rect.Width, rect.Height) / scale : new Vector2(cell.WorldRect.Width, cell.WorldRect.Height) * 0.84f;
    }
}
