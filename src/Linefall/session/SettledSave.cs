using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Field;
using Linefall.Store;

namespace Linefall.Session;

/// <summary>
/// Puts every settled move on disk: once a move's pieces have landed, its lines have cleared and the next set
/// is shown, the saved game and the undo step go to the store, as a quit would write them. One write per
/// settled state, however many frames it lasts; the guided first game is never saved.
/// </summary>
public sealed class SettledSave : SceneObject
{
    private const int BoosterTypes = 4;
    private const int StateLength = GameplayField.SettledStateLength + BoosterTypes + 1;

    private readonly int[] _saved = new int[StateLength];
    private readonly int[] _current = new int[StateLength];
    private string? _savedUndo;
    private bool _hasSaved;
    private int _savedRevision;

    public SettledSave() : base("SettledSave") { }

    /// <summary>How many times a settled state was handed to the store.</summary>
    public int Writes { get; private set; }

    protected override void Start() => _savedRevision = SaveData.Use.Revision;

    protected override void LateUpdate(float deltaSeconds)
    {
        if (Manager.TryUse is not { } hub || hub.IsTutorial)
            return;
        var store = SaveData.Use;
        if (!hub.IsGameSession || hub.GameplayField is not { } field)
        {
            // Between games only settings change; they go to disk as soon as they do.
            _hasSaved = false;
            if (store.Revision != _savedRevision)
                Persist(store);
            return;
        }
        // A finished game keeps on disk the board it ended on until the player leaves it (which saves by itself).
        if (hub.Hooks.GameOver.IsShowing)
            return;
        ReadState(hub, field, _current);
        var undo = store.GetString(SaveKeys.UndoMap, "");
        // The undo text is compared by reference: every new snapshot is a new string.
        if (_hasSaved && ReferenceEquals(undo, _savedUndo) && _current.AsSpan().SequenceEqual(_saved))
            return;
        if (!field.IsSettled)
            return;
        if (!hub.Hooks.GameOver.IsDeleting)
            field.SaveMap();
        Persist(store);
        _current.CopyTo(_saved, 0);
        _savedUndo = store.GetString(SaveKeys.UndoMap, "");
        _hasSaved = true;
    }

    private void Persist(SaveData store)
    {
        store.SetSaveData();
        _savedRevision = store.Revision;
        Writes++;
    }

    private static void ReadState(Manager hub, GameplayField field, int[] state)
    {
        field.ReadSettledState(state);
        var i = GameplayField.SettledStateLength;
        for (var b = 0; b < BoosterTypes; b++)
            state[i++] = hub.Hooks.Boosters.GetCount((BonusType)b);
        state[i] = hub.Hooks.GameOver.IsDeleting ? 1 : 0;
    }
}
