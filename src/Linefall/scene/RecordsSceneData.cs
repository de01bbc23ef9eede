using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;

namespace Linefall.Scene;

/// <summary>The records table, the statistics with their charts, and the daily challenge, each a panel over the screen.</summary>
public static class RecordsSceneData
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Rgba RowColor = Rgba.FromHex("#3A4468");
    private static readonly Rgba Dim = UiKit.Ink.WithAlpha(0.72f);

    // The table's columns: place, score, level, longest line, date, time played (centre and width).
    private static readonly (float X, float Width)[] s_columns = [(-415, 70), (-280, 200), (-125, 110), (15, 170), (200, 200), (375, 150)];

    public static RecordsScreens Build(UiNode canvas)
    {
        var root = canvas.Add(new UiNode("Records Screens")).Stretch();
        RecordsScreens? screens = null;
        RecordsScreens Screens() => screens ?? throw new InvalidOperationException("The records screens are not ready.");

        var records = UiKit.Overlay(root, "Records Screen");
        var table = UiKit.Panel(records, "Records Panel", new Vector2(960, 1500));
        UiKit.Text(table, "Records", 72, Top, new Vector2(0, -90), new Vector2(700, 110), bold: true);
        string[] headers = ["#", "Score", "Current-Level-Text", "Longest-Line", "Date", "Time"];
        for (var c = 0; c < headers.Length; c++)
        {
            var place = new Vector2(s_columns[c].X, -200);
            // A wider margin than the cells': a long heading shrinks to fit and still stands apart from its neighbours.
            var size = new Vector2(s_columns[c].Width - 24, 60);
            var header = c == 0 ? UiKit.Plain(table, "Header #", 32, Top, place, size) : UiKit.Text(table, headers[c], 32, Top, place, size);
            if (c == 0)
                header.Text = "#";
            header.Color = Dim;
        }
        var rows = new List<RecordRow>();
        for (var i = 0; i < 10; i++)
        {
            var row = table.Add(new Image("Record " + (i + 1)) { Color = RowColor });
            row.Place(Top, new Vector2(0, -290 - i * 100), new Vector2(900, 88));
            var cells = new List<Label>();
            for (var c = 0; c < s_columns.Length; c++)
            {
                var cell = UiKit.Plain(row, "Cell " + c, 38, Centre, new Vector2(s_columns[c].X, 0), new Vector2(s_columns[c].Width - 8, 70), bold: c == 1);
                cells.Add(cell);
            }
            rows.Add(new RecordRow(row, cells));
        }
        var empty = UiKit.Text(table, "No-Records-Yet", 46, Centre, new Vector2(0, 60), new Vector2(820, 200));
        UiKit.BackButton(records, UiKit.TextButton(table, "Close", Bottom, new Vector2(0, 100), new Vector2(480, 120), () => records.SetActive(false), UiKit.PanelColor));

        var statistics = UiKit.Overlay(root, "Statistics Screen");
        var stats = UiKit.Panel(statistics, "Statistics Panel", new Vector2(960, 1760));
        UiKit.Text(stats, "Statistics", 72, Top, new Vector2(0, -90), new Vector2(700, 110), bold: true);
        var games = Figure(stats, "Games-Played", new Vector2(-230, -190));
        var average = Figure(stats, "Average-Score", new Vector2(230, -190));
        var best = Figure(stats, "High-Score-Text", new Vector2(-230, -330));
        var time = Figure(stats, "Time", new Vector2(230, -330));
        Caption(stats, "Boosters-Earned-Used", -470);
        string[] icons = ["booster-dynamite", "booster-bomb", "booster-remove", "booster-undo"];
        var boosters = new List<Label>();
        for (var b = 0; b < icons.Length; b++)
        {
            var x = -330 + b * 220;
            stats.Add(new Image(icons[b] + " Icon", icons[b])).Place(Top, new Vector2(x, -565), new Vector2(100, 100));
            boosters.Add(UiKit.Plain(stats, icons[b] + " Count", 40, Top, new Vector2(x, -650), new Vector2(200, 60), bold: true));
        }
        Caption(stats, "Lines-By-Length", -730);
        var lines = stats.Add(new Chart("Lines Chart", ChartKind.Bars));
        lines.Place(Top, new Vector2(0, -955), new Vector2(880, 400));
        Caption(stats, "Last-Scores", -1185);
        var scores = stats.Add(new Chart("Scores Chart", ChartKind.Line));
        scores.Place(Top, new Vector2(0, -1410), new Vector2(880, 400));
        UiKit.BackButton(statistics, UiKit.TextButton(stats, "Close", Bottom, new Vector2(0, 85), new Vector2(480, 110), () => statistics.SetActive(false), UiKit.PanelColor));

        var daily = UiKit.Overlay(root, "Daily Screen");
        var day = UiKit.Panel(daily, "Daily Panel", new Vector2(860, 1080));
        UiKit.Text(day, "Daily-Challenge", 68, Top, new Vector2(0, -90), new Vector2(700, 110), bold: true);
        var date = UiKit.Plain(day, "Date", 44, Top, new Vector2(0, -200), new Vector2(780, 70));
        date.Color = Dim;
        var dailyBest = Figure(day, "Today-Best", new Vector2(-200, -320));
        var streak = Figure(day, "Streak", new Vector2(200, -320));
        var rule = UiKit.Plain(day, "Daily Rule", 36, Top, new Vector2(0, -515), new Vector2(780, 130));
        rule.Color = Dim;
        UiKit.TextButton(day, "Play", Bottom, new Vector2(0, 400), new Vector2(560, 130), () => Screens().PlayDaily());
        UiKit.TextButton(day, "Share", Bottom, new Vector2(0, 250), new Vector2(560, 110), () => Screens().ShareDaily(), UiKit.PanelColor);
        UiKit.BackButton(daily, UiKit.TextButton(day, "Close", Bottom, new Vector2(0, 110), new Vector2(560, 110), () => daily.SetActive(false), UiKit.PanelColor));

        UiKit.ClickCues(root);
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
        });
        return screens;
    }

    // A translated name with its number below it.
    private static Label Figure(UiNode panel, string key, Vector2 at)
    {
        var name = UiKit.Text(panel, key, 34, Top, at, new Vector2(400, 56));
        name.Color = Dim;
        return UiKit.Plain(panel, key + " Value", 56, Top, at + new Vector2(0, -70), new Vector2(400, 68), bold: true);
    }

    private static void Caption(UiNode panel, string key, float y)
    {
        var caption = UiKit.Text(panel, key, 38, Top, new Vector2(0, y), new Vector2(880, 60), bold: true);
        caption.Color = Dim;
    }
}
