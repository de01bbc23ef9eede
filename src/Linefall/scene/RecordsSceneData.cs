/*
 * Builds three overlay panels under one stretched root and hands the nodes to be filled in to a
 * RecordsScreens, which it returns. Build runs top to bottom: heading and cell labels go to a
 * RecordsTable that sets their widths, and the statistics nodes are registered with a PanelShapes
 * in three arrangements. The daily panel's buttons call back into the RecordsScreens, which is
 * constructed last because it takes the finished nodes. The Figure and Caption helpers create
 * labels and, for the statistics, register their places too.
 */
using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Store;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The records table, the statistics with their charts, and the daily challenge, each a panel over the screen.</summary>
public static class RecordsSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent with y up, so offsets from Top are negative to go down
    /// and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Rgba RowColor = Rgba.FromHex("#3A4468");
    private static readonly Rgba Dim = UiKit.Ink.WithAlpha(0.72f);

    // The table's columns: place, score, level, longest line, date, time played (centre and width) as built;
    // the table then gives them the widths their texts need.
    private static readonly (float X, float Width)[] s_columns = [(-415, 70), (-280, 200), (-125, 110), (15, 170), (200, 200), (375, 150)];

    /// <param name="canvas">Where the panels go, over everything when they open.</param>
    /// <param name="hub">The session, whose hooks translate and whose end of game shares.</param>
    /// <param name="keeper">The records the panels show.</param>
    /// <param name="themes">The look, whose piece set colours the charts.</param>
    /// <param name="store">The settings, whose language writes the numbers and dates.</param>
    public static RecordsScreens Build(UiNode canvas, Manager hub, RecordsKeeper keeper, ThemeKeeper themes, SaveData store)
    {
        var root = canvas.Add(new UiNode("Records Screens")).Stretch();
        // Captured by the button handlers below while still null; they read it when clicked, not
        // when they are created.
        RecordsScreens? screens = null;
        RecordsScreens Screens() => screens ?? throw new InvalidOperationException("The records screens are not ready.");

        var records = UiKit.Overlay(root, "Records Screen");
        var table = UiKit.Panel(records, "Records Panel", new Vector2(960, 1180));
        UiKit.Text(table, "Records", TextRole.Title, Top, new Vector2(0, -88), new Vector2(900, 100), bold: true);
        // One heading per entry of s_columns, in the same order: both this loop and RecordsTable
        // match headings to cells by index.
        string[] headers = ["#", "Score", "Current-Level-Text", "Longest-Line", "Date", "Time"];
        var heads = new List<Label>();
        for (var c = 0; c < headers.Length; c++)
        {
            // Room for a heading on two lines; the table gives each column the width its heading and cells need.
            var place = new Vector2(s_columns[c].X, -194);
            var size = new Vector2(s_columns[c].Width, 108);
            // "#" is a sign and not a translation key, so it takes a plain label, whose second
            // argument is only the node's name; the text is set separately.
            var header = c == 0 ? UiKit.Plain(table, "Header #", TextRole.Caption, Top, place, size) : UiKit.Text(table, headers[c], TextRole.Caption, Top, place, size);
            if (c == 0)
                header.Text = "#";
            header.Color = Dim;
            heads.Add(header);
        }
        var rows = new List<RecordRow>();
        for (var i = 0; i < 10; i++)
        {
            var row = table.Add(new Image("Record " + (i + 1)) { Color = RowColor });
            // Rows 68 high at a step of 76 leave 8 between them: row 0 is centred at -287 and row
            // 9 at -287 - 9 * 76 = -971.
            row.Place(Top, new Vector2(0, -287 - i * 76), new Vector2(900, 68));
            var cells = new List<Label>();
            for (var c = 0; c < s_columns.Length; c++)
            {
                // The x is measured from the row's middle, and the row is centred in the panel, so
                // the same x lines up with the heading above. Only the score, column 1, is bold.
                var cell = UiKit.Plain(row, "Cell " + c, TextRole.Table, Centre, new Vector2(s_columns[c].X, 0), new Vector2(s_columns[c].Width, 60), bold: c == 1);
                cells.Add(cell);
            }
            rows.Add(new RecordRow(row, cells));
        }
        // The 900 must equal the width given to each row above, as columns are laid out from -450
        // to 450. Five gaps of 8 leave 860 for the six columns. It lays them out again whenever a
        // label gets a new text, so filling in the cells is enough.
        table.Add(new RecordsTable(heads, [.. rows.Select(r => r.Cells)], 900, 8));
        var empty = UiKit.Text(table, "No-Records-Yet", TextRole.Body, Centre, new Vector2(0, 60), new Vector2(860, 220));
        empty.Wrap = true;
        UiKit.BackButton(records, UiKit.TextButton(table, "Close", Bottom, new Vector2(0, 85), new Vector2(480, 110), () => records.SetActive(false), UiKit.PanelColor));

        // One column in a tall window; in a wide one the figures and boosters on the left, the charts on the right.
        var statistics = UiKit.Overlay(root, "Statistics Screen");
        var stats = UiKit.Panel(statistics, "Statistics Panel", StatisticsTall);
        // In a window too small for either, a compact one: the charts side by side under the figures.
        var shapes = stats.Add(new PanelShapes(stats, StatisticsTall, StatisticsWide, () => StatisticsCompact));
        // The pairs after the node are position and size for the tall, wide and compact
        // arrangements, in that order.
        shapes.Place(UiKit.Text(stats, "Statistics", TextRole.Title, Top, new Vector2(0, -90), new Vector2(900, 110), bold: true),
            new Vector2(0, -90), new Vector2(900, 110), new Vector2(0, -90), new Vector2(1440, 110), new Vector2(0, -75), new Vector2(900, 100));
        // The first four figures form two rows of two. In the wide arrangement they sit 180 either
        // side of the left column's centre, at -560 and -200.
        var games = Figure(stats, shapes, "Games-Played", new Vector2(-230, -190), new Vector2(WideLeft - 180, -190), new Vector2(-230, -165));
        var average = Figure(stats, shapes, "Average-Score", new Vector2(230, -190), new Vector2(WideLeft + 180, -190), new Vector2(230, -165));
        var best = Figure(stats, shapes, "High-Score-Text", new Vector2(-230, -330), new Vector2(WideLeft - 180, -330), new Vector2(-230, -300));
        var time = Figure(stats, shapes, "Time", new Vector2(230, -330), new Vector2(WideLeft + 180, -330), new Vector2(230, -300));
        Caption(stats, shapes, "Boosters-Earned-Used", new Vector2(0, -470), new Vector2(WideLeft, -470), WideColumn, new Vector2(0, -440), new Vector2(880, 60));
        // The count labels are handed over in this order, so it decides which booster each index
        // of Boosters stands for.
        string[] icons = ["booster-dynamite", "booster-bomb", "booster-remove", "booster-undo"];
        var boosters = new List<Label>();
        for (var b = 0; b < icons.Length; b++)
        {
            // Four icons 220 apart, centred on the panel: -330, -110, 110, 330. The start and the
            // step both assume four.
            var x = -330 + b * 220;
            // 1.5 is the middle of the indices 0 to 3, so the icons centre on the left column:
            // -635, -465, -295, -125.
            var wideX = WideLeft + (b - 1.5f) * 170;
            var icon = stats.Add(new Image(icons[b] + " Icon", icons[b]));
            // This sets the anchor, which the places given to shapes below do not carry; their
            // offsets are measured from it.
            icon.Place(Top, new Vector2(x, -565), new Vector2(100, 100));
            shapes.Place(icon, new Vector2(x, -565), new Vector2(100, 100), new Vector2(wideX, -565), new Vector2(100, 100), new Vector2(x, -525), new Vector2(80, 80));
            var count = UiKit.Plain(stats, icons[b] + " Count", TextRole.Info, Top, new Vector2(x, -650), new Vector2(200, 60), bold: true);
            boosters.Add(shapes.Place(count, new Vector2(x, -650), new Vector2(200, 60), new Vector2(wideX, -650), new Vector2(160, 60), new Vector2(x, -600), new Vector2(200, 60)));
        }
        var compactChart = new Vector2(CompactColumn, 310);
        var compactCaption = new Vector2(CompactColumn, 120);
        Caption(stats, shapes, "Lines-By-Length", new Vector2(0, -730), new Vector2(WideRight, -190), WideColumn, new Vector2(-CompactCentre, -700), compactCaption);
        var lines = stats.Add(new Chart("Lines Chart", ChartKind.Bars) { FontSize = TextRoles.Size(TextRole.Chart) });
        lines.Place(Top, new Vector2(0, -955), new Vector2(880, 400));
        shapes.Place(lines, new Vector2(0, -955), new Vector2(880, 400), new Vector2(WideRight, -395), new Vector2(WideColumn, 330), new Vector2(-CompactCentre, -925), compactChart);
        Caption(stats, shapes, "Last-Scores", new Vector2(0, -1185), new Vector2(WideRight, -590), WideColumn, new Vector2(CompactCentre, -700), compactCaption);
        var scores = stats.Add(new Chart("Scores Chart", ChartKind.Line) { FontSize = TextRoles.Size(TextRole.Chart) });
        scores.Place(Top, new Vector2(0, -1410), new Vector2(880, 400));
        shapes.Place(scores, new Vector2(0, -1410), new Vector2(880, 400), new Vector2(WideRight, -795), new Vector2(WideColumn, 330), new Vector2(CompactCentre, -925), compactChart);
        // Not registered with shapes: it hangs from the bottom edge at the same offset in all
        // three arrangements, so it follows the panel's height.
        UiKit.BackButton(statistics, UiKit.TextButton(stats, "Close", Bottom, new Vector2(0, 85), new Vector2(480, 110), () => statistics.SetActive(false), UiKit.PanelColor));

        var daily = UiKit.Overlay(root, "Daily Screen");
        var day = UiKit.Panel(daily, "Daily Panel", new Vector2(900, 1220));
        UiKit.Text(day, "Daily-Challenge", TextRole.Title, Top, new Vector2(0, -90), new Vector2(840, 110), bold: true);
        var date = UiKit.Plain(day, "Date", TextRole.Body, Top, new Vector2(0, -200), new Vector2(780, 70));
        date.Color = Dim;
        // The daily panel has a single size, so its figures use the overload without arrangements.
        var dailyBest = Figure(day, "Today-Best", new Vector2(-200, -320));
        var streak = Figure(day, "Streak", new Vector2(200, -320));
        var rule = UiKit.Plain(day, "Daily Rule", TextRole.Caption, Top, new Vector2(0, -515), new Vector2(840, 130));
        rule.Color = Dim;
        rule.Wrap = true;
        // Screens() is called inside the handler on purpose: called while building, it would
        // throw, as the object does not exist yet.
        UiKit.TextButton(day, "Play", Bottom, new Vector2(0, 540), new Vector2(560, 130), () => Screens().PlayDaily());
        UiKit.TextButton(day, "Share", Bottom, new Vector2(0, 390), new Vector2(560, 110), () => Screens().ShareDaily(), UiKit.PanelColor);
        UiKit.BackButton(daily, UiKit.TextButton(day, "Close", Bottom, new Vector2(0, 250), new Vector2(560, 110), () => daily.SetActive(false), UiKit.PanelColor));
        GameOverSceneData.NoticeSlotOf(day);

        UiKit.ClickCues(root);
        // Assigning the captured variable is what makes Play and Share work, so it must stay the
        // same local that Screens() reads.
        screens = new RecordsScreens(new RecordsParts
        {
            Root = root,
            RecordsScreen = records,
            Rows = rows,
            NoRecords = empty,
            RowColor = RowColor,
            HighlightColor = UiKit.AccentColor,
            StatisticsScreen = statistics,
            Games = games,
            Average = average,
            Best = best,
            TimePlayed = time,
            Boosters = boosters,
            LinesChart = lines,
            ScoresChart = scores,
            DailyScreen = daily,
            DailyDate = date,
            DailyBest = dailyBest,
            DailyStreak = streak,
            DailyRule = rule,
        }, hub, keeper, themes, store);
        return screens;
    }

    /// <summary>
    /// Each height just holds its content above the Close button, whose top is 140 from the bottom.
    /// Here the scores chart ends at -1410 - 200 = -1610 and the button starts at -1620, so moving
    /// anything down needs a taller panel.
    /// </summary>
    private static readonly Vector2 StatisticsTall = new(950, 1760);
    private static readonly Vector2 StatisticsWide = new(1560, 1140);
    private static readonly Vector2 StatisticsCompact = new(950, 1240);

    // The wide arrangement's two columns, their centres and width.
    private const float WideColumn = 720;
    /// <summary>
    /// Columns 720 wide centred at -380 and 380 span -740 to -20 and 20 to 740: 40 between them and
    /// 40 to each edge of the 1560 panel.
    /// </summary>
    private const float WideLeft = -380;
    private const float WideRight = 380;

    // The compact arrangement's two charts, their centres either side of the middle and width.
    private const float CompactCentre = 235;
    /// <summary>
    /// Charts 440 wide centred at -235 and 235 leave 30 between them and 20 to each edge of the 950
    /// panel.
    /// </summary>
    private const float CompactColumn = 440;

    // A translated name with its number below it.
    private static Label Figure(UiNode panel, string key, Vector2 at)
    {
        var name = UiKit.Text(panel, key, TextRole.Caption, Top, at, new Vector2(400, 56));
        name.Color = Dim;
        // Only the number is returned, since the name's text comes from its key. The " Value"
        // suffix keeps this label from matching a search for the key alone.
        return UiKit.Plain(panel, key + " Value", TextRole.Value, Top, at + new Vector2(0, -70), new Vector2(400, 68), bold: true);
    }

    // The same, placed in each of the panel's arrangements.
    private static Label Figure(UiNode panel, PanelShapes shapes, string key, Vector2 tall, Vector2 wide, Vector2 compact)
    {
        var value = Figure(panel, key, tall);
        // The other overload returns only the value, so the name is found again by its key; Last
        // picks the one just added should the panel hold an earlier label of that name.
        var name = panel.Children.OfType<Label>().Last(l => l.Name == key);
        // The width drops to 356 in the wide arrangement because the figures there are 360 apart,
        // against 460 in the others.
        shapes.Place(name, tall, new Vector2(400, 56), wide, new Vector2(356, 56), compact, new Vector2(400, 56));
        var below = new Vector2(0, -70);
        return shapes.Place(value, tall + below, new Vector2(400, 68), wide + below, new Vector2(356, 68), compact + below, new Vector2(400, 68));
    }

    // A caption too long for its place breaks onto a second line (the compact arrangement's are half as wide).
    private static void Caption(UiNode panel, PanelShapes shapes, string key, Vector2 tall, Vector2 wide, float wideWidth, Vector2 compact, Vector2 compactSize)
    {
        // Nothing is returned, as the text comes from the key and no caller fills it in later.
        var caption = UiKit.Text(panel, key, TextRole.Info, Top, tall, new Vector2(880, 60), bold: true);
        caption.Color = Dim;
        caption.Wrap = true;
        shapes.Place(caption, tall, new Vector2(880, 60), wide, new Vector2(wideWidth, 60), compact, compactSize);
    }
}
