namespace Linefall.Board.Hooks;

/// <summary>The end-of-game screens as the field and the hub see them.</summary>
public interface IGameOverHooks
{
    bool IsShowing { get; }

    /// <summary>The finished game's saves are being deleted: nothing may save the board any more.</summary>
    bool IsDeleting { get; }

    void Show();
}

public sealed class NoGameOverHooks : IGameOverHooks
{
    public static readonly NoGameOverHooks Instance = new();

    public bool IsShowing => false;
    public bool IsDeleting => false;

    public void Show() { }
}
