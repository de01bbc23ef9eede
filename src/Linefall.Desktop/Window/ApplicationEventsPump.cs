using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state into the scene's application events: focus gained
/// or lost → OnFocus, minimised or restored → OnPause; and tells it when the game quits.
/// </summary>
internal sealed class ApplicationEventsPump
{
    private readonly ILog _log;
    private bool? _focused;
    private bool? _minimised;

    public ApplicationEventsPump(ILog log) => _log = log;

    /// <summary>The window's state as it now is; the scene hears of changes only. Answers whether there was one.</summary>
    public bool Update(GameScene scene, bool focused, bool minimised)
    {
        var changed = false;
        if (_focused is bool wasFocused && wasFocused != focused)
        {
            Tell(scene, e => e.OnFocus(focused), $"focus {(focused ? "gained" : "lost")}");
            changed = true;
        }
        if (_minimised is bool wasMinimised && wasMinimised != minimised)
        {
            Tell(scene, e => e.OnPause(minimised), minimised ? "paused (minimised)" : "resumed (restored)");
            changed = true;
        }
        _focused = focused;
        _minimised = minimised;
        return changed;
    }

    public void Quit(GameScene scene, string reason) => Tell(scene, e => e.OnQuit(), $"quit ({reason})");

    private void Tell(GameScene scene, Action<IApplicationEvents> call, string what)
    {
        _log.Info($"Application {what}.");
        using var scope = scene.Enter();
        foreach (var receiver in scene.FindObjectsOfType<IApplicationEvents>().ToList())
        {
            try
            {
                call(receiver);
            }
            catch (Exception e)
            {
                var line = $"Exception in {receiver} while the application {what}: {e}";
                scene.Faults.Add(line);
                _log.Error(line);
            }
        }
    }
}
