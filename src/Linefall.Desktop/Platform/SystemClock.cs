/*
 * Hands the engine the system's UTC and local time, read afresh each call.
 */
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>The computer's calendar clock.</summary>
internal sealed class SystemClock : ISystemClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}
