using Linefall.Engine.Scene;

namespace Linefall.DevTools;

/// <summary>The game mode the scene was built in; the scene builds the developer tools only in <see cref="GameMode.Developer"/>.</summary>
public sealed class QuickSettings : SceneObject
{
    public QuickSettings(GameMode gameMode = GameMode.Default) : base("QuickSettings") => m_gameMode = gameMode;

    public static QuickSettings Use => SceneContext.Use<QuickSettings>();

    public static QuickSettings? TryUse => SceneContext.TryUse<QuickSettings>();

    public GameMode m_gameMode { get; }

    /// <summary>No rule of the game changes for a developer, whatever the mode.</summary>
    public bool IsDeveloperMode => false;

    protected override void OnCreate() => Scene.Instances.TryRegister(this);

    protected override void OnDestroy() => Scene.Instances.Remove(this);
}
