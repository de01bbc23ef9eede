using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Routines;
using Linefall.Engine.Services;

namespace Linefall.Field;

// The supply of pieces and the checks over the board, as the model runs them; the drops and the next set on the clock.
public sealed partial class GameplayField
{
    public const double DropStepSeconds = GameModel.DropStepSeconds;
    public const double NextSetDelay = GameModel.NextSetDelay;
    public const int SetCount = PieceSupply.SetCount;
    public const int DynamitePieces = BoosterRules.DynamitePieces;

    private static readonly Wait s_dropStep = Wait.Seconds(DropStepSeconds);

    public bool ComboOnLastTurn { get => Game.ComboOnLastTurn; set => Game.ComboOnLastTurn = value; }
    public bool ComboOnGeneration { get => Game.ComboOnGeneration; set => Game.ComboOnGeneration = value; }

    /// <summary>The game's own dice (the daily challenge's seeded ones); null while every draw comes from the game's random service.</summary>
    public GameDice? Dice
    {
        get => Game.Streams.Sets is RandomStream { Random: var random } && ReferenceEquals(random, Scene.Services.Random)
            ? null
            : DiceOf(Game.Streams);
        set => Game.Streams = value?.ToStreams() ?? GameStreams.AllFrom(new RandomStream(Scene.Services.Random));
    }

    private static GameDice? DiceOf(GameStreams streams) =>
        streams is { Sets: RandomStream sets, Drops: RandomStream drops, Preview: RandomStream preview, Dynamite: RandomStream dynamite, LastChance: RandomStream last, Chest: RandomStream chest }
            ? new GameDice(sets.Random, drops.Random, preview.Random, dynamite.Random, last.Random, chest.Random)
            : null;

    public List<DominoData> GetDominoSet(int count) => Game.Supply.GetDominoSet(count);

    public DominoData SetDomino(int type) => Game.Supply.SetDomino(type);

    public void GenerateNextSet() => Game.Supply.GenerateNextSet();

    public void ResetNextCells() => Game.Supply.ResetNextCells();

    /// <summary>Refreshes the preview with a fresh random set that is kept nowhere; the next drop still takes the announced set.</summary>
    public void UpdateNextCells(bool save) => Game.Supply.UpdateNextCells(save);

    /// <summary>Drops <paramref name="count"/> pieces of the announced set onto random empty cells.</summary>
    public void AddDominosSet(int count, bool ignore) => Game.Supply.AddDominosSet(count, ignore);

    public void CheckCountOfDominos() => Game.Supply.CheckCountOfDominos();

    public void CheckCountCombination(int count) => Game.Supply.CheckCountCombination(count);

    /// <summary>The drop the model started: a piece every <see cref="DropStepSeconds"/>, the first at once.</summary>
    internal void StartDrop(Drop drop) => StartRoutine(SetCells(drop));

    private IEnumerator<Wait?> SetCells(Drop drop)
    {
        for (var j = 0; j < drop.Count; j++)
        {
            Game.Supply.DropStep(drop);
            yield return s_dropStep;
        }
        Game.Supply.EndDrop(drop);
    }

    internal void AnnounceNextSetLater() => Invoke(nameof(GenerateNextSet), NextSetDelay, Game.Supply.NextSetStep);

    internal void DropLanded() => Log.Debug("Combo on generation: " + ComboOnGeneration);

    /// <summary>The cells that held a piece at the last recount.</summary>
    public IReadOnlyList<Cell> HasDominosCells => [.. Game.Checks.HasDominosCells.Select(i => AllCells[i])];

    /// <summary>Ends a move (drops the next set unless it cleared a line), or with <paramref name="ignore"/> only recounts.</summary>
    public void CheckField(bool ignore) => Game.Checks.CheckField(ignore, Hub.isChangingLevel);

    /// <summary>Removes every route mark and the target marker, and with <paramref name="isNeed"/> the unreachable marks too.</summary>
    public void ClearPaths(bool isNeed)
    {
        if (isNeed)
        {
            foreach (var cell in AllCells)
                cell.SetBlock(false);
        }
        HidePaths();
    }

    internal void HidePaths()
    {
        Cell? last = null;
        foreach (var cell in AllCells)
        {
            if (cell.IsDestroyed)
                continue;
            cell.ActivatePath(false);
            last = cell;
        }
        // One target marker for the board: hiding it once is enough (it rests where the last cell put it).
        last?.ActivateFinalPoint(false);
    }

    public void SetUnUseNeighbours()
    {
        foreach (var cell in AllCells)
            cell.UnUseThis();
    }

    public void GetUnAvailibleCells()
    {
        foreach (var cell in AllCells)
        {
            if (cell.IsUnAvilable())
                cell.SetBlock(true);
        }
    }

    /// <summary>Ends the game when every cell holds a piece (a taken piece counts: the board is full all the same).</summary>
    public void CheckLosing() => Game.Checks.CheckLosing(Hub.IsGameSession && !Hub.Hooks.GameOver.IsShowing);

    /// <summary>Removes up to seven random pieces; an emptied board gets a new set at once.</summary>
    public void UseDynamite() => UseDynamite(lastChance: false);

    /// <summary>The same blast; the last chance draws its pieces from a stream of its own.</summary>
    public void UseDynamite(bool lastChance) => Game.Boosters.UseDynamite(lastChance);
}
