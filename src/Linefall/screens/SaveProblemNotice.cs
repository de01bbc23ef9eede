using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>
/// Watches whether the game reaches the disk: a failed save is tried again each second, so a move made
/// just before a crash is not left in memory until the next change; and the player is told, once per run,
/// that the game cannot be saved (a full disk, a store path taken by a folder): the game goes on from
/// memory, and the log holds the details.
/// </summary>
public sealed class SaveProblemNotice : SceneObject
{
    public const double CheckInterval = 1;
    public const double ShownSeconds = 6;

    private readonly UiNode _notice;

    public SaveProblemNotice(UiNode notice) : base("SaveProblemNotice") => _notice = notice;

    public bool IsShown => _notice.ActiveSelf;

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        _notice.SetActive(false);
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void Start() => InvokeRepeatingInBackground(nameof(Check), 0, CheckInterval, Check);

    private void Check()
    {
        var store = Scene.Services.Store;
        if (store is not IStoreHealth { CannotSave: true })
            return;
        store.Flush();
        if (store is IStoreHealth { CannotSave: false })
            return;
        // Once per run, not once per scene load: a reload must not bring it back.
        var told = Scene.Process.GetOrAdd(() => new Told());
        if (told.Done)
            return;
        told.Done = true;
        _notice.SetActive(true);
        Invoke(nameof(Hide), ShownSeconds, Hide);
    }

    private void Hide() => _notice.SetActive(false);

    private sealed class Told
    {
        public bool Done { get; set; }
    }
}
