/*
 * Time moves only through UtcNow or Add, and local time is derived from the offset on each read.
 */
namespace Linefall.Engine.Services;

/// <summary>A calendar clock that stands still until a test moves it.</summary>
public sealed class ManualSystemClock : ISystemClock
{
    public ManualSystemClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        // Relabels the value as UTC without converting it, so 12:00 stays 12:00.
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Add(TimeSpan span) => UtcNow += span;
}
