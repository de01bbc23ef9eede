namespace Linefall.Engine.Services;

/// <summary>Calendar time (daily rewards, log stamps). Never used to time game play.</summary>
public interface ISystemClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}
