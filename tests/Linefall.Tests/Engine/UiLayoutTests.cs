/*
 * Pins down the layout arithmetic: where anchors, pivot, offset and size put a rectangle, how
 * scale passes to children, how a grid centres its cells and how large the canvas is for a
 * display. The node tests share one panel, built afresh by the constructor for each case, and
 * compare LocalRect (measured from the parent's top-left corner) and WorldRect (measured on the
 * canvas) with exact numbers. The canvas tests need no panel: they call CanvasSettings directly or
 * build a host of their own.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class UiLayoutTests
{
    // A 200 × 100 panel whose top-left corner sits at (300, 200) on a 1000 × 800 canvas.
    private readonly HeadlessHost _host = Hosts.Empty();
    private readonly UiNode _panel;

    public UiLayoutTests()
    {
        _host.Scene.Canvas.SizeDelta = new Vector2(1000, 800);
        _panel = _host.Scene.Add(new UiNode("panel"));
        _panel.Pivot = new Vector2(0, 1);
        // Anchors count y upwards, so (0, 1) is the canvas's top-left corner and an offset of -200
        // goes 200 down from it. With the pivot also at the top left, the panel's corner lands at
        // (300, 200) in y-down output.
        _panel.Place(new Vector2(0, 1), new Vector2(300, -200), new Vector2(200, 100));
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → x, y, width, height
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 75f, 40f, 50f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 50f, 20f, 10f, 75f, 50f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 50f, 20f, 140f, 5f, 50f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 10f, 5f, 180f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 30f, 0f, 10f, 200f, 30f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f, 20f, 10f, 40f, 40f, 110f, 30f, 40f, 40f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0.5f, 0f, 0f, 20f, 10f, 0f, 45f, 30f, 110f, 50f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle_with_y_up_inputs_and_y_down_output(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        // The last row traced: anchors 0.25 to 0.75 span 100 of the panel's 200, and a size delta
        // of 10 makes the width 110. The pivot sits at x 50 + 0.5 × 100 = 100, so the left edge is
        // 100 - 55 = 45. The bottom edge is 20 up and the height 50, so the top is 70 up, which is
        // y 30 counted down.
        var node = _panel.Add(new UiNode("node")
        {
            AnchorMin = new(minX, minY),
            AnchorMax = new(maxX, maxY),
            Pivot = new(pivotX, pivotY),
            AnchoredPosition = new(posX, posY),
            SizeDelta = new(sizeX, sizeY),
        });

        Assert.Equal(new RectF(x, y, width, height), node.LocalRect);
        // The panel is unscaled here, so canvas coordinates are the local ones moved by its
        // corner.
        Assert.Equal(new RectF(300 + x, 200 + y, width, height), node.WorldRect);
    }

    [Theory]
    // panel pivot and scale, child pivot and scale → the child's rectangle on the canvas
    [InlineData(0f, 1f, 2f, 0.5f, 0.5f, 1f, 450f, 280f, 100f, 40f)]
    [InlineData(0.5f, 0.5f, 2f, 0.5f, 0.5f, 1f, 350f, 230f, 100f, 40f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0.5f, 375f, 240f, 25f, 10f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 2f, 325f, 220f, 100f, 40f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 3f, 362.5f, 235f, 75f, 30f)]
    public void Scale_is_about_the_pivot_and_carries_to_the_children(
        float panelPivotX, float panelPivotY, float panelScale, float childPivotX, float childPivotY, float childScale,
        float x, float y, float width, float height)
    {
        // Moving the pivot keeps the unscaled rectangle in place: anchored position follows it.
        _panel.Pivot = new(panelPivotX, panelPivotY);
        // For a centred pivot this gives (400, -250), the middle of the same 200 × 100 rectangle.
        _panel.AnchoredPosition = new(300 + panelPivotX * 200, -200 - (1 - panelPivotY) * 100);
        _panel.Scale = panelScale;
        var child = _panel.Add(new UiNode("child") { SizeDelta = new(50, 20), Scale = childScale });
        child.Pivot = new(childPivotX, childPivotY);
        // The offset undoes the shift of the pivot, so the child stays centred in the panel
        // whichever pivot the row picks: pivot (0, 1) gives (-25, 10).
        child.AnchoredPosition = new((childPivotX - 0.5f) * 50, (childPivotY - 0.5f) * 20);
        // LocalRect leaves the node's own scale out; it is 50 × 20 even in the rows where the
        // child is scaled.
        Assert.Equal(new RectF(75, 40, 50, 20), child.LocalRect);

        // Each scale works about its own pivot and the two multiply. In the second row the panel's
        // pivot is at (400, 250), so the child's left edge is 400 + (75 - 100) × 2 = 350 and its
        // width 50 × 2 = 100.
        Assert.Equal(new RectF(x, y, width, height), child.WorldRect);
    }

    [Fact]
    public void A_grid_places_its_active_children_in_rows_with_the_block_centred()
    {
        var grid = _panel.Add(new GridLayout("grid") { CellSize = new(40, 30), Spacing = new(10, 5), Columns = 3 });
        grid.Stretch();
        var cells = Enumerable.Range(0, 5).Select(i => grid.Add(new UiNode($"cell{i}"))).ToList();
        // An inactive child takes no slot: cell 2 moves up to the second place, at x 80, and cell
        // 4 starts the second row.
        cells[1].SetActive(false);

        // Four active cells: a block of 3 × 2 cells, 140 × 65, centred in 200 × 100.
        Assert.Equal(new RectF(30, 17.5f, 40, 30), cells[0].LocalRect);
        Assert.Equal(new RectF(80, 17.5f, 40, 30), cells[2].LocalRect);
        Assert.Equal(new RectF(130, 17.5f, 40, 30), cells[3].LocalRect);
        Assert.Equal(new RectF(30, 52.5f, 40, 30), cells[4].LocalRect);
        Assert.Equal(new RectF(330, 252.5f, 40, 30), cells[4].WorldRect);

        // Three columns now need 3 × 60 + 2 × 10 = 200 and two rows 2 × 60 + 5 = 125. The block is
        // still centred, so it sticks out 12.5 above the panel and as much below.
        grid.CellSize = new(60, 60);
        Assert.Equal(new RectF(0, -12.5f, 60, 60), cells[0].LocalRect);
    }

    [Fact]
    public void A_short_grid_centres_the_cells_it_has()
    {
        var grid = _panel.Add(new GridLayout("grid") { CellSize = new(40, 30), Columns = 7 });
        grid.Stretch();
        var only = grid.Add(new UiNode("only"));

        // The block is as wide as the one cell present, not the seven columns allowed: (200 - 40)
        // / 2 = 80.
        Assert.Equal(new RectF(80, 35, 40, 30), only.LocalRect);
    }

    [Theory]
    // reference width, height, match, aspect → canvas width, height
    [InlineData(1080f, 1920f, 0.5f, 9f / 16, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 0f, 0.5f, 1080f, 2160f)]
    [InlineData(1080f, 1920f, 1f, 0.75f, 1440f, 1920f)]
    [InlineData(1080f, 1920f, 0.5f, 1f, 1440f, 1440f)]
    [InlineData(1080f, 1920f, 0.5f, 0f, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 0.5f, -1f, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 0.5f, float.NaN, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 0.5f, float.PositiveInfinity, 1080f, 1920f)]
    public void The_canvas_keeps_the_reference_area_blended_by_match(
        float referenceWidth, float referenceHeight, float match, float aspect, float width, float height)
    {
        // Match 0 holds the reference width and match 1 the height. At 0.5 the area stays the
        // same, so a square display gets √(1080 × 1920) = 1440 each way. An aspect that is zero,
        // negative or not finite falls back to the reference size.
        var size = new CanvasSettings(referenceWidth, referenceHeight, match).SizeFor(aspect);

        Assert.Equal(width, size.X, 0.05f);
        Assert.Equal(height, size.Y, 0.05f);
    }

    [Theory]
    // display width, height (0: not known) → canvas width, height, with a canvas unit at least half a display unit
    [InlineData(1080f, 1920f, 1080f, 1920f)]
    [InlineData(2160f, 3840f, 1080f, 1920f)]
    [InlineData(540f, 960f, 1080f, 1920f)]
    [InlineData(360f, 640f, 720f, 1280f)]
    [InlineData(300f, 300f, 600f, 600f)]
    [InlineData(720f, 720f, 1440f, 1440f)]
    [InlineData(0f, 0f, 1080f, 1920f)]
    public void A_small_display_gets_a_smaller_canvas_whose_units_keep_their_smallest_size(float displayWidth, float displayHeight, float width, float height)
    {
        var settings = new CanvasSettings(1080, 1920, 0.5f) { SmallestScale = 0.5f };
        // An unknown display would make this 0 / 0, so the reference's own aspect stands in.
        var aspect = displayHeight > 0 ? displayWidth / displayHeight : 9f / 16;

        // A 360 × 640 display would show 1080 units at a scale of 1/3, below the floor of 0.5, so
        // the canvas shrinks to 360 / 0.5 = 720 wide. At 540 × 960 the scale is exactly 0.5 and
        // nothing changes.
        var size = settings.SizeFor(aspect, new Vector2(displayWidth, displayHeight));

        Assert.Equal(width, size.X, 0.05f);
        Assert.Equal(height, size.Y, 0.05f);
    }

    [Fact]
    public void The_scene_canvas_follows_the_display_aspect_when_refreshed()
    {
        var host = new HeadlessHost(_ => { }, canvas: new CanvasSettings(1080, 1920, 0));
        var display = (Linefall.Engine.Services.FixedDisplay)host.Services.Display;
        Assert.Equal(1920f, host.Scene.Canvas.WorldRect.Height, 0.05f);

        display.AspectRatio = 0.5f;
        // With match 0 the width stays 1080 and the height becomes 1080 / 0.5 = 2160.
        host.Scene.RefreshCanvasSize();

        Assert.Equal(new RectF(0, 0, 1080, 2160), host.Scene.Canvas.WorldRect);
    }
}
