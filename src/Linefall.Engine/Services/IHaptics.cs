namespace Linefall.Engine.Services;

/// <summary>The two short vibration pulses; a machine without a motor has none to give.</summary>
public interface IHaptics
{
    /// <summary>Whether a pulse can be felt at all; the vibration switch is offered only then.</summary>
    bool IsAvailable { get; }

    void Pop();

    void Peek();
}

/// <summary>A desktop: no vibration motor.</summary>
public sealed class NoHaptics : IHaptics
{
    public static readonly NoHaptics Instance = new();

    public bool IsAvailable => false;

    public void Pop() { }

    public void Peek() { }
}
