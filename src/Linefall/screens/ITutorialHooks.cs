namespace Linefall.Screens;

/// <summary>What the rest of the game asks of the guided first game.</summary>
public interface ITutorialHooks
{
    /// <summary>Whether the guided first game is still pending; <paramref name="fallback"/> when none is attached.</summary>
    bool IsPending(bool fallback);
}

public sealed class NoTutorialHooks : ITutorialHooks
{
    public static readonly NoTutorialHooks Instance = new();

    public bool IsPending(bool fallback) => fallback;
}
