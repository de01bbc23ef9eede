using Linefall.Engine.Scene;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>The main menu's calendar button: shown while the calendar is running and no guided game is pending.</summary>
public sealed class DailyRewordsButton : SceneObject
{
    private readonly Manager _hub;

    /// <param name="hub">The session, whose pending guided game hides the button.</param>
    public DailyRewordsButton(Manager hub) : base("DailyRewordsButton") => _hub = hub;

    public bool IsShown => Parent?.ActiveSelf ?? false;

    public void Check()
    {
        if (Parent is null || !IsInScene)
            return;
        var complete = Scene.Services.Store.HasKey(SaveKeys.DailyRewardsDone);
        var tutorial = _hub.IsTutorial;
        Parent.SetActive(!complete && !tutorial);
    }

    protected override void Start() => Check();
}
