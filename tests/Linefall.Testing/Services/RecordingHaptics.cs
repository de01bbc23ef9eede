namespace Linefall.Engine.Services;

/// <summary>A device with a vibration motor, recording each pulse.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool IsAvailable { get; set; } = true;

    public List<string> Pulses { get; } = [];

    public void Pop() => Pulses.Add("pop");

    public void Peek() => Pulses.Add("peek");
}
