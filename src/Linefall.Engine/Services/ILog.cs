namespace Linefall.Engine.Services;

public enum LogLevel
{
    /// <summary>Traces for a developer (the move input, each destroyed cell, each pulse): kept out of a player's log.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>The platform log; <see cref="MessageLogged"/> tells listeners (the on-screen console) of each line.</summary>
public interface ILog
{
    event Action<LogLevel, string>? MessageLogged;

    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Debug(this ILog log, string message) => log.Write(LogLevel.Debug, message);

    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
