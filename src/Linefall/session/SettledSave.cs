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
    private bool _settled;
    private int _savedRevision;

    /// <param name="hub">The session whose game is kept.</param>
    public SettledSave(Manager hub) : base("SettledSave") => _hub = hub;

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

    protected override void Start() => _savedRevision = SaveData.Use.Revision;

    protected override void LateUpdate(float deltaSeconds)
    {
        var hub = _hub;
        if (hub.IsTutorial)
            return;
        var store = SaveData.Use;
        if (!hub.IsGameSession || hub.GameplayField is not { } field)
        {
            // Between games only settings change; they go to disk as soon as they do.
            _settled = false;
            if (store.Revision != _savedRevision)
                Persist(store);
            return;
        }
        // A finished game keeps on disk the board it ended on until the player leaves it (which saves by itself).
        if (!_settled || hub.Hooks.GameOver.IsShowing || !field.IsSettled)
            return;
        _settled = false;
        if (!hub.Hooks.GameOver.IsDeleting)
            field.SaveMap();
        Persist(store);
    }

    private void Persist(SaveData store)
    {
        store.SetSaveData();
        _savedRevision = store.Revision;
        Writes++;
    }
}
