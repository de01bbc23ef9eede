namespace Linefall.Board.Model;

/// <summary>
/// The booster counts of the running game and what the boosters do to the board: Dynamite blows away up
/// to seven random pieces, the Bomb one chosen piece, Remove makes the sets one piece smaller. The rules
/// earn boosters by telling <see cref="IGameEvents.BoosterEarned"/>; the counts change only through
/// <see cref="Adjust"/> and <see cref="Set"/>, which the booster buttons call.
/// </summary>
public sealed class BoosterRules
{
    public const int DynamitePieces = 7;

    private readonly GameModel _game;
    private readonly int[] _counts = new int[4];
    private readonly int[] _blown = new int[DynamitePieces];

    internal BoosterRules(GameModel game) => _game = game;

    public int this[BonusType type] => _counts[(int)type];

    /// <summary>Changes a count by a signed amount (no lower bound: a spend comes only from a usable booster).</summary>
    public void Adjust(BonusType type, int value)
    {
        using var command = _game.Command();
        _game.Changed(value != 0);
        _counts[(int)type] += value;
        if (value < 0)
            _game.Events.BoosterSpent(type);
    }

    /// <summary>Sets a count, as a stored one is read or an undo brings one back.</summary>
    public void Set(BonusType type, int count)
    {
        using var command = _game.Command();
        _game.Changed(_counts[(int)type] != count);
        _counts[(int)type] = count;
    }

    /// <summary>Removes up to seven random pieces; an emptied board gets a new set at once.</summary>
    /// <param name="lastChance">The end of the game's last chance, which draws from a stream of its own.</param>
    public void UseDynamite(bool lastChance)
    {
        using var command = _game.Command();
        var random = lastChance ? _game.Streams.LastChance : _game.Streams.Dynamite;
        var checks = _game.Checks;
        checks.CheckField(true);
        var cells = checks.HasDominosList;
        if (cells.Count == 0)
        {
            _game.Supply.CheckCountOfDominos();
            return;
        }
        var k = Math.Min(DynamitePieces, cells.Count);
        for (var i = 0; i < k; i++)
        {
            var r = random.Range(0, cells.Count);
            _blown[i] = cells[r];
            cells.RemoveAt(r);
        }
        // The blast is shown while the pieces are still there.
        _game.Events.Blast(_blown.AsSpan(0, k));
        for (var i = 0; i < k; i++)
            _game.Remove(_blown[i], true);
        _game.Supply.CheckCountOfDominos();
    }

    /// <summary>The armed Bomb hits <paramref name="cell"/>: its piece vanishes at once.</summary>
    public void Bomb(int cell)
    {
        using var command = _game.Command();
        ReadOnlySpan<int> hit = [cell];
        _game.Events.Blast(hit);
        _game.Remove(cell, false);
    }

    /// <summary>The sets shrink by one piece, the announced one too.</summary>
    public void UseRemove()
    {
        using var command = _game.Command();
        _game.Score.NextCellsCount -= 1;
        _game.Supply.ResetNextCells();
        _game.Events.NextLevelCountChanged();
    }
}
