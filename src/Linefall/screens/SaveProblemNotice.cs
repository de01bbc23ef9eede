using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>
/// Tells the player, once per run, that the game cannot be saved (a full disk, a store path taken by a
/// folder): the game goes on from memory, and the log holds the details.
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
        if (Scene.Services.Store is not IStoreHealth { CannotSave: true })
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
