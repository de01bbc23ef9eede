/*
 * Takes DataFolderLock on a real temporary folder and checks two things: whether the lock is
 * reported as held elsewhere, and what is logged.
 */
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_lock_is_held_until_let_go_and_can_be_taken_again()
    {
        var log = new GameLog();
        using (var first = DataFolderLock.Take(_folder.Path, log))
        {
            Assert.False(first.IsHeldElsewhere);
            // Taking a held lock returns an object that reports the conflict instead of throwing,
            // even within one process.
            using var second = DataFolderLock.Take(_folder.Path, log);
            Assert.True(second.IsHeldElsewhere);
        }

        // Both earlier locks are disposed by now, second before first, so a lock that outlived its
        // Dispose would show here.
        using var again = DataFolderLock.Take(_folder.Path, log);
        Assert.False(again.IsHeldElsewhere);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_lets_the_game_run_and_says_why()
    {
        var log = new GameLog();
        // Neither subfolder exists, so the attempt fails, yet it must not count as held elsewhere.
        var missing = Path.Combine(_folder.Path, "gone", "deeper");

        using var taken = DataFolderLock.Take(missing, log);

        Assert.False(taken.IsHeldElsewhere);
        Assert.Contains(log.Messages, l => l.Contains("cannot be taken", StringComparison.Ordinal));
    }
}
