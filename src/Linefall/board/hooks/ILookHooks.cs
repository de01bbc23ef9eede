using Linefall.Engine.Ui;

namespace Linefall.Board.Hooks;

/// <summary>What the themes change on the game screen: the backdrops and the pictures of the announced set.</summary>
public interface ILookHooks
{
    /// <summary>The pictures of the announced next set, to take the new piece set.</summary>
    IReadOnlyList<Image> NextSetImages { get; }

    /// <summary>Changes the backdrops of the menu and the game, showing the new one at once.</summary>
    void SetBackdrops(string menu, string game);
}

public sealed class NoLookHooks : ILookHooks
{
    public static readonly NoLookHooks Instance = new();

    public IReadOnlyList<Image> NextSetImages => [];
    public void SetBackdrops(string menu, string game) { }
}
