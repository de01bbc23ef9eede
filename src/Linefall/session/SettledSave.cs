using Linefall.Engine.Scene;
using Linefall.Store;

namespace Linefall.Session;

/// <summary>
/// Puts every settled move on disk: when the game tells it has settled (a move's pieces have landed, its
/// lines have cleared and the next set is shown), the saved game and the undo step go to the store at the
/// end of that frame, as a quit would write them. One write per settled state; the guided first game is
/// never saved.
/// </summary>
public sealed class SettledSave : SceneObject
{
    private readonly Manager _hub;
    private readonly SaveData _store;
    private bool _settled;
    private int _savedRevision;

    /// <param name="hub">The session whose game is kept.</param>
    /// <param name="store">The settings store that holds it and goes to disk.</param>
    public SettledSave(Manager hub, SaveData store) : base("SettledSave") => (_hub, _store) = (hub, store);

    /// <summary>How many times a settled state was handed to the store.</summary>
    public int Writes { get; private set; }

    protected override void OnCreate()
    {
        if (_hub.GameplayField is { } field)
            field.Settled += OnSettled;
    }

    protected override void OnDestroy()
    {
        if (_hub.GameplayField is { } field)
            field.Settled -= OnSettled;
    }

    private void OnSettled() => _settled = true;

    protected override void Start() => _savedRevision = _store.Revision;

    protected override void LateUpdate(float deltaSeconds)
    {
        var hub = _hub;
        if (hub.IsTutorial)
            return;
        if (!hub.IsGameSession || hub.GameplayField is not { } field)
        {
            // Between games only settings change; they go to disk as soon as they do.
            _settled = false;
            if (_store.Revision != _savedRevision)
                Persist();
            return;
        }
        // A finished game keeps on disk the board it ended on until the player leaves it (which saves by itself).
        if (!_settled || hub.Hooks.GameOver.IsShowing || !field.IsSettled)
            return;
        _settled = false;
        if (!hub.Hooks.GameOver.IsDeleting)
            field.SaveMap();
        Persist();
    }

    private void Persist()
    {
        _store.SetSaveData();
        _savedRevision = _store.Revision;
        Writes++;
    }
}
