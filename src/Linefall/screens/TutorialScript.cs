using System.Globalization;

namespace Linefall.Screens;

/// <summary>
/// The guided game's script as text: one turn a line, "first-second", where the first part is the
/// piece's cell or a booster name and the second the cell to finish on. Blank lines and lines
/// starting with '#' are notes for the author.
/// </summary>
public static class TutorialScript
{
    public const char Separator = '-';

    /// <summary>The turn entries of a script text, in order.</summary>
    public static List<string> ReadTurns(string? text)
    {
        var turns = new List<string>();
        if (text is null)
            return turns;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            turns.Add(line);
        }
        return turns;
    }

    /// <summary>The two parts of an entry; a missing part is the empty text.</summary>
    public static (string Left, string Right) Split(string? entry)
    {
        var parts = (entry ?? "").Split(Separator);
        return (parts[0].Trim(), parts.Length > 1 ? parts[1].Trim() : "");
    }

    /// <summary>Reads a part as a cell index in decimal.</summary>
    public static bool TryCell(string part, out int index) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out index);
}
