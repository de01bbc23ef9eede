namespace Linefall.Engine.Services;

/// <summary>A log that keeps its most recent lines in memory and tells its listeners of each one.</summary>
public sealed class GameLog : ILog
{
    private readonly int _capacity;
    private readonly Queue<LogLine> _lines = new();

    public GameLog(int capacity = 10_000) => _capacity = capacity;

    public event Action<LogLevel, string>? MessageLogged;

    public IReadOnlyCollection<LogLine> Lines => _lines;

    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        if (_lines.Count == _capacity)
            _lines.Dequeue();
        _lines.Enqueue(new LogLine(level, message));
        MessageLogged?.Invoke(level, message);
    }

    public void Clear() => _lines.Clear();
}

public readonly record struct LogLine(LogLevel Level, string Message);
