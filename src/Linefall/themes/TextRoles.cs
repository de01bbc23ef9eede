namespace Linefall.Themes;

/// <summary>What a text is for on screen. Every text of one role has the same size.</summary>
public enum TextRole
{
    /// <summary>The game's name on the menu.</summary>
    Display,

    /// <summary>The score of the game on the board, the points that rise over a cleared line, the level banner.</summary>
    Score,

    /// <summary>The title of a dialog or panel.</summary>
    Title,

    /// <summary>A figure under its caption: a score, a count, the booster won.</summary>
    Value,

    /// <summary>Sentences: a dialog's message, a setting's name, a help card.</summary>
    Body,

    /// <summary>The word on a button.</summary>
    Button,

    /// <summary>A line of information: the best score and the level, a notice (over the board too), the guide's words.</summary>
    Info,

    /// <summary>A cell of the records table.</summary>
    Table,

    /// <summary>A count on a badge or a reward tile.</summary>
    Badge,

    /// <summary>The word on a small choice button (a backdrop, a size, a language).</summary>
    Choice,

    /// <summary>What a figure or a row is: a caption, a column's heading, the version.</summary>
    Caption,

    /// <summary>The numbers and names along a chart's axes.</summary>
    Chart,

    /// <summary>A sign on a button: the help's question mark, the paging arrows.</summary>
    Mark,

    /// <summary>The guide's large signs: its face's question mark, the arrow that points.</summary>
    Pointer,

    /// <summary>The developer tools' console and frame rate.</summary>
    Developer,
}

/// <summary>
/// The size of each text role in canvas units at an interface size of 100 %. The interface size scales
/// the panels and controls that hold the texts, so a text and its box grow together.
/// </summary>
public static class TextRoles
{
    /// <summary>The fewest of the desktop's pixels a player's text is drawn at, at 100 %.</summary>
    public const float SmallestPixels = 12;

    /// <summary>The smallest size of a text the player reads (the developer tools' are not).</summary>
    public static float Smallest { get; } = Enum.GetValues<TextRole>().Where(r => r != TextRole.Developer).Min(Size);

    public static float Size(TextRole role) => role switch
    {
        TextRole.Display => 150,
        TextRole.Score => 110,
        TextRole.Title => 64,
        TextRole.Value => 56,
        TextRole.Body => 44,
        TextRole.Button => 44,
        TextRole.Info => 40,
        TextRole.Table => 38,
        TextRole.Badge => 38,
        TextRole.Choice => 36,
        TextRole.Caption => 34,
        TextRole.Chart => 34,
        TextRole.Mark => 64,
        TextRole.Pointer => 100,
        TextRole.Developer => 24,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };
}
