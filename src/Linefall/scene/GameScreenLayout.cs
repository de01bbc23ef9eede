using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Localisation;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>The game screen's nodes that <see cref="GameScreenLayout"/> places.</summary>
public sealed record GameScreenNodes
{
    public required Button Back { get; init; }
    public required UiNode Help { get; init; }
    public required Label Score { get; init; }
    public required Label Best { get; init; }
    public required Label Level { get; init; }
    public required GridLayout Preview { get; init; }

    /// <summary>"Next", over the preview of the next set.</summary>
    public required Label NextCaption { get; init; }

    /// <summary>The level counter: the count labels (one shown at a time) and the caption that says what they count.</summary>
    public required UiNode Counter { get; init; }

    public required Label CounterCaption { get; init; }
    public required IReadOnlyList<Label> Counts { get; init; }
    public required UiNode Chest { get; init; }
    public required IReadOnlyList<GridLayout> Boards { get; init; }
    public required IReadOnlyList<GridLayout> Boosters { get; init; }
}

/// <summary>
/// Places the game screen for the canvas it has, whichever of three arrangements gives the larger
/// board: rows stacked over the board with the boosters under it (a tall window), the same rows with
/// the boosters in a column beside the board (a square one), or the board between an information
/// column and a booster column (a wide one; a short one puts the next set and the chest in a column of their
/// own). Everything but the board is drawn at the interface size, as far as the board keeps a fair share of
/// the window, and the menu button and the rows grow to hold their texts. The guided game's character gets a band
/// of its own, so it never hides the score or the board.
/// </summary>
public sealed class GameScreenLayout : SceneObject
{
    private const float Margin = 30;
    private const float Gap = 16;
    private const float GuideBand = 250;
    private const float GuideFace = 170;
    private const float ChestSide = 140;
    private const float ChestCaption = 58;

    /// <summary>The chest's footprint with the caption under it.</summary>
    public const float ChestWidth = 200;

    private const float SlotGap = 10;
    private const float NextHeight = 48;
    private const float InfoHeight = 70;
    private const float CountWidth = 90;
    private const float CornerReserve = 170;

    /// <summary>How much smaller than the bubble the guide's words are (their margins).</summary>
    public static readonly Vector2 BubbleInset = new(60, 30);
    private const float ButtonPadding = 30;

    // In a wide window the guide sits above the board, or beside the boosters when that leaves a larger board.
    private const float GuideWidth = 1000;
    private const float WideColumn = 460;
    private const float WideGap = 40;

    private readonly GameScreenNodes _n;
    private readonly ThemeKeeper _themes;
    private readonly ITranslationHooks _translations;
    private Shape _laidOut;
    private (string Said, float Width)? _guideWord;

    /// <param name="nodes">The nodes to place.</param>
    /// <param name="themes">The look, whose interface size everything but the board is drawn at.</param>
    /// <param name="translations">The translations, whose guide's words its band must hold.</param>
    public GameScreenLayout(GameScreenNodes nodes, ThemeKeeper themes, ITranslationHooks translations) : base("Game Screen Layout")
    {
        _n = nodes;
        _themes = themes;
        _translations = translations;
        BackLabel = nodes.Back.Children.OfType<Label>().FirstOrDefault();
    }

    /// <summary>The guided game's character with its face and bubble, once the tutorial layer is built.</summary>
    public (UiNode Character, UiNode Face, UiNode Bubble)? Guide { get; set; }

    /// <summary>What the layout depends on; it is laid out again only when one of these changes.</summary>
    private readonly record struct Shape(Vector2 Size, bool Guide, bool Counting, float Scale, string? Menu, int ScoreDigits, string? Caption, string? Best, string? Level);

    protected override void OnEnable() => Apply();

    protected override void LateUpdate(float deltaSeconds) => Apply();

    private void Apply()
    {
        var shape = new Shape(Scene.Canvas.LocalSize, Guide is { } g && g.Character.ActiveSelf, CountIndex() >= 0,
            _themes.InterfaceScale, BackLabel?.Text, _n.Score.Text.Length, _n.CounterCaption.Text, _n.Best.Text, _n.Level.Text);
        if (shape == _laidOut)
            return;
        _laidOut = shape;
        var plan = PlanFor(shape, shape.Scale);
        var least = shape.Scale > 1 ? PlanFor(shape, 1) : plan;
        if (!plan.IsFair(least))
        {
            // The interface size grows the rows only as far as the board keeps its share: the largest scale that does.
            float low = 1, high = shape.Scale;
            for (var i = 0; i < 10; i++)
            {
                var mid = (low + high) / 2;
                if (PlanFor(shape, mid).IsFair(least))
                    low = mid;
                else
                    high = mid;
            }
            plan = PlanFor(shape, low);
        }
        if (plan.Wide is { } wide)
            LayOutWide(plan.Metrics, wide);
        else
            LayOutTall(plan.Metrics, plan.Tall);
    }

    /// <summary>
    /// The least share of the window's shorter side the board keeps at a larger interface size, unless even 100 %
    /// leaves it less (a short window's guided game), when it keeps what 100 % leaves.
    /// </summary>
    public const float FairBoardShare = 0.6f;

    private Plan PlanFor(Shape shape, float scale)
    {
        var m = new Metrics(this, shape.Size, shape.Guide, scale);
        var tall = m.Tall(sideBoosters: false);
        var side = m.Tall(sideBoosters: true);
        var wide = m.WideBoard();
        // The largest board, among the arrangements whose band holds the guide's every word when there are any.
        var tallFits = m.GuideFits(m.TallGuideWidth);
        var wideFits = m.GuideFits(wide.GuideBeside ? GuideWidth * m.S : m.AboveGuideWidth);
        var tallPlan = side.Side > tall.Side ? side : tall;
        var useWide = wideFits != tallFits ? wideFits : wide.Side > tallPlan.Side;
        // Not where the information column would be drawn so small that its texts fall under their least size.
        if (useWide && m.ColumnShrink(wide) * scale < Scene.SmallestNodeScale)
            useWide = false;
        return useWide ? new Plan(m, tallPlan, wide, wide.Side) : new Plan(m, tallPlan, null, tallPlan.Side);
    }

    /// <summary>One arrangement at one interface scale: the wide one when <see cref="Wide"/> is set, else <see cref="Tall"/>.</summary>
    private sealed record Plan(Metrics Metrics, TallPlan Tall, WidePlan? Wide, float Side)
    {
        private float Share => Side / MathF.Min(Metrics.Size.X, Metrics.Size.Y);

        // The scale the information column of the wide arrangement draws its texts at, shrunk in a short window.
        private float ColumnScale => Wide is { } wide ? Metrics.ColumnShrink(wide) * Metrics.S : Metrics.S;

        /// <summary>
        /// Whether the board keeps its fair share, the texts are drawn no smaller than at 100 % (<paramref name="least"/>) and
        /// the menu and help buttons pass the settings in the corner as they do at 100 %.
        /// </summary>
        public bool IsFair(Plan least) =>
            Share >= MathF.Min(FairBoardShare, least.Share) && ColumnScale >= MathF.Min(1, least.ColumnScale)
            && (Metrics.BarFits || !least.Metrics.BarFits);
    }

    private Label? BackLabel { get; }

    private int CountIndex()
    {
        for (var i = 0; i < _n.Counts.Count; i++)
        {
            if (_n.Counts[i].ActiveSelf)
                return i;
        }
        return -1;
    }

    /// <summary>The sizes every arrangement shares, worked out once per layout: texts measured, the interface size applied.</summary>
    private sealed class Metrics
    {
        public Metrics(GameScreenLayout layout, Vector2 size, bool guide, float scale)
        {
            var n = layout._n;
            Size = size;
            Guide = guide;
            S = scale;
            var back = layout.BackLabel;
            // As wide as its word needs, but never so wide that the help button meets the settings in the corner.
            MenuWidth = MathF.Min(MathF.Max(200, back is null ? 0 : TextFit.Width(back) + 2 * ButtonPadding) * S,
                MathF.Max(200 * S, size.X - CornerReserve - Margin - (20 + 110 + 20) * S));
            TopBar = 70 + 100 * S;
            BarLeft = Margin + MenuWidth + (20 + 110 + 20) * S;
            // Room for five digits at least, so the bar does not change as the score grows.
            var digits = MathF.Max(TextFit.Width(n.Score), TextFit.Width(n.Score, "00000"));
            ScoreInBar = (digits + 20) * S <= size.X - CornerReserve - BarLeft;
            Layout = layout;
        }

        public GameScreenLayout Layout { get; }

        /// <summary>The guide's band for a width: tall enough for the longest of its words in this language, broken to the bubble's width.</summary>
        public float GuideBandFor(float width)
        {
            if (!Guide || GuideWords() is not { } words)
                return 0;
            var g = GuideScale(width);
            var text = TextWidth(width / g);
            var tallest = 0f;
            foreach (var said in GuideSays())
                tallest = MathF.Max(tallest, TextFit.Height(words, text / Bubble, said) * Bubble);
            return MathF.Max(GuideBand, tallest + BubbleInset.Y + 4) * g;
        }

        /// <summary>Whether every word the guide says fits its bubble at the interface size in a band this wide (else the band is a poor place for it).</summary>
        public bool GuideFits(float width) => !Guide || LongestGuideWord() <= TextWidth(width / S);

        /// <summary>
        /// The scale the guide is drawn at in a band this wide: the interface size, or less where its widest word
        /// would not fit the bubble at that size (a narrow window at 150 %), so that no word is squeezed.
        /// </summary>
        public float GuideScale(float width)
        {
            if (!Guide || GuideFits(width))
                return S;
            // The band whose bubble holds the widest word: with the face a fifth of the band, or at its full size.
            var needed = (LongestGuideWord() + 30 + BubbleInset.X) / 0.8f;
            if (needed / 5 > GuideFace)
                needed = LongestGuideWord() + 30 + BubbleInset.X + GuideFace;
            return MathF.Min(S, width / needed);
        }

        // The width of the bubble's words in a band this wide, in the band's own units.
        private static float TextWidth(float band) => band - FaceFor(band) - 30 - BubbleInset.X;

        private Label? GuideWords() => Layout.Guide is { } g ? g.Bubble.Children.OfType<Label>().FirstOrDefault() : null;

        private IEnumerable<string> GuideSays()
        {
            for (var turn = 0; turn < Screens.NewTutorial.TurnCount; turn++)
                yield return Layout._translations.Translate(Screens.NewTutorial.TextKeyPrefix + turn.ToString(System.Globalization.CultureInfo.InvariantCulture), "deprecated");
        }

        // No line breaks inside a word: the widest one of all the guide says sets the bubble's least width. It
        // depends only on the words, so one layout's many trial scales, and a resize, measure them once.
        private float LongestGuideWord()
        {
            var said = string.Join('\n', GuideSays());
            if (Layout._guideWord is { } known && known.Said == said)
                return known.Width;
            var words = GuideWords();
            var width = words is null ? 0 : TextLines.Words(said).Select(word => TextFit.Width(words, word)).DefaultIfEmpty(0).Max() * Bubble;
            if (words is not null)
                Layout._guideWord = (said, width);
            return width;
        }

        public float TallGuideWidth => MathF.Min(GuideWidth * S, Size.X - 2 * Margin);

        public float AboveGuideWidth => MathF.Min(GuideWidth * S, Size.X - BarLeft - CornerReserve);
        public Vector2 Size { get; }
        public bool Guide { get; }
        public float S { get; }
        public float MenuWidth { get; }
        public float TopBar { get; }
        public float BarLeft { get; }

        /// <summary>Whether the menu and help buttons end before the settings in the corner.</summary>
        public bool BarFits => BarLeft - 20 * S <= Size.X - CornerReserve;

        /// <summary>Whether the score fits between the buttons of the top bar; otherwise it takes a row under them.</summary>
        public bool ScoreInBar { get; }

        public float ScoreRow => ScoreInBar ? 0 : 150 * S;

        /// <summary>The height of the level counter beside its caption, in a row <paramref name="width"/> wide.</summary>
        public float CounterHeight(float width)
        {
            var caption = Layout._n.CounterCaption;
            var room = width / S - CountWidth - 10;
            return MathF.Max(InfoHeight, TextFit.Height(caption, room) + 8) * S;
        }

        /// <summary>
        /// How large the pieces of the preview row and the chest are drawn: at the interface size, or smaller in a
        /// window too narrow for the row (its texts keep the interface size).
        /// </summary>
        public float PreviewScale(float width) => ChestApart(width)
            ? MathF.Min(S, (width - 2 * Margin) / (6 * 100 + 5 * SlotGap))
            : MathF.Min(S, (width - 2 * Margin) / (6 * 100 + 5 * SlotGap + 30 + ChestWidth));

        /// <summary>Whether the chest goes under the preview, at the interface size: beside it its caption would not fit.</summary>
        public bool ChestApart(float width)
        {
            var beside = MathF.Min(S, (width - 2 * Margin) / (6 * 100 + 5 * SlotGap + 30 + ChestWidth));
            var caption = 0f;
            foreach (var label in Layout._n.Chest.Children.OfType<Label>())
                caption = MathF.Max(caption, TextFit.Width(label) + 20);
            return ChestWidth * beside < caption * S;
        }

        public float Slot(float width) => 100 * PreviewScale(width);

        public float PreviewRow(float width) => ChestApart(width)
            ? NextHeight * S + Slot(width) + Gap + (ChestSide + ChestCaption) * S
            : MathF.Max(NextHeight * S + Slot(width), ChestSide * PreviewScale(width) + ChestCaption * S);

        public float Half(float width) => (width - 2 * Margin - 20) / 2;

        /// <summary>The widths best, level and the level counter take on one line, in the layout's own units.</summary>
        private (float Best, float Level, float Counter) InfoNeeds()
        {
            var n = Layout._n;
            return (TextFit.Width(n.Best) + 20, TextFit.Width(n.Level) + 20, CountWidth + 10 + TextFit.Width(n.CounterCaption) + 20);
        }

        /// <summary>
        /// How many lines best, level and the level counter take: one when they fit side by side; two with the counter
        /// under best and level; three, one each, where best and level do not fit side by side either.
        /// </summary>
        public int InfoLines(float width)
        {
            var (best, level, counter) = InfoNeeds();
            if ((best + level + counter) * S + 40 <= width - 2 * Margin)
                return 1;
            return MathF.Max(best, level) * S <= Half(width) ? 2 : 3;
        }

        /// <summary>The three boxes of the one-line row: each what it needs and a share of what is left.</summary>
        public (float Best, float Level, float Counter) InfoWidths(float width)
        {
            var (best, level, counter) = InfoNeeds();
            var extra = (width - 2 * Margin - 40 - (best + level + counter) * S) / 3;
            return (best * S + extra, level * S + extra, counter * S + extra);
        }

        public float InfoRow(float width) => InfoLines(width) switch
        {
            1 => MathF.Max(InfoHeight * S, CounterHeight(InfoWidths(width).Counter)),
            var lines => (lines - 1) * InfoHeight * S + CounterHeight(width - 2 * Margin),
        };

        public float BoosterCell(float width) => MathF.Min(170 * S, (width - 2 * Margin - 3 * 40 * S) / 4);

        /// <summary>The board's side in a tall arrangement, the room left over between the rows and how many gaps share it.</summary>
        public TallPlan Tall(bool sideBoosters)
        {
            var width = Size.X;
            var gaps = (Guide ? 5 : 4) - (sideBoosters ? 1 : 0);
            // Without a row of boosters under the board, the guide's hand needs the room under it.
            var under = sideBoosters ? WideBottom - Margin : BoosterCell(width) + 20;
            var rows = TopBar + ScoreRow + InfoRow(width) + PreviewRow(width) + GuideBandFor(TallGuideWidth) + under;
            var room = Size.Y - Margin - rows - gaps * Gap;
            var across = width - 2 * Margin;
            if (sideBoosters)
            {
                // The booster block follows the board's side (one column, or two when it is short): the largest side
                // that leaves room for its block beside it. The block grows with the side, so halving finds it.
                float low = 0, high = MathF.Max(0, MathF.Min(room, across));
                for (var i = 0; i < 20; i++)
                {
                    var mid = (low + high) / 2;
                    if (mid + WideGap + Boosters(mid).Width <= across)
                        low = mid;
                    else
                        high = mid;
                }
                across = low;
            }
            var side = MathF.Max(0, MathF.Min(across, room));
            return new TallPlan(side, room + gaps * Gap - side, gaps, sideBoosters);
        }

        // The guide's hand hangs below the cell it points at: room for it under the bottom row.
        public float WideBottom => Guide ? 160 : Margin;

        public float WideTop(bool guideAbove) => guideAbove ? 20 + GuideBandFor(AboveGuideWidth) + 20 : Margin;

        public WidePlan WideBoard()
        {
            var above = Columns(beside: false);
            if (!Guide)
                return above;
            var beside = Columns(beside: true);
            return beside.Side > above.Side ? beside : above;
        }

        // One information column, or two side by side where one would be drawn smaller to fit a short window and the
        // board keeps most of its side.
        private WidePlan Columns(bool beside)
        {
            var one = WideFor(beside, split: false);
            if (ColumnShrink(one) >= 1)
                return one;
            var two = WideFor(beside, split: true);
            return ColumnShrink(two) > ColumnShrink(one) && two.Side >= 0.9f * one.Side ? two : one;
        }

        private WidePlan WideFor(bool beside, bool split)
        {
            var top = WideTop(Guide && !beside);
            var boosters = Boosters(Size.Y - MathF.Max(top, TopBar) - Margin);
            var column = InfoWidth(split);
            var fixedWidth = column + boosters.Width + 4 * WideGap + (beside ? GuideWidth * S + WideGap : 0);
            var side = MathF.Max(0, MathF.Min(Size.Y - top - WideBottom, Size.X - fixedWidth));
            var group = column + WideGap + side + WideGap + boosters.Width + (beside ? WideGap + GuideWidth * S : 0);
            return new WidePlan(side, (Size.X - group) / 2, beside, top, boosters, split);
        }

        /// <summary>The width of the information beside the board: one column, or two with a gap between.</summary>
        public float InfoWidth(bool split) => split ? 2 * WideColumn * S + WideGap : WideColumn * S;

        /// <summary>The height of the score, best, level and the level counter, over one another.</summary>
        public float ScoreBlockHeight() => (150 + 20 + InfoHeight + 20 + InfoHeight) * S + CounterHeight(WideColumn * S);

        /// <summary>The height of the next set under its caption, and the chest under them.</summary>
        public float PreviewBlockHeight() => (NextHeight + 20 + ChestSide + ChestCaption) * S + (WideColumn * S - 5 * SlotGap * S) / 6;

        /// <summary>The height the wide arrangement's information takes at the interface size, in one column or in two.</summary>
        public float ColumnHeight(bool split) => split
            ? MathF.Max(ScoreBlockHeight(), PreviewBlockHeight())
            : ScoreBlockHeight() + 40 * S + PreviewBlockHeight();

        /// <summary>How much smaller than the interface size the wide arrangement's information is drawn to fit the window's height.</summary>
        public float ColumnShrink(WidePlan wide) => MathF.Min(1, (Size.Y - MathF.Max(wide.Top, TopBar) - Margin) / ColumnHeight(wide.Split));

        /// <summary>The boosters in one column, or in two when the window is too short for four big enough.</summary>
        public BoosterBlock Boosters(float room)
        {
            var one = MathF.Min(160 * S, (room - 3 * 30) / 4);
            if (one >= 110 * S)
                return new BoosterBlock(1, one, one, 4 * one + 3 * 30);
            // Two columns, no larger than a single column's would be beside a board as high as the room.
            var two = MathF.Max(0, MathF.Min(MathF.Min(160 * S, room / 3.2f), (room - 30) / 2));
            return new BoosterBlock(2, two, 2 * two + 30, 2 * two + 30);
        }
    }

    private readonly record struct TallPlan(float Side, float Spare, int Gaps, bool SideBoosters);

    /// <summary>The board's side and where the group starts, whether the guide sits beside it, and the booster block.</summary>
    private readonly record struct WidePlan(float Side, float Left, bool GuideBeside, float Top, BoosterBlock Boosters, bool Split);

    private readonly record struct BoosterBlock(int Columns, float Cell, float Width, float Height);

    private void PlaceBar(Metrics m)
    {
        Frame.Put(_n.Back, new RectF(Margin, 40, m.MenuWidth, 100 * m.S), m.S);
        Frame.Put(_n.Help, new RectF(Margin + m.MenuWidth + 20 * m.S, 40, 110 * m.S, 100 * m.S), m.S);
    }

    private void LayOutTall(Metrics m, TallPlan plan)
    {
        var size = m.Size;
        var s = m.S;
        PlaceBar(m);
        // Rows evenly spaced down a tall window rather than a block with empty space under it.
        var gap = plan.Spare / plan.Gaps;
        var y = m.TopBar;
        if (m.ScoreInBar)
        {
            // Between the menu and help buttons on the left and the settings on the right.
            Frame.Put(_n.Score, new RectF(m.BarLeft, 20, size.X - CornerReserve - m.BarLeft, m.TopBar - 20), s);
        }
        else
        {
            Frame.Put(_n.Score, new RectF(Margin, y, size.X - 2 * Margin, m.ScoreRow), s);
            y += m.ScoreRow;
        }

        var lines = m.InfoLines(size.X);
        var across = size.X - 2 * Margin;
        if (lines == 1)
        {
            var (best, level, counter) = m.InfoWidths(size.X);
            var row = m.InfoRow(size.X);
            var middle = (row - InfoHeight * s) / 2;
            Frame.Put(_n.Best, new RectF(Margin, y + middle, best, InfoHeight * s), s);
            Frame.Put(_n.Level, new RectF(Margin + best + 20, y + middle, level, InfoHeight * s), s);
            PlaceCounter(m, new RectF(Margin + best + level + 40, y, counter, row));
        }
        else if (lines == 2)
        {
            var half = m.Half(size.X);
            Frame.Put(_n.Best, new RectF(Margin, y, half, InfoHeight * s), s);
            Frame.Put(_n.Level, new RectF(size.X - Margin - half, y, half, InfoHeight * s), s);
            PlaceCounter(m, new RectF(Margin, y + InfoHeight * s, across, m.CounterHeight(across)));
        }
        else
        {
            Frame.Put(_n.Best, new RectF(Margin, y, across, InfoHeight * s), s);
            Frame.Put(_n.Level, new RectF(Margin, y + InfoHeight * s, across, InfoHeight * s), s);
            PlaceCounter(m, new RectF(Margin, y + 2 * InfoHeight * s, across, m.CounterHeight(across)));
        }
        y += m.InfoRow(size.X) + gap;

        var k = m.PreviewScale(size.X);
        var slot = m.Slot(size.X);
        var rowWidth = 6 * slot + 5 * SlotGap * k;
        if (m.ChestApart(size.X))
        {
            var rowTop = y;
            PlacePreview(new RectF((size.X - rowWidth) / 2, rowTop, rowWidth, NextHeight * s + slot), NextHeight * s, slot, s);
            var chestTop = rowTop + NextHeight * s + slot + Gap;
            PlaceChest(new RectF((size.X - ChestWidth * s) / 2, chestTop, ChestWidth * s, ChestSide * s), s);
        }
        else
        {
            var chestWidth = ChestWidth * k;
            var rowLeft = (size.X - (rowWidth + 30 * k + chestWidth)) / 2;
            PlacePreview(new RectF(rowLeft, y, rowWidth, NextHeight * s + slot), NextHeight * s, slot, s);
            PlaceChest(new RectF(rowLeft + rowWidth + 30 * k, y, chestWidth, ChestSide * k), s);
        }
        y += m.PreviewRow(size.X) + gap;

        if (m.Guide)
        {
            var width = m.TallGuideWidth;
            var band = m.GuideBandFor(width);
            PlaceGuide(new RectF((size.X - width) / 2, y, width, band), m.GuideScale(width));
            y += band + gap;
        }

        var side = plan.Side;
        if (plan.SideBoosters)
        {
            var block = m.Boosters(side);
            var left = (size.X - (side + WideGap + block.Width)) / 2;
            PlaceBoard(new RectF(left, y, side, side));
            foreach (var boosters in _n.Boosters)
                Frame.Grid(boosters, new RectF(left + side + WideGap, y + (side - block.Height) / 2, block.Width, block.Height), block.Columns, block.Cell, 30, s);
            return;
        }

        PlaceBoard(new RectF((size.X - side) / 2, y, side, side));
        y += side + gap;

        var boosterCell = m.BoosterCell(size.X);
        var between = MathF.Min(50 * s, (size.X - 2 * Margin - 4 * boosterCell) / 3);
        var rowOfFour = 4 * boosterCell + 3 * between;
        foreach (var boosters in _n.Boosters)
            Frame.Grid(boosters, new RectF((size.X - rowOfFour) / 2, y, rowOfFour, boosterCell), 4, boosterCell, between, s);
    }

    private void LayOutWide(Metrics m, WidePlan wide)
    {
        var size = m.Size;
        var s = m.S;
        var column = WideColumn * s;
        const float gap = WideGap;
        PlaceBar(m);
        var (side, left, guideBeside, top) = (wide.Side, wide.Left, wide.GuideBeside, wide.Top);
        var boardTop = top + (size.Y - top - m.WideBottom - side) / 2;
        var boardLeft = left + m.InfoWidth(wide.Split) + gap;
        PlaceBoard(new RectF(boardLeft, boardTop, side, side));

        // The information column (or two), shrunk evenly when the window is short.
        var columnTop = MathF.Max(top, m.TopBar);
        var slot = (column - 5 * SlotGap * s) / 6;
        var counter = m.CounterHeight(column);
        var f = m.ColumnShrink(wide);
        var fs = f * s;
        var room = size.Y - columnTop - Margin;
        var y = columnTop + (room - (wide.Split ? m.ScoreBlockHeight() : m.ColumnHeight(split: false)) * f) / 2;
        Frame.Put(_n.Score, new RectF(left, y, column, 150 * fs), fs);
        y += (150 + 20) * fs;
        Frame.Put(_n.Best, new RectF(left, y, column, InfoHeight * fs), fs);
        y += (InfoHeight + 20) * fs;
        Frame.Put(_n.Level, new RectF(left, y, column, InfoHeight * fs), fs);
        y += InfoHeight * fs;
        PlaceCounter(m, new RectF(left + column * (1 - f) / 2, y, column * f, counter * f), f);
        y += counter * f + 20 * fs;
        if (wide.Split)
        {
            // The next set and the chest in a column of their own beside the score's.
            left += column + gap;
            y = columnTop + (room - m.PreviewBlockHeight() * f) / 2;
        }
        PlacePreview(new RectF(left + column * (1 - f) / 2, y, column * f, (NextHeight * s + slot) * f), NextHeight * fs, slot * f, fs);
        y += (NextHeight * s + slot + 20 * s) * f;
        PlaceChest(new RectF(left + (column - ChestWidth * fs) / 2, y, ChestWidth * fs, ChestSide * fs), fs);

        var block = wide.Boosters;
        var boosterTop = MathF.Max(top, m.TopBar);
        var boosterY = Between(boardTop + (side - block.Height) / 2, boosterTop, size.Y - Margin - block.Height);
        foreach (var boosters in _n.Boosters)
            Frame.Grid(boosters, new RectF(boardLeft + side + gap, boosterY, block.Width, block.Height), block.Columns, block.Cell, 30, s);

        if (m.Guide && guideBeside)
        {
            var band = m.GuideBandFor(GuideWidth * s);
            var guideTop = MathF.Max(m.TopBar, (size.Y - band) / 2);
            PlaceGuide(new RectF(boardLeft + side + gap + block.Width + gap, guideTop, GuideWidth * s, band), m.GuideScale(GuideWidth * s));
        }
        else if (m.Guide)
        {
            // Between the menu and help buttons and the settings.
            var width = m.AboveGuideWidth;
            var x = Between(boardLeft + side / 2 - width / 2, m.BarLeft, size.X - CornerReserve - width);
            PlaceGuide(new RectF(x, 20, width, m.GuideBandFor(width)), m.GuideScale(width));
        }
    }

    // The guide's face gives way to its words in a narrow band.
    private static float FaceFor(float band) => MathF.Min(GuideFace, band / 5);

    // A clamp that keeps to the low end when the room is less than nothing (a band as wide as the room, give or take a rounding).
    private static float Between(float value, float low, float high) => MathF.Max(low, MathF.Min(value, high));

    private void PlaceBoard(RectF rect)
    {
        foreach (var board in _n.Boards)
        {
            Frame.Put(board, rect);
            board.CellSize = new Vector2(rect.Width / board.Columns, rect.Width / board.Columns);
        }
    }

    // "Next" over the six slots of the next set.
    private void PlacePreview(RectF rect, float caption, float slot, float scale)
    {
        var grid = new RectF(rect.X, rect.Y + caption, rect.Width, rect.Height - caption);
        var gap = (grid.Width - 6 * slot) / 5;
        Frame.Grid(_n.Preview, grid, 6, slot, gap, scale);
        Frame.Put(_n.NextCaption, new RectF(rect.X, rect.Y, rect.Width, caption), scale);
    }

    // The count of scoring moves still needed with its caption beside it, the two centred in the rectangle; it
    // shows while the set leaves it a label.
    private void PlaceCounter(Metrics m, RectF rect, float shrink = 1)
    {
        var s = m.S * shrink;
        Frame.Put(_n.Counter, rect, s);
        var local = new Vector2(rect.Width, rect.Height) / s;
        var room = local.X - CountWidth - 10;
        var caption = MathF.Min(room, TextFit.Width(_n.CounterCaption) + 1);
        var left = (local.X - (CountWidth + 10 + caption)) / 2;
        var number = new RectF(left, (local.Y - InfoHeight) / 2, CountWidth, InfoHeight);
        foreach (var count in _n.Counts)
            Frame.Put(count, number);
        Frame.Put(_n.CounterCaption, new RectF(left + CountWidth + 10, 0, caption, local.Y));
        _n.Counter.SetActive(CountIndex() >= 0);
    }

    // The chest's picture fills the top of its footprint (a square), its caption the width under it, at the interface size.
    private void PlaceChest(RectF footprint, float scale)
    {
        var side = footprint.Height;
        Frame.Put(_n.Chest, new RectF(footprint.X + (footprint.Width - side) / 2, footprint.Y, side, side), scale);
        foreach (var caption in _n.Chest.Children.OfType<Label>())
            caption.SizeDelta = new Vector2(footprint.Width / scale, caption.SizeDelta.Y);
    }

    private void PlaceGuide(RectF band, float scale)
    {
        if (Guide is not { } g)
            return;
        Frame.Put(g.Character, band, scale);
        var local = new Vector2(band.Width, band.Height) / scale;
        var face = MathF.Min(FaceFor(local.X), local.Y - 20);
        // Drawn smaller as a whole, its sign with it.
        Frame.Put(g.Face, new RectF(0, (local.Y - face) / 2, face, face), face / GuideFace);
        // Sized for the scale it grows to, so that it then fills its place; its growing owns its scale.
        var grown = g.Bubble.Scale;
        Frame.Put(g.Bubble, new RectF(face + 30, 0, local.X - face - 30, local.Y), Bubble);
        g.Bubble.Scale = grown;
    }

    // What the bubble's own units are drawn at once grown (the character's units at 1).
    private const float Bubble = Screens.NewTutorial.BubbleScale;
}
