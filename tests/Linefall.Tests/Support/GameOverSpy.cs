/*
 * Counts game-over requests and reports itself as showing from the first one on.
 */
using Linefall.Board.Hooks;

namespace Linefall.Tests.Support;

public sealed class GameOverSpy : IGameOverHooks
{
    public int Shown { get; private set; }
    public bool IsShowing => Shown > 0;
    public bool IsDeleting => false;

    public void Show() => Shown++;
}
