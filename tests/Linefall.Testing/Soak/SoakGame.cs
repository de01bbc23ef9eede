using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Session;

namespace Linefall.Soak;

/// <summary>
/// One seeded game played by a bot through the headless host: moves by tap and by drag, taps on cells a piece
/// cannot reach, and every booster from every input state, with the rules checked after each step.
/// The same seed plays the same game, so a violation names the seed that shows it again.
/// </summary>
public sealed partial class SoakGame
{
    /// <summary>Coarse frames keep a long soak fast; every delayed call still runs at its own due time.</summary>
    public const double FrameSeconds = 0.05;

    // The lose check runs 0.7 s after the last line check of a move.
    private const double LoseCheckWait = 0.75;
    private const double SettleTimeout = 10;

    private readonly int _seed;
    private readonly SeededRandom _bot;
    private readonly GameHost _game;
    private readonly List<Violation> _violations = [];
    private int _step;
    private int _moves;
    private int _boosters;
    private int _lastScore;

    private SoakGame(int seed)
    {
        _seed = seed;
        // The bot's choices and the game's pieces come from different streams, both fixed by the seed.
        _bot = new SeededRandom(unchecked(seed * 31 + 7));
        _game = new GameHost(PlatformServices.InMemory(seed), frameSeconds: FrameSeconds);
    }

    /// <summary>Plays the game of <paramref name="seed"/> until it ends or <paramref name="maxSteps"/> steps have been taken.</summary>
    /// <param name="seed">The seed of the game's pieces and of the bot's choices.</param>
    /// <param name="maxSteps">Steps (moves, refused taps, boosters) after which the game stops unfinished.</param>
    public static GameResult Play(int seed, int maxSteps = 200)
    {
        var soak = new SoakGame(seed);
        var ended = false;
        try
        {
            ended = soak.Run(maxSteps);
        }
        catch (Exception e)
        {
            soak.Violate("no exception escapes", e.GetType().Name + ": " + e.Message);
        }
        return new GameResult(seed, soak._moves, soak._boosters, ended, soak._violations);
    }

    private Manager Hub => _game.Hub;

    private bool Run(int maxSteps)
    {
        _game.NewGame();
        if (!Settle())
            return false;
        Check(scoreMayFall: false);
        for (_step = 1; _step <= maxSteps; _step++)
        {
            var roll = _bot.Range(0, 100);
            var scoreMayFall = false;
            if (roll < 14)
                scoreMayFall = UseBooster();
            else if (roll < 24)
                TapUnreachable();
            else
                Move(mustBeAccepted: false);
            if (!Settle())
                return false;
            Check(scoreMayFall);
            if (_violations.Count > 0)
                return false;
            if (Hub.Hooks.GameOver.IsShowing && !TakeLastChance())
                return true;
            if (_step % 50 == 0)
                CheckResume();
        }
        CheckResume();
        return false;
    }

    /// <summary>Runs time until nothing of the last step is under way, then past the lose check.</summary>
    private bool Settle()
    {
        var waited = 0.0;
        while (!_game.Within(() => _game.Field.IsSettled))
        {
            if (waited > SettleTimeout)
            {
                Violate("every move settles", $"still under way after {SettleTimeout} s");
                return false;
            }
            _game.Advance(FrameSeconds);
            waited += FrameSeconds;
        }
        _game.Advance(LoseCheckWait);
        return true;
    }

    /// <summary>The game's own last chance, taken once in a while so games go on past a full board.</summary>
    private bool TakeLastChance()
    {
        var gameOver = Hub.GameOver!;
        if (gameOver.IsLastChanse || _bot.Range(0, 3) > 0)
            return false;
        _game.Within(gameOver.LastChanse);
        return Settle();
    }

    private int Occupied => _game.Cells.Count(c => c.IsOccupied);

    private void Violate(string rule, string detail) => _violations.Add(new Violation(_seed, _step, rule, detail));
}

/// <summary>A broken rule, with the seed and step that show it again.</summary>
public sealed record Violation(int Seed, int Step, string Rule, string Detail)
{
    public override string ToString() => $"seed {Seed}, step {Step}: {Rule}: {Detail}";
}

/// <summary>What one game came to.</summary>
public sealed record GameResult(int Seed, int Moves, int Boosters, bool Ended, IReadOnlyList<Violation> Violations);
