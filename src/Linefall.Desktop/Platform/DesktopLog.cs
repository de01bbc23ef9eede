using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>The log: every line goes to stderr and to a log file in the data folder.</summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    private const long MaxFileBytes = 2 * 1024 * 1024;
    private readonly Lock _gate = new();
    private readonly TextWriter _stderr;
    private StreamWriter? _file;

    public DesktopLog(TextWriter? stderr = null) => _stderr = stderr ?? Console.Error;

    public event Action<LogLevel, string>? MessageLogged;

    public string? FilePath { get; private set; }

    /// <summary>Whether developer traces reach stderr and the file; the on-screen console sees them either way.</summary>
    public bool WritesDebug { get; set; }

    /// <summary>Starts writing to <paramref name="path"/>; an old log that grew too large is kept once as .old.</summary>
    public void OpenFile(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
                File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
                _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Log file '{path}' cannot be written ({e.Message}); logging to stderr only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !WritesDebug)
        {
            MessageLogged?.Invoke(level, message);
            return;
        }
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}";
        lock (_gate)
        {
            WriteToStderr(line);
            WriteToFile(line);
        }
        MessageLogged?.Invoke(level, message);
    }

    // The log must never take the game down: a line that cannot be written is dropped.
    private void WriteToStderr(string line)
    {
        try
        {
            _stderr.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
            return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk fails every later line too: say it once and go on with stderr only.
            var failed = _file;
            _file = null;
            CloseQuietly(failed);
            WriteToStderr($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(LogLevel.Warning)} Log file '{FilePath}' cannot be written"
                + $" ({e.Message}); logging to stderr only from now on.");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_file is { } file)
                CloseQuietly(file);
            _file = null;
        }
    }

    // Closing flushes what is buffered; on a full disk that fails too, and there is nothing more to save.
    private static void CloseQuietly(StreamWriter file)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Debug => "DEBUG",
        _ => "INFO ",
    };
}
