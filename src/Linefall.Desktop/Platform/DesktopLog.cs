using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>The log: every line goes to stderr and to a log file in the data folder.</summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    private const long MaxFileBytes = 2 * 1024 * 1024;
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    public event Action<LogLevel, string>? MessageLogged;

    public string? FilePath { get; private set; }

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
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}";
        lock (_gate)
        {
            Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
        MessageLogged?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
