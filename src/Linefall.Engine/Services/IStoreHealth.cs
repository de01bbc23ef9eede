namespace Linefall.Engine.Services;

/// <summary>A store that can tell whether its changes are reaching the disk.</summary>
public interface IStoreHealth
{
    /// <summary>True while the last attempt to persist failed (a full disk, a folder in the way); the values live on in memory.</summary>
    bool CannotSave { get; }
}
