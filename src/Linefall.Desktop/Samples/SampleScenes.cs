/*
 * Maps a sample name to a method that fills a scene with nodes to look at. The text sample lays
 * out one row per entry of a fixed table, a language name beside its phrase. The art sample
 * combines a fixed board, a shelf built from the sprite names in SpriteBook, and a few controls.
 * Both hang everything from one stretched background, and later siblings are drawn on top, so the
 * order of the Add calls matters.
 */
using System.Numerics;
using Linefall.Desktop.Art;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Samples;

/// <summary>
/// Scenes for looking at the host's drawing by eye (LINEFALL_SAMPLE=text or art): every language
/// the game ships, every sprite the host paints.
/// </summary>
internal static class SampleScenes
{
    private static readonly (string Language, string Text)[] s_texts =
    [
        ("English", "High score"),
        ("German", "Höchstpunktzahl"),
        ("French", "Meilleur score"),
        ("Spanish", "Puntuación máxima"),
        ("Italian", "Punteggio più alto"),
        ("Portuguese", "Pontuação máxima"),
        ("Russian", "Рекорд"),
        ("Ukrainian", "Рекорд гри"),
        ("Turkish", "En yüksek skor"),
        ("Polish", "Najlepszy wynik"),
        ("Japanese", "ハイスコア"),
        ("Korean", "최고 점수"),
        ("Chinese (Simplified)", "最高分"),
        ("Chinese (Traditional)", "最高分數"),
        ("Thai", "คะแนนสูงสุด"),
        ("Indonesian", "Skor tertinggi"),
        ("Thai, stacked marks", "ตั้งค่า ที่นี่ น้ำ"),
    ];

    /// <summary>
    /// Only picks the builder; the caller has to run it on a scene. Names match exactly, so "Text"
    /// gets the warning and null, while a null name returns null silently.
    /// </summary>
    public static Action<GameScene>? For(string? name, ILog log)
    {
        switch (name)
        {
            case null:
                return null;
            case "text":
                return BuildText;
            case "art":
                return BuildArt;
            default:
                log.Warning($"No sample scene '{name}'; starting the game.");
                return null;
        }
    }

    private static void BuildText(GameScene scene)
    {
        var background = scene.Add(new Image("Background") { Color = Rgba.FromHex("#1D2333") });
        background.Stretch();
        var rowHeight = 98f;
        for (var i = 0; i < s_texts.Length; i++)
        {
            var (language, text) = s_texts[i];
            // Offsets run downwards from the top anchor: row 0 sits at -110 and row 16, the last,
            // at -110 - 16 * 98 = -1678. Each further entry needs another 98 units below that.
            var y = -110 - i * rowHeight;
            var name = background.Add(new Label(language, language) { FontSize = 34, Align = TextAlign.Right, Color = Rgba.FromHex("#8D98B8") });
            name.Place(new Vector2(0, 1), new Vector2(240, y), new Vector2(400, rowHeight));
            // Weight alternates by index, so inserting an entry flips bold and regular for all
            // rows after it.
            var sample = background.Add(new Label(language + " text", text) { FontSize = 56, Bold = i % 2 == 0, Align = TextAlign.Left });
            sample.Place(new Vector2(0, 1), new Vector2(730, y), new Vector2(560, rowHeight));
        }
    }

    private static void BuildArt(GameScene scene)
    {
        var background = scene.Add(new Image("Background") { Color = Rgba.FromHex("#1D2333") });
        background.Stretch();
        // Seven columns of 130 make the 910 side; the 49 cells and the 7s in the tile formula must
        // change together with them.
        var board = background.Add(new GridLayout("Board") { Columns = 7, CellSize = new Vector2(130, 130) });
        board.Place(new Vector2(0.5f, 1), new Vector2(0, -500), new Vector2(910, 910));
        string[] pieces = ["piece-red", "piece-green", "piece-yellow", "piece-purple", "piece-orange"];
        for (var i = 0; i < 49; i++)
        {
            // Row plus column decides the shade: cell 10 is row 1, column 3, sum 4, hence light.
            var cell = board.Add(new Image("Cell " + i, (i / 7 + i % 7) % 2 == 0 ? "tile-light" : "tile-dark"));
            // Every third cell stays empty, so tiles are seen bare as well; cell 3 takes
            // pieces[3], purple.
            if (i % 3 != 2)
                cell.Add(new Image("Piece", pieces[i % pieces.Length])).Stretch();
            if (i == 10 || i == 30)
                cell.Add(new Image("Block", "cell-block")).Stretch();
            // Cells 22 and 24 already hold a piece and 23 does not, so the mark shows both over a
            // piece and on a bare tile.
            if (i is 22 or 23 or 24)
                cell.Add(new Image("Path", "path-mark") { Color = Rgba.FromHex("#7CC4FF") }).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
            if (i == 25)
                cell.Add(new Image("Target", "target-marker") { Color = Rgba.White.WithAlpha(0.8f) }).Stretch();
        }
        // Pieces and tiles are already on the board; names starting with '~' are left out too.
        var others = SpriteBook.Names.Where(n => !n.StartsWith("piece-", StringComparison.Ordinal) && !n.StartsWith("tile-", StringComparison.Ordinal)
            && !n.StartsWith('~')).ToList();
        var shelf = background.Add(new GridLayout("Shelf") { Columns = 5, CellSize = new Vector2(200, 190) });
        shelf.Place(new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(1000, 800));
        foreach (var name in others)
        {
            // A plain node draws nothing itself; it only keeps a sprite and its caption in one
            // grid cell.
            var slot = shelf.Add(new UiNode(name));
            var image = slot.Add(new Image(name, name) { Rotation = name == "hand" ? 25 : 0 });
            image.Place(new Vector2(0.5f, 1), new Vector2(0, -70), name is "panel" or "button" or "badge" ? new Vector2(170, 100) : new Vector2(120, 120));
            slot.Add(new Label(name + " label", name) { FontSize = 26, Color = Rgba.FromHex("#A9B3CF") }).Place(new Vector2(0.5f, 0), new Vector2(0, 25), new Vector2(190, 40));
        }
        var toggle = background.Add(new Toggle("Toggle", "icon-sound"));
        toggle.SetIsOnWithoutNotify(true);
        toggle.Place(new Vector2(0.1f, 0), new Vector2(0, 70), new Vector2(100, 100));
        background.Add(new Toggle("Toggle off", "icon-music")).Place(new Vector2(0.25f, 0), new Vector2(0, 70), new Vector2(100, 100));
        var play = background.Add(new Button("Play", "button"));
        play.Place(new Vector2(0.65f, 0), new Vector2(0, 75), new Vector2(420, 120));
        play.Add(new Label("Play label", "Play") { FontSize = 60, Bold = true }).Stretch();
    }
}
