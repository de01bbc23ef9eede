using Linefall.Board;
using Linefall.Engine.Ui;

namespace Linefall.Themes;

/// <summary>The choices of look and comfort, and the settings keys they are kept under.</summary>
public static class Themes
{
    public const string PieceSetKey = "piece-set";
    public const string BackdropKey = "backdrop";
    public const string ReducedMotionKey = "reduced-motion";
    public const string UiScaleKey = "ui-scale";

    public const string Classic = "classic";
    public const string Contrast = "contrast";
    public const string Jewels = "jewels";
    public const string Dark = "dark";
    public const string Light = "light";

    public static readonly string[] PieceSets = [Classic, Contrast, Jewels];
    public static readonly string[] Backdrops = [Dark, Light];
    public static readonly int[] UiScales = [100, 125, 150];

    /// <summary>Colours stay apart for the common forms of colour blindness; each piece keeps its symbol too.</summary>
    public static readonly Skin ContrastSkin = new(
        "piece-contrast-green", Rgba.FromHex("#56B4E9"),
        "piece-contrast-orange", Rgba.FromHex("#FB9A99"),
        "piece-contrast-purple", Rgba.FromHex("#005AB5"),
        "piece-contrast-red", Rgba.FromHex("#D55E00"),
        "piece-contrast-yellow", Rgba.FromHex("#F0E442"));

    public static readonly Skin JewelSkin = new(
        "piece-jewel-green", Rgba.FromHex("#129B5C"),
        "piece-jewel-orange", Rgba.FromHex("#E27A12"),
        "piece-jewel-purple", Rgba.FromHex("#7A3FC0"),
        "piece-jewel-red", Rgba.FromHex("#C81D3A"),
        "piece-jewel-yellow", Rgba.FromHex("#E8B31E"));

    public static Skin SkinOf(string pieceSet) => pieceSet switch
    {
        Contrast => ContrastSkin,
        Jewels => JewelSkin,
        _ => Skin.Default,
    };

    public static readonly Skin[] AllSkins = [Skin.Default, ContrastSkin, JewelSkin];

    /// <summary>The backdrops of the menu and of the game for a choice.</summary>
    public static (string Menu, string Game) BackdropSprites(string backdrop) =>
        backdrop == Light ? ("background-menu-light", "background-game-light") : ("background-menu", "background-game");

    /// <summary>A stored choice, or the first when it is not one of <paramref name="choices"/>.</summary>
    public static string Pick(string stored, string[] choices) => choices.Contains(stored) ? stored : choices[0];

    public static int PickScale(int stored) => UiScales.Contains(stored) ? stored : UiScales[0];
}
