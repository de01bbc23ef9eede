/*
 * Holds the rules the bot's game must keep, comparing the live board with the last recorded score,
 * the store's text and a second game resumed from that store. The run loop settles the game first
 * and then calls the main check, so nothing is compared in mid-move. A booster step also checks
 * that input is at rest, and every fiftieth step, like the end of an unfinished run, tries a
 * resume. A broken rule is added to the shared violation list rather than thrown, so later checks
 * in the same pass still run and the loop stops afterwards.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Soak;

// The rules the soak holds after every step.
public sealed partial class SoakGame
{
    private const int Cells = Size * Size;

    // The piece count, next-set size and score before the last move, to tell what the move may have added.
    private (int Pieces, int Set, int Score)? _pendingCount;

    /// <summary>
    /// Needs a settled game whose lose check has run, since the board, the game-over state and the
    /// store are read together. Only a step that used Undo passes true for scoreMayFall.
    /// </summary>
    private void Check(bool scoreMayFall)
    {
        if (_game.Cells.Count != Cells || _game.Cells.Any(c => c.IsDestroyed))
            Violate("the board has 49 cells", $"{_game.Cells.Count(c => !c.IsDestroyed)} live cells of {_game.Cells.Count}");
        if (_game.Cells.FirstOrDefault(c => c.IsOccupied && !DominoTypes.IsPiece(c.PieceType)) is { } odd)
            Violate("every piece has a colour", $"cell {odd.Index} holds type {odd.PieceType}");
        CheckPieceCount();
        var score = Hub.TotalScore;
        if (score < _lastScore && !scoreMayFall)
            Violate("the score never falls except by Undo", $"{_lastScore} → {score}");
        // Stored even when the score fell, so after an Undo from 120 to 90 the next step is
        // measured against 90.
        _lastScore = score;
        var full = Occupied == Cells;
        var over = Hub.Hooks.GameOver.IsShowing;
        if (full != over)
            Violate("the game is over exactly when the board is full", $"{Occupied} pieces, game over {over}");
        if (!over)
            CheckDisk();
    }

    /// <summary>A move that scored nothing adds exactly its next set (as far as the board has room): no piece is lost or doubled.</summary>
    private void CheckPieceCount()
    {
        // Null unless a move was accepted since the last check, so refused taps skip the count.
        if (_pendingCount is not var (before, set, score))
            return;
        // Cleared before any return below, or a later step without a move would be measured
        // against this old one.
        _pendingCount = null;
        if (Hub.TotalScore != score)
            return;
        // With 47 pieces and a set of 3 the sum is 50, but the board stops at 49.
        var expected = Math.Min(Cells, before + set);
        if (Occupied != expected)
            Violate("no piece is lost or doubled", $"{before} pieces and a set of {set} made {Occupied}, not {expected}");
    }

    /// <summary>What the store holds, as a crash now would leave it, is the board as it stands.</summary>
    private void CheckDisk()
    {
        // The store keeps the whole save as one text under a single key; Entry picks the parts out
        // of it.
        var persisted = _game.Services.Store.GetString(SaveKeys.Application, "");
        var saved = Entry(persisted, SaveKeys.LastMap);
        if (saved is null)
        {
            Violate("every settled move is on disk", "no saved game in the store");
            return;
        }
        if (SnapshotText.TryParse(saved, out var reason) is not { } map)
        {
            Violate("every settled move is on disk", "the saved game does not read: " + reason);
            return;
        }
        var board = map.map.mapDominoDataType;
        var cells = _game.Cells;
        for (var i = 0; i < Cells; i++)
        {
            var shown = cells[i].IsOccupied ? cells[i].PieceType : DominoTypes.None;
            if (board[i] != shown)
            {
                Violate("every settled move is on disk", $"cell {i} is {shown} on the board but {board[i]} on disk");
                return;
            }
        }
        var next = _game.Field.NextSet.Select(d => d.type).ToArray();
        // Empty slots on disk are dropped before comparing, but the order of the remaining pieces
        // must match.
        if (!map.next.next.Where(t => t != DominoTypes.None).SequenceEqual(next))
            Violate("every settled move is on disk", "the next set on disk is not the one shown");
        if ((map.currentScore, map.currentLevel, map.countCombination, map.nextCellsCount)
            != (Hub.TotalScore, Hub.CurrentLevel, Hub.TotalCountOfCombination, Hub.NextCellsCount))
            Violate("every settled move is on disk", "the score sheet on disk is not the game's");
        if (Entry(persisted, SaveKeys.UndoMap) != _game.Store.GetString(SaveKeys.UndoMap, ""))
            Violate("every settled move is on disk", "the undo step on disk is not the game's");
    }

    /// <summary>After a booster nothing is selected, nothing is marked and the Bomb is not armed.</summary>
    private void CheckResting(string what)
    {
        // Runs before the bot's follow-up move, which would change the selection being examined.
        var marked = _game.Cells.Count(c => c.IsBlocked || c.PathPart.ActiveSelf);
        if (Hub.IsSelected || Hub.IsBombSelected || marked > 0 || !Hub.CanToNextClick)
            Violate("a booster leaves the move input at rest",
                $"{what}: selected {Hub.IsSelected}, bomb armed {Hub.IsBombSelected}, {marked} marked cells, input open {Hub.CanToNextClick}");
    }

    /// <summary>A game started again from the store shows the same board, next set and score.</summary>
    private void CheckResume()
    {
        if (Hub.Hooks.GameOver.IsShowing || _violations.Count > 0)
            return;
        // A different seed gives the copy another random stream, so a match has to come from the
        // stored entries and not from equal luck.
        var copy = PlatformServices.InMemory(_seed + 1);
        if (_game.Services.Store is KeyValueEntries entries)
        {
            foreach (var (key, value) in entries.Entries)
            {
                // Values are taken to be int or string; any other type fails the cast, and Play
                // reports the exception as a violation.
                if (value is int i)
                    copy.Store.SetInt(key, i);
                else
                    copy.Store.SetString(key, (string)value);
            }
        }
        var resumed = new GameHost(copy, frameSeconds: FrameSeconds);
        resumed.Within(() => resumed.Hub.MainMenu!.ResumeGame());
        resumed.Advance(1);
        if (resumed.BoardPicture() != _game.BoardPicture())
            Violate("save then load gives the same game", "the resumed board differs:\n" + resumed.BoardPicture() + "\nfrom\n" + _game.BoardPicture());
        else if (!resumed.Field.NextSet.Select(d => d.type).SequenceEqual(_game.Field.NextSet.Select(d => d.type))
            || resumed.Hub.TotalScore != Hub.TotalScore || resumed.Hub.CurrentLevel != Hub.CurrentLevel)
            Violate("save then load gives the same game", "the resumed next set, score or level differs");
    }

    /// <summary>
    /// Entries are separated by '@' and a key from its value by '^': in "a^1@b^2" the key b gives
    /// "2". The first match wins, and a missing key gives null.
    /// </summary>
    private static string? Entry(string text, string key)
    {
        foreach (var piece in text.Split('@'))
        {
            var parts = piece.Split('^');
            if (parts.Length >= 2 && parts[0] == key)
                return parts[1];
        }
        return null;
    }
}
