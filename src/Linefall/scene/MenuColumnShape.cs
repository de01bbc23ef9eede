using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Fits the menu column to what it shows and to the window: the links close up under a lone New
/// game, the mail notice gets a slot of its own under them, and a wide window shows the title and
/// the game buttons beside the links rather than one tall column shrunk to fit the height.
/// </summary>
public sealed class MenuColumnShape : SceneObject
{
    public const float Width = 700;
    public const float SecondaryWithSave = 700;
    public const float SecondaryWithoutSave = 530;
    public const float SecondaryHeight = 630;
    public const float NoticeHeight = 200;
    private const float Gap = 30;
    private const float Margin = 30;
    private const float WideGap = 100;

    private readonly UiNode _column;
    private readonly UiNode _head;
    private readonly UiNode _resume;
    private readonly UiNode _secondary;
    private readonly UiNode _notice;
    private readonly CentredColumn _centred;
    private (bool Saved, bool Notice, bool Wide)? _shaped;

    /// <param name="column">The menu's column.</param>
    /// <param name="head">The title and the game buttons.</param>
    /// <param name="resume">The buttons shown when there is a saved game.</param>
    /// <param name="secondary">The links under them.</param>
    /// <param name="notice">The notice that no mail program opened.</param>
    /// <param name="centred">What keeps the column centred, whose largest scale the shapes are judged at.</param>
    public MenuColumnShape(UiNode column, UiNode head, UiNode resume, UiNode secondary, UiNode notice, CentredColumn centred) : base("Menu Column Shape")
    {
        _centred = centred;
        _column = column;
        _head = head;
        _resume = resume;
        _secondary = secondary;
        _notice = notice;
    }

    protected override void OnEnable() => Shape();

    protected override void LateUpdate(float deltaSeconds) => Shape();

    private void Shape()
    {
        var saved = _resume.ActiveSelf;
        var notice = _notice.ActiveSelf;
        var headHeight = saved ? SecondaryWithSave - Gap : SecondaryWithoutSave - Gap;
        var linksHeight = SecondaryHeight + (notice ? Gap + NoticeHeight : 0);
        var tall = new Vector2(Width, headHeight + Gap + linksHeight);
        var wide = new Vector2(2 * Width + WideGap, MathF.Max(headHeight, linksHeight));
        var room = _column.ParentNode?.LocalSize ?? Vector2.Zero;
        var isWide = Fit(wide, room) > Fit(tall, room);
        if (_shaped == (saved, notice, isWide))
            return;
        _shaped = (saved, notice, isWide);

        var size = isWide ? wide : tall;
        _column.SizeDelta = size;
        // Both blocks are laid out from the top of a tall column; they move to their places as a whole.
        var headTop = isWide ? (size.Y - headHeight) / 2 : 0;
        var linksTop = isWide ? (size.Y - linksHeight) / 2 : headHeight + Gap;
        var shift = isWide ? (Width + WideGap) / 2 : 0;
        _head.AnchoredPosition = new Vector2(-shift, -headTop);
        _secondary.AnchoredPosition = new Vector2(shift, SecondaryWithSave - linksTop);
        var left = isWide ? Width + WideGap : 0;
        Frame.Put(_notice, new RectF(left, linksTop + SecondaryHeight + Gap, Width, NoticeHeight));
    }

    private float Fit(Vector2 size, Vector2 room) =>
        MathF.Min(_centred.Largest, MathF.Min((room.X - 2 * Margin) / size.X, (room.Y - 2 * Margin) / size.Y));
}
