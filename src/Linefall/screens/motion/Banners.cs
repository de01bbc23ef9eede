using System.Globalization;
using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Engine.Scene;
using Linefall.Themes;

namespace Linefall.Screens.Motion;

/// <summary>
/// The level-up banner over the board, and the armed Bomb: its picture on the pointer (or on the
/// keyboard's cursor) and a line that says to pick a piece.
/// </summary>
public sealed class Banners
{
    public const string BombHintKey = "Bomb-Hint";

    private static readonly Rgba BannerColor = Rgba.FromHex("#4C8DF6");
    private static readonly Rgba HintColor = Rgba.FromHex("#2B3350");

    private readonly MotionLayer _layer;
    private readonly UiNode _board;
    private Image? _bomb;
    private Image? _hint;
    private Label? _hintText;
    private Vector2 _aimedAt = new(float.NaN);
    private Image? _notice;
    private Label? _noticeText;

    public Banners(MotionLayer layer, UiNode board)
    {
        _layer = layer;
        _board = board;
    }

    public bool BombShown => _bomb is not null;

    /// <summary>Things on screen the Bomb's hint must not cover while they show (the guided game's bubble).</summary>
    public List<UiNode> KeepClear { get; } = [];

    public RectF? HintRect => _hint?.WorldRect;

    public void LevelUp(GameScene scene, int level, string caption, MotionTimes times)
    {
        if (times.BannerSeconds <= 0)
            return;
        var scale = _layer.Root.WorldTransform.Scale;
        var board = BoardRect();
        var centre = new Vector2(board.Center.X, board.Y + board.Height * 0.3f);
        // No wider than the window, less a margin.
        var size = new Vector2(MathF.Min(760 * scale, _layer.Root.WorldRect.Width - 60 * scale), 220 * scale);
        var plate = _layer.Image("button", BannerColor);
        _layer.Cover(plate, centre, size);
        var text = _layer.Label(string.Format(CultureInfo.InvariantCulture, "{0} {1}", caption, level), TextRole.Score, Rgba.White);
        _layer.Cover(text, centre, size);
        // After the line that earned it has flashed away.
        var wait = times.FlashSeconds + times.VanishSeconds;
        var total = wait + times.BannerSeconds;
        plate.Opacity = text.Opacity = 0;
        scene.Tweens.Progress(plate, "level", total, progress =>
        {
            var t = (progress * total - wait) / times.BannerSeconds;
            if (t < 0)
                return;
            // In with a small overshoot, a moment to read, then away.
            var grow = MathF.Min(1, t / 0.15f);
            var s = t < 0.15f ? 0.5f + 0.6f * grow : t < 0.22f ? 1.1f - (t - 0.15f) / 0.07f * 0.1f : 1;
            var alpha = t < 0.8f ? 1 : 1 - (t - 0.8f) / 0.2f;
            plate.Scale = text.Scale = s;
            plate.Opacity = text.Opacity = alpha;
            if (t >= 1)
            {
                _layer.Give(plate);
                _layer.Give(text);
            }
        });
    }

    /// <summary>
    /// A short message across the middle of the board (why a booster cannot act, a wrong step in the
    /// guided game): clear of the Bomb's hint and the guide's bubble, which keep to the board's edges.
    /// A new one takes the place of the one showing.
    /// </summary>
    public void Notice(GameScene scene, string text, MotionTimes times)
    {
        HideNotice();
        var scale = _layer.Root.WorldTransform.Scale;
        var board = BoardRect();
        var width = MathF.Min(board.Width, _layer.Root.WorldRect.Width - 40 * scale);
        var plate = _layer.Image("panel", HintColor.WithAlpha(0.95f));
        var label = _layer.Label(text, TextRole.Info, Rgba.White, wrap: true);
        // As tall as its lines, broken to the plate's width.
        var measure = scene.Services.TextMeasure;
        var lines = TextLines.Wrap(text, label.FontSize, label.Bold, width / scale - 40, measure);
        var size = new Vector2(width, MathF.Max(150, measure.Measure(lines, label.FontSize, label.Bold).Height + 30) * scale);
        _layer.Cover(plate, board.Center, size);
        _layer.Cover(label, board.Center, size - new Vector2(40, 20) * scale);
        (_notice, _noticeText) = (plate, label);
        var total = times.NoticeSeconds;
        var fade = times.NoticeFadeSeconds;
        scene.Tweens.Progress(plate, "notice", total, progress =>
        {
            if (!ReferenceEquals(_notice, plate))
                return;
            var t = progress * total;
            var alpha = fade <= 0 ? 1 : MathF.Min(1, MathF.Min(t, total - t) / fade);
            plate.Opacity = label.Opacity = alpha;
            if (progress >= 1)
                HideNotice();
        });
    }

    public bool NoticeShown => _notice is not null;

    public string? NoticeText => _noticeText?.Text;

    private void HideNotice()
    {
        if (_notice is null)
            return;
        _layer.Give(_notice);
        _layer.Give(_noticeText!);
        _notice = null;
        _noticeText = null;
    }

    /// <summary>Shows or moves the armed Bomb each frame; <paramref name="keyCursor"/> is the keyboard's cell when it steers.</summary>
    public void FollowBomb(bool armed, Vector2 pointer, Vector2? keyCursor, string hint)
    {
        if (!armed)
        {
            HideBomb();
            return;
        }
        var scale = _layer.Root.WorldTransform.Scale;
        if (_bomb is null)
        {
            _hint = _layer.Image("panel", HintColor.WithAlpha(0.92f));
            _hintText = _layer.Label(hint, TextRole.Info, Rgba.White);
            // Wide enough for its words.
            var words = _layer.Root.Scene.Services.TextMeasure.Measure(hint, _hintText.FontSize, _hintText.Bold).Width + 40;
            var (centre, size) = HintPlace(BoardRect(), new Vector2(MathF.Max(600, words), 64) * scale, scale);
            _layer.Cover(_hint, centre, size);
            _layer.Cover(_hintText, _hint.WorldRect);
            _bomb = _layer.Image("booster-bomb", Rgba.White);
            _aimedAt = new Vector2(float.NaN);
        }
        _hintText!.Text = hint;
        // Beside the pointer's tip, so that the piece under it stays in sight; on the cursor's cell for the keyboard.
        var at = keyCursor ?? pointer + new Vector2(48, 48) * scale;
        if (at == _aimedAt)
            return;
        _aimedAt = at;
        _layer.Cover(_bomb, at, new Vector2(96, 96) * scale);
    }

    // In the gap over the board (clear of the preview's caption and the chest's timer); a wide window
    // has none, so then under it, or in the column beside it, or last over its top edge.
    private (Vector2 Centre, Vector2 Size) HintPlace(RectF board, Vector2 size, float scale)
    {
        var room = _layer.Root.WorldRect;
        var gap = 4 * scale;
        var over = new Vector2(board.Center.X, board.Y - 36 * scale);
        if (board.Y - room.Y >= size.Y + gap && IsClear(over, size))
            return (over, size);
        if (room.Bottom - board.Bottom >= size.Y + gap)
            return (new Vector2(board.Center.X, board.Bottom + gap + size.Y / 2), size);
        var column = board.X - room.X - 2 * gap;
        if (column >= size.X * 0.6f)
            return (new Vector2((room.X + board.X) / 2, board.Bottom - size.Y / 2), size with { X = MathF.Min(size.X, column) });
        return (new Vector2(board.Center.X, board.Y + gap + size.Y / 2), size);
    }

    private bool IsClear(Vector2 centre, Vector2 size)
    {
        var rect = new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        foreach (var node in KeepClear)
        {
            if (!node.IsDestroyed && node.ActiveInHierarchy && node.EffectiveOpacity > 0.01f && Overlaps(rect, node.WorldRect))
                return false;
        }
        return true;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private void HideBomb()
    {
        if (_bomb is null)
            return;
        _layer.Give(_bomb);
        _layer.Give(_hint!);
        _layer.Give(_hintText!);
        _bomb = null;
        _hint = null;
        _hintText = null;
    }

    private RectF BoardRect()
    {
        foreach (var child in _board.Children)
        {
            if (child is GridLayout { ActiveSelf: true } grid && grid.Columns == 7)
                return grid.WorldRect;
        }
        return _board.WorldRect;
    }
}
