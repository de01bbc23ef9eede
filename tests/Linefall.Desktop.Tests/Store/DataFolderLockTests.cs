/*
 * Tests taking, refusing and releasing the lock on a data folder, with a separate temporary folder
 * and log for each test. Failure cases are made real: a second take while the first is open, a
 * folder that does not exist, and a stream that fails as on a full disk. In each, DataFolderLock
 * must return an object and report through IsHeldElsewhere or the log instead of throwing.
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
            // Taken while the first is still open, so the refusal also has to work within one
            // process.
            using var second = DataFolderLock.Take(_folder.Path, log);
            Assert.True(second.IsHeldElsewhere);
        }

        using var again = DataFolderLock.Take(_folder.Path, log);
        Assert.False(again.IsHeldElsewhere);
        // Being refused is an ordinary outcome and must leave no message.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_lets_the_game_run_and_says_why()
    {
        var log = new GameLog();
        // Neither folder is created, so the lock file has no place to be opened.
        var missing = Path.Combine(_folder.Path, "gone", "deeper");

        using var taken = DataFolderLock.Take(missing, log);

        Assert.False(taken.IsHeldElsewhere);
        Assert.Contains(log.Messages, l => l.Contains("cannot be taken", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_full_disk_the_lock_is_taken_and_let_go_without_an_error_escaping()
    {
        var log = new GameLog();
        var taken = DataFolderLock.Take(_folder.Path, log, path => new FullDisk(path));
        Assert.False(taken.IsHeldElsewhere);

        // Called directly rather than through using, so the log can be checked after closing; an
        // escaping exception would fail the test here.
        taken.Dispose();

        Assert.Contains(log.Messages, l => l.Contains("not closed cleanly", StringComparison.Ordinal) && l.Contains("No space", StringComparison.Ordinal));
        // Works only if the failed close still released the file.
        using var again = DataFolderLock.Take(_folder.Path, log);
        Assert.False(again.IsHeldElsewhere);
    }

    /// <summary>The lock file on a disk with no space left: it opens and locks, every write fails, and so does closing it.</summary>
    private sealed class FullDisk(string path) : Stream
    {
        /// <summary>
        /// A real file opened without sharing, so the lock it stands for is a true one.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }

        public override void Write(byte[] buffer, int offset, int count) => throw NoSpace();
        public override void Flush() => throw NoSpace();
        public override void SetLength(long value) { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (!disposing)
                return;
            // As a buffered file does: the handle closes, then the write it still held fails.
            _file.Dispose();
            // Thrown after the handle is closed; the other way round the file would stay locked
            // and the second take would be refused.
            throw NoSpace();
        }

        private static IOException NoSpace() => new("No space left on device");
    }
}
