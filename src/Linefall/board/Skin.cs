/*
 * Maps a piece's colour code to its icon name and tint. Domino reads the icon from the session's
 * skin, or from Default when there is no session.
 */
using Linefall.Engine.Ui;

namespace Linefall.Board;

/// <summary>The icons and colours of the five piece colours.</summary>
public sealed record Skin(
    string GreenIcon, Rgba GreenColor,
    string OrangeIcon, Rgba OrangeColor,
    string PurpleIcon, Rgba PurpleColor,
    string RedIcon, Rgba RedColor,
    string YellowIcon, Rgba YellowColor)
{
    public static readonly Skin Default = new(
        "piece-green", Rgba.FromHex("#3FC46B"),
        "piece-orange", Rgba.FromHex("#FF9A2E"),
        "piece-purple", Rgba.FromHex("#A562E8"),
        "piece-red", Rgba.FromHex("#F0474F"),
        "piece-yellow", Rgba.FromHex("#F5D033"));

    /// <summary>
    /// The codes follow DominoType, not the parameter order above; any other code, such as -1,
    /// gives null, which leaves a piece without a sprite.
    /// </summary>
    public string? IconOf(int type) => type switch
    {
        0 => RedIcon,
        1 => GreenIcon,
        2 => YellowIcon,
        3 => PurpleIcon,
        4 => OrangeIcon,
        _ => null,
    };

    public Rgba ColorOf(int type) => type switch
    {
        0 => RedColor,
        1 => GreenColor,
        2 => YellowColor,
        3 => PurpleColor,
        4 => OrangeColor,
        _ => Rgba.White,
    };
}
