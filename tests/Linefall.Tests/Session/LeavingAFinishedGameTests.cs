using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Hosting;
using Linefall.Store;
using Linefall.Tests.Records;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

/// <summary>Every way out of a finished game leaves the next game's moves saved, through a kill and a resume.</summary>
public class LeavingAFinishedGameTests
{
    private readonly MemoryKeyboard _keys = new();
    private readonly PlatformServices _services;
    private readonly GameHost _game;

    public LeavingAFinishedGameTests()
    {
        _services = RecordsRig.Services() with { Keyboard = _keys };
        // The reward calendar would open over the first game.
        _services.Store.SetInt(SaveKeys.DailyRewardsDone, 0);
        _game = RecordsRig.Game(_services);
    }

    public static TheoryData<string, bool, Action<LeavingAFinishedGameTests>, bool> WaysOut => new()
    {
        // way out, a daily game ended, what the player does, whether the next game is a normal one to resume
        { "Menu, then New game", false, t => t.Press("Last-Chance-Decline", "Main-Menu", "New-Game"), true },
        { "Esc, Esc, then N", false, t => t.Keys(KeyCode.Escape, KeyCode.Escape, KeyCode.N), true },
        { "Menu, then the daily challenge", false, t => t.Press("Last-Chance-Decline", "Main-Menu", "Daily-Challenge", "Play"), false },
        { "Play again", false, t => t.Press("Last-Chance-Decline", "Play-Again"), true },
        { "the last chance taken", false, t => t.Press("Last-Chance-Accept"), true },
        { "Records looked at, then Menu and New game", false, t => t.Press("Last-Chance-Decline", "Records").Keys(KeyCode.Escape).Press("Main-Menu", "New-Game"), true },
        { "the daily's Play again", true, t => t.Press("Last-Chance-Decline", "Play-Again"), false },
        { "the daily's Menu, then Continue the normal game", true, t => t.Press("Last-Chance-Decline", "Main-Menu", "Continue"), true },
        { "the daily's Menu, then the daily again", true, t => t.Press("Last-Chance-Decline", "Main-Menu", "Daily-Challenge", "Play"), false },
        { "the daily's Esc, Esc, then N and Yes", true, t => t.Keys(KeyCode.Escape, KeyCode.Escape, KeyCode.N).Press("Yes"), true },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void The_next_games_moves_reach_the_disk_and_come_back_after_a_kill(string wayOut, bool daily, Action<LeavingAFinishedGameTests> leave, bool resumable)
    {
        if (daily)
        {
            // A normal game set aside while the daily challenge runs.
            Assert.True(_game.LoadBoard(Boards.With('G', 3, 17), score: 420));
            _game.Advance(1);
            _game.Do(() => _game.Hub.ReloadScene());
            _game.Do(() => _game.Keeper().StartDaily());
            _game.Advance(1);
        }
        _game.EndOnFullBoard(score: 300);

        leave(this);
        _game.Advance(1.5);
        Assert.True(_game.Hub.IsGameSession, wayOut);
        Assert.False(_game.Hub.GameOver!.IsShowing, wayOut);
        var start = _game.BoardPicture();
        _game.FirstMove();
        _game.FirstMove();
        var played = _game.BoardPicture();
        Assert.NotEqual(start, played);

        Assert.True(played == SavedBoard(), wayOut);

        // Killed: the scene goes without its quit save, and a new one starts on the same store.
        var next = RecordsRig.Game(_services);
        if (!resumable)
            return;
        var resume = next.Scene.FindObjectsOfType<Button>().Single(b => b.Name == "Continue" && b.ActiveInHierarchy);
        next.Click(resume);
        next.Advance(1);
        Assert.True(played == next.BoardPicture(), wayOut);
    }

    /// <summary>The saved game's board on disk, as a board picture; the stored text itself when it holds no board.</summary>
    private string SavedBoard()
    {
        var text = _services.Store.GetString(SaveKeys.Application, "");
        var saved = text.Split('@').Select(p => p.Split('^')).First(p => p[0] == SaveKeys.LastMap)[1];
        if (SnapshotText.TryParse(saved, out _) is not { } map)
            return saved;
        var letters = map.map.mapDominoDataType.Select(t => t < 0 ? '.' : GameHost.PieceLetters[t]).ToArray();
        return Boards.Rows(new string(letters));
    }

    private LeavingAFinishedGameTests Press(params string[] names)
    {
        foreach (var name in names)
        {
            var button = _game.Scene.FindObjectsOfType<Button>().Single(b => b.Name == name && b.ActiveInHierarchy);
            _game.Click(button);
            _game.Advance(0.5);
        }
        return this;
    }

    private LeavingAFinishedGameTests Keys(params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            _keys.Press(key);
            _game.Advance(0.5);
        }
        return this;
    }
}
