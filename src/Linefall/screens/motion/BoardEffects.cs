/*
 * Plays the passing effects for cleared, blown-up and rewound pieces on borrowed pictures instead
 * of on the cells themselves. Flash, Blast and Rewind read sprites and rectangles at the moment of
 * the call, so cells to be flashed or blasted must still hold their sprites then. Each effect
 * takes nodes from the motion layer, places them with Cover, drives them by a progress tween from
 * 0 to 1 and gives them back when it reaches 1. Flash also ends in Popup, which floats the points.
 * Rewind alone touches the board's own pieces, hiding those that return until their copies have
 * grown in.
 */
using System.Globalization;
using System.Numerics;
using Linefall.Board;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Themes;

namespace Linefall.Screens.Motion;

/// <summary>
/// The short effects over cleared and blown-up pieces: each is drawn by copies on the motion layer,
/// so the cells underneath change at once, exactly as the rules say, while the copies play out.
/// </summary>
public sealed class BoardEffects
{
    private static readonly Rgba FlashWhite = new(1, 1, 1, 1);
    private static readonly Rgba Fire = Rgba.FromHex("#FF8A2B");
    private static readonly Rgba Gold = Rgba.FromHex("#FFD640");

    private readonly MotionLayer _layer;

    public BoardEffects(MotionLayer layer) => _layer = layer;

    /// <summary>Each cleared piece blinks bright, swells a little, then shrinks away; the points rise from the line.</summary>
    public void Flash(GameScene scene, IReadOnlyList<Cell> cells, int points, MotionTimes times)
    {
        var seconds = times.FlashSeconds + times.VanishSeconds;
        var centre = Vector2.Zero;
        var counted = 0;
        foreach (var cell in cells)
        {
            // A cell without a sprite has nothing to copy, and it also stays out of the average
            // that places the points.
            if (cell.IsDestroyed || cell.Domino.Sprite is not { } sprite)
                continue;
            var rect = cell.Domino.WorldRect;
            centre += rect.Center;
            counted++;
            // Tested after the centre is summed, so points can still appear when the flash has no
            // duration; it also keeps the division by seconds below away from zero.
            if (seconds <= 0)
                continue;
            var piece = _layer.Image(sprite, Rgba.White);
            _layer.Cover(piece, rect);
            var glow = _layer.Image("spark", FlashWhite.WithAlpha(0));
            _layer.Cover(glow, rect.Center, new Vector2(rect.Width, rect.Height) * 1.5f);
            // The blinking part's share of the tween: 0.18 s of 0.32 s gives 0.5625 with the
            // normal times.
            var flash = times.FlashSeconds / seconds;
            scene.Tweens.Progress(piece, "flash", seconds, t =>
            {
                if (t < flash)
                {
                    var blink = t / flash * times.FlashBlinks;
                    // The cosine starts and ends each blink dark and peaks at 0.9 halfway; two
                    // blinks peak at a quarter and three quarters of this part.
                    glow.Alpha = 0.9f * (0.5f - 0.5f * MathF.Cos(blink * 2 * MathF.PI));
                    piece.Scale = 1 + 0.1f * (t / flash);
                }
                else
                {
                    var gone = (t - flash) / (1 - flash);
                    glow.Alpha = 0.6f * (1 - gone);
                    // Starts from the 1.1 the swelling reached, so the size doesn't jump between
                    // the two parts.
                    piece.Scale = 1.1f * (1 - gone);
                    piece.Alpha = 1 - gone;
                }
                if (t >= 1)
                {
                    _layer.Give(piece);
                    _layer.Give(glow);
                }
            });
        }
        // The count check also guards the division: with no piece counted there is no centre to
        // rise from.
        if (points > 0 && counted > 0)
            Popup(scene, centre / counted, "+" + points.ToString(CultureInfo.InvariantCulture), times);
    }

    /// <summary>A burst of fire over each piece as it is blown away.</summary>
    public void Blast(GameScene scene, IReadOnlyList<Cell> cells, MotionTimes times)
    {
        if (times.BlastSeconds <= 0)
            return;
        foreach (var cell in cells)
        {
            if (cell.IsDestroyed || cell.Domino.Sprite is not { } sprite)
                continue;
            var rect = cell.Domino.WorldRect;
            var size = new Vector2(rect.Width, rect.Height);
            var piece = _layer.Image(sprite, Rgba.White);
            _layer.Cover(piece, rect);
            var ring = _layer.Image("burst", Fire);
            _layer.Cover(ring, rect.Center, size * 2.2f);
            var core = _layer.Image("spark", Gold);
            _layer.Cover(core, rect.Center, size * 1.4f);
            scene.Tweens.Progress(ring, "blast", times.BlastSeconds, t =>
            {
                ring.Scale = 0.3f + 0.9f * t;
                ring.Rotation = 40 * t;
                ring.Alpha = 1 - t * t;
                core.Scale = 0.5f + 0.8f * t;
                // Gone by t = 0.625, before the ring fades out.
                core.Alpha = MathF.Max(0, 1 - 1.6f * t);
                // Swells to 1.2 at t = 0.25, then shrinks to nothing at t = 0.7; the Max holds it
                // at zero from there instead of going negative.
                piece.Scale = t < 0.25f ? 1 + 0.8f * t : MathF.Max(0, 1.2f * (1 - (t - 0.25f) / 0.45f));
                piece.Color = new Rgba(1, 1 - 0.5f * t, 1 - 0.8f * t, 1);
                if (t >= 1)
                {
                    _layer.Give(piece);
                    _layer.Give(ring);
                    _layer.Give(core);
                }
            });
        }
    }

    /// <summary>Undo: the pieces the move took away grow back on their cells, those it brought shrink away.</summary>
    public void Rewind(GameScene scene, IReadOnlyList<Cell> back, IReadOnlyList<(string Sprite, RectF Rect)> gone, MotionTimes times)
    {
        var seconds = times.RewindSeconds;
        if (seconds <= 0)
            return;
        foreach (var (sprite, rect) in gone)
        {
            var piece = _layer.Image(sprite, Rgba.White);
            _layer.Cover(piece, rect);
            scene.Tweens.Progress(piece, "rewind", seconds, t =>
            {
                piece.Scale = 1 - 0.6f * t;
                piece.Alpha = 1 - t;
                if (t >= 1)
                    _layer.Give(piece);
            });
        }
        foreach (var cell in back)
        {
            if (cell.IsDestroyed || cell.Domino.Sprite is not { } sprite)
                continue;
            var domino = cell.Domino;
            var piece = _layer.Image(sprite, Rgba.White);
            _layer.Cover(piece, domino.WorldRect);
            // Only the tween's last step undoes this, so the early return for a zero duration has
            // to come before it.
            domino.Opacity = 0;
            scene.Tweens.Progress(piece, "rewind", seconds, t =>
            {
                // Back from small with a little overshoot, then the cell shows its own piece again.
                piece.Scale = t < 0.7f ? 0.4f + 0.7f * (t / 0.7f) : 1.1f - 0.1f * ((t - 0.7f) / 0.3f);
                piece.Alpha = MathF.Min(1, 0.3f + t * 1.4f);
                if (t >= 1)
                {
                    _layer.Give(piece);
                    // The piece may have been destroyed while its copy was growing.
                    if (!domino.IsDestroyed)
                        domino.Opacity = 1;
                }
            });
        }
    }

    private void Popup(GameScene scene, Vector2 at, string text, MotionTimes times)
    {
        if (times.PopupSeconds <= 0)
            return;
        var label = _layer.Label(text, TextRole.Score, Gold);
        var scale = _layer.Root.WorldTransform.Scale;
        var size = new Vector2(460, 140) * scale;
        // A line at the board's edge still shows its points whole, inside the window.
        var room = _layer.Root.WorldRect;
        // Math.Clamp throws when its minimum exceeds its maximum, which a window narrower than the
        // label would cause.
        if (room.Width > size.X)
            at.X = Math.Clamp(at.X, room.X + size.X / 2, room.Right - size.X / 2);
        // Limits the climb to the space above the label: at scale 1, with the window's top at 0
        // and the centre at 150, it rises 150 - 70 = 80 instead of 200.
        var rise = Math.Clamp(at.Y - room.Y - size.Y / 2, 0, 200 * scale);
        _layer.Cover(label, at, size);
        scene.Tweens.Progress(label, "popup", times.PopupSeconds, t =>
        {
            // Fast at first, then slowing: half the time covers three quarters of the rise.
            _layer.Cover(label, at - new Vector2(0, rise * (1 - (1 - t) * (1 - t))), size);
            label.Scale = t < 0.15f ? 0.6f + 0.4f * t / 0.15f : 1;
            label.Opacity = t < 0.5f ? 1 : 1 - (t - 0.5f) / 0.5f;
            if (t >= 1)
                _layer.Give(label);
        });
    }
}
