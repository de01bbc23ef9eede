using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>The game screen's nodes that <see cref="GameScreenLayout"/> places.</summary>
public sealed record GameScreenNodes
{
    public required UiNode Back { get; init; }
    public required UiNode Help { get; init; }
    public required Label Score { get; init; }
    public required Label Best { get; init; }
    public required Label Level { get; init; }
    public required GridLayout Preview { get; init; }
    public required Label PreviewCaption { get; init; }
    public required IReadOnlyList<Label> Counts { get; init; }
    public required UiNode Chest { get; init; }
    public required IReadOnlyList<GridLayout> Boards { get; init; }
    public required IReadOnlyList<GridLayout> Boosters { get; init; }
}

/// <summary>
/// Places the game screen for the canvas it has: stacked rows in a tall window, the board between an
/// information column and a booster column in a wide one, whichever gives the larger board. The
/// guided game's character gets a band of its own, so it never hides the score or the board.
/// </summary>
public sealed class GameScreenLayout : SceneObject
{
    private const float Margin = 30;
    private const float TopBar = 170;
    private const float GuideBand = 250;
    private const float ChestSide = 140;
    private const float ChestCaption = 58;

    /// <summary>The chest's footprint with the caption under it.</summary>
    public const float ChestWidth = 200;
    private const float Caption = 44;
    private const float SlotGap = 10;
    private const float BarLeft = Margin + 350;

    private readonly GameScreenNodes _n;
    private Vector2 _laidOutFor;
    private bool _laidOutGuide;
    private int _laidOutCount = -2;

    public GameScreenLayout(GameScreenNodes nodes) : base("Game Screen Layout") => _n = nodes;

    /// <summary>The guided game's character with its face and bubble, once the tutorial layer is built.</summary>
    public (UiNode Character, UiNode Face, UiNode Bubble)? Guide { get; set; }

    /// <summary>The board's side in the tall and in the wide arrangement, for a canvas of <paramref name="size"/>.</summary>
    private static (float Tall, float Wide) BoardSides(Vector2 size, bool guide) => (TallBoard(size, guide).Side, WideBoard(size, guide).Side);

    protected override void OnEnable() => Apply();

    protected override void LateUpdate(float deltaSeconds) => Apply();

    private void Apply()
    {
        var size = Scene.Canvas.LocalSize;
        var guide = Guide is { } g && g.Character.ActiveSelf;
        var count = CountIndex();
        if (size == _laidOutFor && guide == _laidOutGuide && count == _laidOutCount)
            return;
        _laidOutFor = size;
        _laidOutGuide = guide;
        _laidOutCount = count;
        Frame.Put(_n.Back, new RectF(Margin, 40, 200, 100));
        Frame.Put(_n.Help, new RectF(Margin + 220, 40, 110, 100));
        var (tall, wide) = BoardSides(size, guide);
        if (tall >= wide)
            LayOutTall(size, guide);
        else
            LayOutWide(size, guide);
    }

    private int CountIndex()
    {
        for (var i = 0; i < _n.Counts.Count; i++)
        {
            if (_n.Counts[i].ActiveSelf)
                return i;
        }
        return -1;
    }

    private static float BoosterCell(float width) => MathF.Min(170, (width - 2 * Margin - 3 * 40) / 4);

    private static float Slot(float width) => MathF.Min(100, (width - 2 * Margin - ChestWidth - 30 - 5 * SlotGap) / 6);

    // Rows: score beside the menu button; best and level; the next set and the chest; the guide; the board; the boosters.
    private static (float Side, float Spare, int Gaps) TallBoard(Vector2 size, bool guide)
    {
        var rows = 70 + MathF.Max(Slot(size.X) + Caption, ChestSide + ChestCaption) + BoosterCell(size.X) + 20 + (guide ? GuideBand : 0);
        var gaps = guide ? 5 : 4;
        var room = size.Y - TopBar - Margin - rows - gaps * 16;
        var side = MathF.Max(0, MathF.Min(size.X - 2 * Margin, room));
        return (side, room + gaps * 16 - side, gaps);
    }

    // In a wide window the guide sits above the board, or beside the boosters when that leaves a larger board.
    private const float GuideWidth = 1000;
    private const float WideColumn = 460;
    private const float WideGap = 40;

    private static float WideTop(bool guideAbove) => guideAbove ? 20 + GuideBand + 20 : Margin;

    // The guide's hand hangs below the cell it points at: room for it under the bottom row.
    private static float WideBottom(bool guide) => guide ? 160 : Margin;

    /// <summary>The board's side and where the group starts, whether the guide sits beside it, and the booster block.</summary>
    private readonly record struct Wide(float Side, float Left, bool GuideBeside, float Top, BoosterBlock Boosters);

    /// <summary>The boosters in one column, or in two when the window is too short for four big enough.</summary>
    private readonly record struct BoosterBlock(int Columns, float Cell, float Width, float Height);

    private static BoosterBlock Boosters(float room)
    {
        var one = MathF.Min(160, (room - 3 * 30) / 4);
        if (one >= 110)
            return new BoosterBlock(1, one, one, 4 * one + 3 * 30);
        var two = MathF.Max(0, MathF.Min(160, (room - 30) / 2));
        return new BoosterBlock(2, two, 2 * two + 30, 2 * two + 30);
    }

    private static Wide WideBoard(Vector2 size, bool guide)
    {
        var above = WideFor(size, guide, beside: false);
        if (!guide)
            return above;
        var beside = WideFor(size, guide, beside: true);
        return beside.Side > above.Side ? beside : above;
    }

    private static Wide WideFor(Vector2 size, bool guide, bool beside)
    {
        var top = WideTop(guide && !beside);
        var boosters = Boosters(size.Y - MathF.Max(top, TopBar) - Margin);
        var fixedWidth = WideColumn + boosters.Width + 4 * WideGap + (beside ? GuideWidth + WideGap : 0);
        var side = MathF.Max(0, MathF.Min(size.Y - top - WideBottom(guide), size.X - fixedWidth));
        var group = WideColumn + WideGap + side + WideGap + boosters.Width + (beside ? WideGap + GuideWidth : 0);
        return new Wide(side, (size.X - group) / 2, beside, top, boosters);
    }

    private void LayOutTall(Vector2 size, bool guide)
    {
        var (side, spare, gaps) = TallBoard(size, guide);
        // Rows evenly spaced down a tall window rather than a block with empty space under it.
        var gap = spare / gaps;
        var y = TopBar;
        // Between the menu and help buttons on the left and the settings on the right.
        Frame.Put(_n.Score, new RectF(BarLeft, 20, size.X - Margin - BarLeft - 140, 150));

        var half = (size.X - 2 * Margin - 20) / 2;
        Frame.Put(_n.Best, new RectF(Margin, y, half, 70));
        Frame.Put(_n.Level, new RectF(size.X - Margin - half, y, half, 70));
        y += 70 + gap;

        var slot = Slot(size.X);
        var rowWidth = 6 * slot + 5 * SlotGap;
        var rowLeft = (size.X - (rowWidth + 30 + ChestWidth)) / 2;
        var rowHeight = MathF.Max(slot + Caption, ChestSide + ChestCaption);
        PlacePreview(new RectF(rowLeft, y, rowWidth, slot), slot, Caption - 6);
        Frame.Put(_n.Chest, new RectF(rowLeft + rowWidth + 30 + (ChestWidth - ChestSide) / 2, y, ChestSide, ChestSide));
        y += rowHeight + gap;

        if (guide)
        {
            var width = MathF.Min(1000, size.X - 2 * Margin);
            PlaceGuide(new RectF((size.X - width) / 2, y, width, GuideBand));
            y += GuideBand + gap;
        }

        PlaceBoard(new RectF((size.X - side) / 2, y, side, side));
        y += side + gap;

        var cell = BoosterCell(size.X);
        var boosterGap = MathF.Min(50, (size.X - 2 * Margin - 4 * cell) / 3);
        var rowOfFour = 4 * cell + 3 * boosterGap;
        foreach (var boosters in _n.Boosters)
            Frame.Grid(boosters, new RectF((size.X - rowOfFour) / 2, y, rowOfFour, cell), 4, cell, boosterGap);
    }

    private void LayOutWide(Vector2 size, bool guide)
    {
        const float column = WideColumn, gap = WideGap;
        var wide = WideBoard(size, guide);
        var (side, left, guideBeside, top) = (wide.Side, wide.Left, wide.GuideBeside, wide.Top);
        var boardTop = top + (size.Y - top - WideBottom(guide) - side) / 2;
        var boardLeft = left + column + gap;
        PlaceBoard(new RectF(boardLeft, boardTop, side, side));

        // The information column, shrunk evenly when the window is short.
        var columnTop = MathF.Max(top, TopBar);
        var slot = (column - 5 * SlotGap) / 6;
        var needed = 150 + 70 + 70 + slot + Caption + ChestSide + ChestCaption + 5 * 20;
        var f = MathF.Min(1, (size.Y - columnTop - Margin) / needed);
        var y = columnTop + (size.Y - columnTop - Margin - needed * f) / 2;
        Frame.Put(_n.Score, new RectF(left, y, column, 150 * f));
        y += (150 + 20) * f;
        Frame.Put(_n.Best, new RectF(left, y, column, 70 * f));
        y += (70 + 20) * f;
        Frame.Put(_n.Level, new RectF(left, y, column, 70 * f));
        y += (70 + 20) * f;
        PlacePreview(new RectF(left + column * (1 - f) / 2, y, column * f, slot * f), slot * f, (Caption - 6) * f);
        y += (slot + Caption + 20) * f;
        Frame.Put(_n.Chest, new RectF(left + (column - ChestSide * f) / 2, y, ChestSide * f, ChestSide * f));

        var block = wide.Boosters;
        var boosterTop = MathF.Max(top, TopBar);
        var boosterY = Math.Clamp(boardTop + (side - block.Height) / 2, boosterTop, size.Y - Margin - block.Height);
        foreach (var boosters in _n.Boosters)
            Frame.Grid(boosters, new RectF(boardLeft + side + gap, boosterY, block.Width, block.Height), block.Columns, block.Cell, 30);

        if (guide && guideBeside)
        {
            var guideTop = MathF.Max(TopBar, (size.Y - GuideBand) / 2);
            PlaceGuide(new RectF(boardLeft + side + gap + block.Width + gap, guideTop, GuideWidth, GuideBand));
        }
        else if (guide)
        {
            // Between the menu and help buttons and the settings.
            var width = MathF.Min(GuideWidth, size.X - BarLeft - 170);
            var x = Math.Clamp(boardLeft + side / 2 - width / 2, BarLeft, size.X - 170 - width);
            PlaceGuide(new RectF(x, 20, width, GuideBand));
        }
    }

    private void PlaceBoard(RectF rect)
    {
        foreach (var board in _n.Boards)
        {
            Frame.Put(board, rect);
            board.CellSize = new Vector2(rect.Width / board.Columns, rect.Width / board.Columns);
        }
    }

    // The grid of the next set, with the caption of the moves-to-next-level number under it, its right edge at that number.
    private void PlacePreview(RectF rect, float slot, float captionHeight)
    {
        var gap = (rect.Width - 6 * slot) / 5;
        Frame.Grid(_n.Preview, rect, 6, slot, gap);
        var count = CountIndex();
        _n.PreviewCaption.SetActive(count >= 0);
        if (count < 0)
            return;
        var right = rect.X + count * (slot + gap) + slot;
        Frame.Put(_n.PreviewCaption, new RectF(rect.X, rect.Bottom + 4, right - rect.X, captionHeight));
    }

    private void PlaceGuide(RectF band)
    {
        if (Guide is not { } g)
            return;
        Frame.Put(g.Character, band);
        var face = MathF.Min(170, band.Height - 20);
        Frame.Put(g.Face, new RectF(0, (band.Height - face) / 2, face, face));
        Frame.Put(g.Bubble, new RectF(face + 30, 0, band.Width - face - 30, band.Height));
    }
}
