using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Session;

namespace Linefall.DevTools;

/// <summary>
/// The developer mode and piece type offered to tools for hand-made boards, and the key that prints
/// the current board as a snapshot text to the log.
/// </summary>
public sealed class DeveloperModeSettings : SceneObject
{
    private readonly Manager _hub;

    /// <param name="hub">The session whose board the key prints.</param>
    public DeveloperModeSettings(Manager hub) : base("DeveloperModeSettings") => _hub = hub;

    public static DeveloperModeSettings Use => SceneContext.Use<DeveloperModeSettings>();

    public static DeveloperModeSettings? TryUse => SceneContext.TryUse<DeveloperModeSettings>();

    public KeyCode m_printMapButton { get; init; } = KeyCode.Alpha0;
    public DeveloperMode m_developerMode { get; set; } = DeveloperMode.Remove;
    public DominoType m_dominoType { get; set; } = DominoType.Red;

    public int Type => (int)m_dominoType;
    public bool IsDrawMode => m_developerMode == DeveloperMode.Draw;
    public bool IsRemoveMode => m_developerMode == DeveloperMode.Remove;
    public bool IsAdaptiveMode => m_developerMode == DeveloperMode.Adaptive;

    protected override void OnCreate() => Scene.Instances.TryRegister(this);

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void Update(float deltaSeconds)
    {
        // A digit typed into the console is text, not this key.
        if (!Scene.Services.Keyboard.WentDown(m_printMapButton) || Scene.Keys.CapturesText)
            return;
        // Always a fresh game's numbers: the printout is a board to start from, not a save.
        if (_hub.GameplayField is { } field)
            Scene.Services.Log.Info(field.GetCurrentJSONMap(0, 1, 0, 3));
    }
}
