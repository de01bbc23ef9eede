using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Keeps a corner button (the settings gear) on whichever screen shows, under that screen's dialogs, so
/// that every dialog dims it as it dims the rest of the screen and none leaves it lit.
/// </summary>
public sealed class ScreenCorner : SceneObject
{
    private readonly UiNode _button;
    private readonly UiNode[] _screens;

    /// <param name="button">The button, drawn where it is on each screen.</param>
    /// <param name="screens">The screens in turn; the first one shown is the button's home.</param>
    public ScreenCorner(UiNode button, UiNode[] screens) : base("Screen Corner")
    {
        _button = button;
        _screens = screens;
    }

    protected override void OnEnable() => Settle();

    protected override void LateUpdate(float deltaSeconds) => Settle();

    private void Settle()
    {
        UiNode? home = null;
        foreach (var screen in _screens)
        {
            if (screen.ActiveSelf && !screen.IsDestroyed)
            {
                home = screen;
                break;
            }
        }
        if (home is null || ReferenceEquals(_button.Parent, home))
            return;
        _button.SetParent(home, UiKit.BelowDialogs(home));
    }
}
