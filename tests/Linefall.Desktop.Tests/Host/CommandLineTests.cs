/*
 * Checks how the game's start-up choices are read, from arguments, from language codes and from
 * environment variables. CommandLine.Parse does not start anything: it returns settings named
 * after environment variables, or an exit code with a message. WindowRequest.From reads the same
 * variable names through a lookup, so an option and its variable end in the same place.
 * LanguageChoice.TryParse maps a loosely written code to one the game has.
 */
using Linefall.Desktop.Cli;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

public class CommandLineTests
{
    [Theory]
    [InlineData("--fullscreen", WindowRequest.FullscreenVariable, "1")]
    [InlineData("--windowed", WindowRequest.FullscreenVariable, "0")]
    [InlineData("--developer-tools", DevInput.DeveloperToolsVariable, "1")]
    [InlineData("--data-dir /tmp/elsewhere", DataFolder.OverrideVariable, "/tmp/elsewhere")]
    [InlineData("--data-dir=/tmp/with=sign", DataFolder.OverrideVariable, "/tmp/with=sign")]
    [InlineData("--window 800x1200", WindowRequest.SizeVariable, "800x1200")]
    [InlineData("--window=640X480", WindowRequest.SizeVariable, "640X480")]
    [InlineData("--language de", LanguageChoice.Variable, "de")]
    [InlineData("--language=zh-TW", LanguageChoice.Variable, "zh-TW")]
    public void An_option_runs_the_game_with_its_environment_setting(string args, string variable, string value)
    {
        // Splitting at spaces makes "--data-dir /tmp/elsewhere" two arguments but
        // "--data-dir=/tmp/with=sign" one, whose value must keep its second equals sign.
        var line = CommandLine.Parse(args.Split(' '), "1.2.3");

        // A null exit code means that the game should go on and run.
        Assert.Null(line.ExitCode);
        Assert.Equal(value, Assert.Single(line.Settings, s => s.Key == variable).Value);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("save.json", "unexpected argument 'save.json'")]
    [InlineData("--data-dir", "'--data-dir' needs a value")]
    [InlineData("--window 10x10", "'10x10' is not WIDTHxHEIGHT")]
    [InlineData("--window 800", "'800' is not WIDTHxHEIGHT")]
    [InlineData("--window -800x600", "is not WIDTHxHEIGHT")]
    [InlineData("--language pl", "'pl' is not a language this game speaks")]
    [InlineData("--fullscreen=yes", "'--fullscreen' takes no value")]
    [InlineData("--fullscreen --what", "unknown option '--what'")]
    public void A_wrong_command_line_says_what_is_wrong_and_exits_2(string args, string problem)
    {
        var line = CommandLine.Parse(args.Split(' '), "1.2.3");

        // Every kind of mistake shares exit code 2, and the message must also point to --help.
        Assert.Equal(2, line.ExitCode);
        Assert.Contains(problem, line.Message, StringComparison.Ordinal);
        Assert.Contains("--help", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--fullscreen --version")]
    public void Help_and_version_print_and_exit_0(string args)
    {
        // In the last case --version follows a valid option and still wins: the result is an exit,
        // not a run.
        var line = CommandLine.Parse(args.Split(' '), "1.2.3");

        Assert.Equal(0, line.ExitCode);
        Assert.Contains("Linefall 1.2.3", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_every_option_it_accepts()
    {
        var help = CommandLine.Parse(["--help"], "1.2.3").Message;

        foreach (var option in new[] { "--data-dir", "--fullscreen", "--windowed", "--window", "--language", "--developer-tools", "--version" })
        {
            // The trailing space stops "--windowed" from passing for "--window" in the help text.
            Assert.Contains(option + " ", help, StringComparison.Ordinal);
            // Options that take a value get a valid one here, since without it Parse would answer
            // 2. The check below is only "not 2", because --version rightly exits with 0.
            var sample = option switch { "--data-dir" => "--data-dir=x", "--window" => "--window=600x1000", "--language" => "--language=de", _ => option };
            Assert.NotEqual(2, CommandLine.Parse([sample], "1.2.3").ExitCode);
        }
    }

    [Fact]
    public void No_arguments_run_the_game_as_the_environment_says()
    {
        var line = CommandLine.Parse([], "1.2.3");

        Assert.Null(line.ExitCode);
        Assert.Empty(line.Settings);
    }

    [Theory]
    [InlineData("de", true, "de-DE")]
    [InlineData("de-AT", true, "de-DE")]
    [InlineData("pt_BR", true, "pt-BR")]
    [InlineData("en", true, "en-US")]
    [InlineData("EN-gb", true, "en-US")]
    [InlineData("zh", false, "en-US")]
    [InlineData("klingon", false, "en-US")]
    [InlineData("", false, "en-US")]
    public void A_language_is_one_the_game_speaks(string asked, bool valid, string code)
    {
        // An unknown region falls back to the language, so "de-AT" gives "de-DE", but a bare "zh"
        // is refused. On refusal the out value is still usable: "en-US".
        Assert.Equal(valid, LanguageChoice.TryParse(asked, out var parsed));
        Assert.Equal(code, parsed);
    }

    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("1", "700x900", true, 700)]
    [InlineData("0", "junk", false, null)]
    [InlineData("yes", "700×900", null, 700)]
    [InlineData(null, "99999x900", null, null)]
    public void The_window_request_comes_from_the_environment(string? fullscreen, string? size, bool? expectFullscreen, int? expectWidth)
    {
        // The lookup is a plain function, so the test never touches the variables of the process.
        var request = WindowRequest.From(name => name switch
        {
            WindowRequest.FullscreenVariable => fullscreen,
            WindowRequest.SizeVariable => size,
            _ => null,
        });

        Assert.Equal(expectFullscreen, request.Fullscreen);
        Assert.Equal(expectWidth, request.Width);
        // The valid sizes above are all 900 high, and a refused size must leave both width and
        // height null.
        Assert.Equal(expectWidth is null ? null : 900, request.Height);
    }
}
