namespace Linefall.Engine.Scene;

/// <summary>
/// What the host tells the scene about the application: focus gained or lost, paused (minimised)
/// or resumed, and quitting. Active scene objects implementing it are told; the host owns when.
/// </summary>
public interface IApplicationEvents
{
    void OnFocus(bool hasFocus);

    void OnPause(bool paused);

    /// <summary>The last call before the scene is torn down: save here.</summary>
    void OnQuit();
}
