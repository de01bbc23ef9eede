using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Fits the menu column to what it shows: the secondary buttons close up under a lone New game, and
/// the mail notice gets a slot of its own under them instead of lying over them.
/// </summary>
public sealed class MenuColumnShape : SceneObject
{
    public const float Width = 700;
    public const float SecondaryWithSave = 700;
    public const float SecondaryWithoutSave = 530;
    public const float SecondaryHeight = 630;
    public const float NoticeHeight = 200;
    private const float Gap = 30;

    private readonly UiNode _column;
    private readonly UiNode _resume;
    private readonly UiNode _secondary;
    private readonly UiNode _notice;
    private (bool Saved, bool Notice)? _shaped;

    public MenuColumnShape(UiNode column, UiNode resume, UiNode secondary, UiNode notice) : base("Menu Column Shape")
    {
        _column = column;
        _resume = resume;
        _secondary = secondary;
        _notice = notice;
    }

    protected override void OnEnable() => Shape();

    protected override void LateUpdate(float deltaSeconds) => Shape();

    private void Shape()
    {
        var state = (_resume.ActiveSelf, _notice.ActiveSelf);
        if (_shaped == state)
            return;
        _shaped = state;
        var top = state.Item1 ? SecondaryWithSave : SecondaryWithoutSave;
        var height = top + SecondaryHeight + (state.Item2 ? Gap + NoticeHeight : 0);
        _column.SizeDelta = new Vector2(Width, height);
        // The secondary buttons are laid out for the taller column; move their block up to its place.
        _secondary.AnchoredPosition = new Vector2(0, SecondaryWithSave - top);
        Frame.Put(_notice, new RectF(0, top + SecondaryHeight + Gap, Width, NoticeHeight));
    }
}
