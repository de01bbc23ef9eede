/*
 * Builds the answer to `--help` for `CommandLine.Parse`, taking the command's name, the variable
 * names and the language codes from the members the parser uses too; the option names are typed
 * out here, so a change to the parser's switch must be repeated by hand.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Cli;

/// <summary>The text of <c>--help</c>.</summary>
internal static class HelpText
{
    /// <summary>
    /// The folder is resolved on each call, and a `--data-dir` earlier on the same line does not
    /// show in it, as `Parse` only collects settings. The blank last line ends the text with a
    /// newline, which `ConsoleOutput.Write` does not add.
    /// </summary>
    public static string For(string version) => $"""
        {GameInfo.Title} {version}: a puzzle game of lines on a 7 × 7 board.

        Usage: {CommandLine.Command} [options]

        Options:
          --data-dir DIR       keep the saved game, settings and log in DIR
                               (default: {DataFolder.Resolve()})
          --fullscreen         start full screen (F11 switches while playing)
          --windowed           start in a window, even if the last run ended full screen
          --window WxH         the window's size in pixels, e.g. 600x1000
          --language CODE      play in this language and keep it as the choice
                               ({string.Join(", ", Localisation.LanguageCodes.All)})
          --developer-tools    frame rate, on-screen log, board printout (0), screenshot (9)
          -h, --help           show this text and exit
          --version            show the version and exit

        Environment: {DataFolder.OverrideVariable}, {WindowRequest.FullscreenVariable} (1 or 0), {WindowRequest.SizeVariable},
        {LanguageChoice.Variable}, {DevInput.DeveloperToolsVariable} (1) mean the same as the options; an option wins.

        """;
}
