using System.Globalization;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Records;
using Linefall.Session;
using Linefall.Store;
using Linefall.Themes;

namespace Linefall.Screens;

/// <summary>
/// The table of records (the game that just ended highlighted), the statistics with their two charts,
/// and today's daily challenge with its best, its streak and the text to share.
/// </summary>
public sealed class RecordsScreens : SceneObject
{
    private readonly RecordsParts _parts;
    private readonly Manager _hub;
    private readonly RecordsKeeper _keeper;
    private readonly ThemeKeeper _themes;
    private readonly RecordsFormat _format;

    /// <param name="parts">The screens' scene objects.</param>
    /// <param name="hub">The session, whose hooks translate and whose end of game shares.</param>
    /// <param name="keeper">The records the screens show.</param>
    /// <param name="themes">The look, whose piece set colours the charts.</param>
    /// <param name="store">The settings, whose language writes the numbers and dates.</param>
    public RecordsScreens(RecordsParts parts, Manager hub, RecordsKeeper keeper, ThemeKeeper themes, SaveData store) : base("RecordsScreens")
    {
        (_parts, _hub, _keeper, _themes) = (parts, hub, keeper, themes);
        _format = new RecordsFormat(store);
    }

    public RecordsParts Parts => _parts;

    private RecordsKeeper Keeper => _keeper;

    private RecordsFormat RecordsFormat => _format;

    private string T(string key) => _hub.Hooks.Translate(key);

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        // Until it is filled the table is empty: no rows, the note that there are none.
        foreach (var row in _parts.Rows)
            row.Background.SetActive(false);
        HideAll();
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    public static RecordsScreens? TryUse => SceneContext.TryUse<RecordsScreens>();

    public void HideAll()
    {
        _parts.RecordsScreen.SetActive(false);
        _parts.StatisticsScreen.SetActive(false);
        _parts.DailyScreen.SetActive(false);
    }

    /// <summary>Shows the table; the game that ended last in this scene is highlighted.</summary>
    public void ShowRecords()
    {
        var top = Keeper.Book.Top;
        var highlight = Keeper.LastEndedGameId;
        for (var i = 0; i < _parts.Rows.Count; i++)
        {
            var row = _parts.Rows[i];
            row.Background.SetActive(i < top.Count);
            if (i >= top.Count)
                continue;
            var entry = top[i];
            row.Background.Color = entry.GameId == highlight && highlight != 0 ? _parts.HighlightColor : _parts.RowColor;
            row.Cells[0].Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Cells[1].Text = RecordsFormat.Number(entry.Score);
            row.Cells[2].Text = entry.Level.ToString(CultureInfo.InvariantCulture);
            row.Cells[3].Text = entry.LongestLine > 0 ? entry.LongestLine.ToString(CultureInfo.InvariantCulture) : "–";
            row.Cells[4].Text = RecordsFormat.Day(entry.Date) + (entry.Daily ? " ★" : "");
            row.Cells[5].Text = RecordsFormat.Duration(entry.Seconds);
        }
        _parts.NoRecords.SetActive(top.Count == 0);
        Open(_parts.RecordsScreen);
    }

    public void ShowStatistics()
    {
        var stats = Keeper.Book.Stats;
        _parts.Games.Text = RecordsFormat.Number(stats.Games);
        _parts.Average.Text = RecordsFormat.Number(StatisticsRules.Average(stats));
        _parts.Best.Text = RecordsFormat.Number(stats.Best);
        _parts.TimePlayed.Text = RecordsFormat.Duration(stats.Seconds);
        for (var i = 0; i < _parts.Boosters.Count; i++)
            _parts.Boosters[i].Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", stats.Earned[i], stats.Used[i]);
        var lengths = Enumerable.Range(StatisticsRules.ShortestLine, StatisticsRules.LongestLine - StatisticsRules.ShortestLine + 1);
        _parts.LinesChart.SetData(stats.Lines.Select(n => (double)n), lengths.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        _parts.ScoresChart.SetData(stats.Recent.Select(s => (double)s));
        var series = _themes.PieceSet switch
        {
            Themes.Themes.Contrast => Rgba.FromHex("#F0E442"),
            Themes.Themes.Jewels => Rgba.FromHex("#E8B31E"),
            _ => Rgba.FromHex("#4C8DF6"),
        };
        foreach (var chart in new[] { _parts.LinesChart, _parts.ScoresChart })
        {
            chart.SetColors(Rgba.FromHex("#F4F6FB"), new Rgba(1, 1, 1, 0.14f), series, Rgba.Clear);
            chart.SetNumberCulture(RecordsFormat.Culture.Name);
        }
        Open(_parts.StatisticsScreen);
    }

    public void ShowDaily()
    {
        var keeper = Keeper;
        _parts.DailyDate.Text = RecordsFormat.LongDay(keeper.Today);
        _parts.DailyBest.Text = RecordsFormat.Number(keeper.TodaysBest);
        _parts.DailyStreak.Text = RecordsFormat.Number(keeper.Streak);
        // What counts: the rule before the day's game, and after it that more games are practice.
        _parts.DailyRule.Text = T(keeper.TodayPlayed ? "Daily-Played" : "Daily-Rule");
        Open(_parts.DailyScreen);
    }

    public void PlayDaily()
    {
        HideAll();
        Keeper.StartDaily();
    }

    /// <summary>Today's result as a short text, to the clipboard as sharing works on the desktop.</summary>
    public string DailyShareText() => Keeper.ShareText(Keeper.Today);

    public void ShareDaily() => _hub.GameOver?.CopyToShare(DailyShareText());

    private void Open(UiNode screen)
    {
        // Last among its siblings, the root lies over the other screens.
        _parts.Root.SetAsLastSibling();
        screen.SetActive(true);
    }
}

/// <summary>One row of the table: its background and its six cells.</summary>
public sealed record RecordRow(Image Background, IReadOnlyList<Label> Cells);

/// <summary>The scene objects of the records, statistics and daily challenge screens.</summary>
public sealed record RecordsParts
{
    public required UiNode Root { get; init; }
    public required UiNode RecordsScreen { get; init; }
    /// <summary>
    /// Its length caps how many records the table can show.
    /// </summary>
    public required IReadOnlyList<RecordRow> Rows { get; init; }
    public required UiNode NoRecords { get; init; }
    public required Rgba RowColor { get; init; }
    public required Rgba HighlightColor { get; init; }
    public required UiNode StatisticsScreen { get; init; }
    public required Label Games { get; init; }
    public required Label Average { get; init; }
    public required Label Best { get; init; }
    public required Label TimePlayed { get; init; }
    public required IReadOnlyList<Label> Boosters { get; init; }
    public required Chart LinesChart { get; init; }
    public required Chart ScoresChart { get; init; }
    public required UiNode DailyScreen { get; init; }
    public required Label DailyDate { get; init; }
    public required Label DailyBest { get; init; }
    public required Label DailyStreak { get; init; }

    /// <summary>The note that the day's first game counts, or once it has been played that more games are practice.</summary>
    public required Label DailyRule { get; init; }
}
