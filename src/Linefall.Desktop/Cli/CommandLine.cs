using System.Globalization;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;
using Linefall.Localisation;

namespace Linefall.Desktop.Cli;

/// <summary>
/// What the command line asks: either a text to print and an exit code, or a run of the game with
/// some settings. Each option sets the environment variable that means the same, so the variables
/// keep working and an option given on the command line wins over them.
/// </summary>
internal sealed class CommandLine
{
    public const int UsageError = 2;
    public const string Command = "linefall";

    private readonly Dictionary<string, string> _settings = new(StringComparer.Ordinal);

    private CommandLine() { }

    /// <summary>Set when the program should print <see cref="Message"/> and exit instead of running.</summary>
    public int? ExitCode { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>The environment variables this run sets, by name.</summary>
    public IReadOnlyDictionary<string, string> Settings => _settings;

    public static CommandLine Parse(IReadOnlyList<string> args, string version)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count && line.ExitCode is null; i++)
        {
            var (name, inline) = Split(args[i]);
            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count)
                    return args[++i];
                line.Fail($"option '{name}' needs a value");
                return null;
            }

            switch (name)
            {
                case "-h" or "--help":
                    line.Print(HelpText.For(version));
                    break;
                case "--version":
                    line.Print($"{GameInfo.Title} {version}{Environment.NewLine}");
                    break;
                case "--fullscreen" or "--windowed" or "--developer-tools" when inline is not null:
                    line.Fail($"option '{name}' takes no value");
                    break;
                case "--fullscreen":
                    line._settings[WindowRequest.FullscreenVariable] = "1";
                    break;
                case "--windowed":
                    line._settings[WindowRequest.FullscreenVariable] = "0";
                    break;
                case "--developer-tools":
                    line._settings[DevInput.DeveloperToolsVariable] = "1";
                    break;
                case "--data-dir":
                    if (Value() is { } folder)
                        line.Set(DataFolder.OverrideVariable, folder, folder.Trim().Length > 0, "a folder");
                    break;
                case "--window":
                    if (Value() is { } size)
                        line.Set(WindowRequest.SizeVariable, size, WindowRequest.TryParseSize(size, out _, out _), $"WIDTHxHEIGHT, each {WindowRequest.MinSide} to {WindowRequest.MaxSide}");
                    break;
                case "--language":
                    if (Value() is { } language)
                        line.Set(LanguageChoice.Variable, language, LanguageChoice.TryParse(language, out _), "one of " + string.Join(", ", LanguageCodes.All));
                    break;
                // Older macOS passes the Finder's process serial number to an app it launches.
                case not null when OperatingSystem.IsMacOS() && name.StartsWith("-psn_", StringComparison.Ordinal):
                    break;
                case not null when name.StartsWith('-'):
                    line.Fail($"unknown option '{name}'");
                    break;
                default:
                    line.Fail($"unexpected argument '{args[i]}'");
                    break;
            }
        }
        return line;
    }

    /// <summary>Hands the settings to the rest of the game through the environment, which it already reads.</summary>
    public void Apply()
    {
        foreach (var (name, value) in _settings)
            Environment.SetEnvironmentVariable(name, value);
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private void Set(string variable, string value, bool valid, string expected)
    {
        if (valid)
            _settings[variable] = value.Trim();
        else
            Fail(string.Format(CultureInfo.InvariantCulture, "'{0}' is not {1}", value, expected.StartsWith("one of", StringComparison.Ordinal) ? "a language this game speaks (" + expected + ")" : expected));
    }

    private void Print(string text)
    {
        ExitCode = 0;
        Message = text;
    }

    private void Fail(string problem)
    {
        ExitCode = UsageError;
        Message = $"{Command}: {problem}{Environment.NewLine}Try '{Command} --help' for the options.{Environment.NewLine}";
    }
}
