/*
 * Tests how FrameDamage turns two draw lists into the rectangles to draw again, and how
 * DamageRegion gathers them. The order of calls is Remember for the list on screen, then Compare
 * with the next list, which adds to a region the caller has cleared. Fixed cases pin the exact
 * rectangles. A random run then carries one model screen through 300 frames, repainting only the
 * damage, and compares it with a full repaint after each frame.
 */
using Linefall.Desktop.Rendering;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// Which pixels a frame must draw again, worked out from the draw calls of the frame on screen and
/// of the next. Checked on a small model screen: drawing only the damaged pixels again must leave the
/// picture a whole redraw would.
/// </summary>
public class FrameDamageTests
{
    private const int Size = 48;

    /// <summary>
    /// Has no equality of its own, so two nodes are the same owner only when they are the same
    /// object; the name is just for messages.
    /// </summary>
    private sealed class Node(string name)
    {
        public override string ToString() => name;
    }

    private static DrawItem Rect(object owner, float x, float y, float w, float h, byte shade, byte part = 0) => new()
    {
        Owner = owner,
        Part = part,
        Kind = DrawKind.Rectangle,
        Dest = new RectF(x, y, w, h),
        Tint = new Tint(shade, shade, shade, 255),
    };

    /// <summary>
    /// Add returns a reference to a new slot, and the assignment writes the item into it. The order
    /// of the arguments is the order of drawing.
    /// </summary>
    private static DrawList ListOf(params DrawItem[] items)
    {
        var list = new DrawList();
        foreach (var item in items)
            list.Add() = item;
        return list;
    }

    private static PixelRect[] Damage(DrawList last, DrawList next)
    {
        var changes = new FrameDamage();
        changes.Remember(last);
        var damage = new DamageRegion();
        changes.Compare(last, next, damage);
        return damage.Rects.ToArray();
    }

    /// <summary>
    /// Must stay above Cases: static fields are initialised in the order they are written, and the
    /// cases would otherwise hold null owners.
    /// </summary>
    private static readonly Node A = new("a"), B = new("b");

    /// <summary>
    /// Expected damage is the item's rectangle grown by one pixel on each side: 5 wide at 10
    /// becomes 7 wide at 9. When two overlapping items swap order, the bounds of one are enough,
    /// because they contain the whole overlap.
    /// </summary>
    private static readonly (string Change, DrawItem[] Last, DrawItem[] Next, PixelRect[] Expected)[] Cases =
    [
        ("nothing changed", [Rect(A, 10, 10, 5, 5, 100)], [Rect(A, 10, 10, 5, 5, 100)], []),
        ("a new colour", [Rect(A, 10, 10, 5, 5, 100)], [Rect(A, 10, 10, 5, 5, 200)], [new(9, 9, 7, 7)]),
        ("moved far: where it was and where it is", [Rect(A, 2, 2, 4, 4, 100)], [Rect(A, 30, 30, 4, 4, 100)], [new(29, 29, 6, 6), new(1, 1, 6, 6)]),
        ("gone", [Rect(A, 2, 2, 4, 4, 100), Rect(B, 30, 30, 4, 4, 50)], [Rect(B, 30, 30, 4, 4, 50)], [new(1, 1, 6, 6)]),
        ("new", [Rect(B, 30, 30, 4, 4, 50)], [Rect(A, 2, 2, 4, 4, 100), Rect(B, 30, 30, 4, 4, 50)], [new(1, 1, 6, 6)]),
        ("drawn in another order", [Rect(A, 0, 0, 8, 8, 100), Rect(B, 4, 4, 8, 8, 50)], [Rect(B, 4, 4, 8, 8, 50), Rect(A, 0, 0, 8, 8, 100)], [new(-1, -1, 10, 10)]),
        ("a second part of the same node", [Rect(A, 0, 0, 4, 4, 100)], [Rect(A, 0, 0, 4, 4, 100), Rect(A, 20, 20, 4, 4, 9, part: 1)], [new(19, 19, 6, 6)]),
    ];

    [Fact]
    public void Damage_covers_what_changed_and_nothing_else()
    {
        foreach (var (change, last, next, expected) in Cases)
        {
            var damage = Damage(ListOf(last), ListOf(next));
            // Both sides are sorted, so the order in which the region lists its rectangles doesn't
            // matter.
            Assert.True(expected.OrderBy(Key).SequenceEqual(damage.OrderBy(Key)), $"{change}: damaged {string.Join(", ", damage)}");
        }
    }

    private static (int, int, int, int) Key(PixelRect r) => (r.X, r.Y, r.Width, r.Height);

    [Fact]
    public void Touching_rectangles_merge_and_too_many_become_one()
    {
        var region = new DamageRegion();
        region.Add(new PixelRect(0, 0, 10, 10));
        // Shares only an edge with the first: that one covers columns 0 to 9 and this one starts
        // at 10.
        region.Add(new PixelRect(10, 0, 10, 10));
        Assert.Equal([new PixelRect(0, 0, 20, 10)], region.Rects.ToArray());

        region.Clear();
        // The squares lie on a diagonal with gaps of 15, so they can't merge by touching. The last
        // starts at 120 and ends at 125, which gives the side of the joint rectangle.
        for (var i = 0; i < 7; i++)
            region.Add(new PixelRect(i * 20, i * 20, 5, 5));
        Assert.Equal([new PixelRect(0, 0, 125, 125)], region.Rects.ToArray());
    }

    [Fact]
    public void A_rotated_call_damages_all_it_can_touch()
    {
        var item = Rect(A, 20, 20, 10, 10, 100);
        // The origin is the point of the item that lands on Dest's position, so the centre sits at
        // (20, 20). Half the diagonal is about 7.07, giving 12.93 to 27.07; rounded outwards and
        // grown by one pixel, that is 11 to 29.
        item.Origin = new System.Numerics.Vector2(5, 5);
        item.Rotation = 45;
        // A square of 10 turned 45° about its centre spans about 14.1 pixels.
        Assert.Equal(new PixelRect(11, 11, 18, 18), item.Bounds);
    }

    /// <summary>Random frames of moving, recolouring, coming, going and reordering rectangles, each drawn only where damaged.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Drawing_only_the_damage_leaves_the_picture_a_whole_redraw_leaves(int seed)
    {
        // A fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        var nodes = Enumerable.Range(0, 12).Select(i => new Node("n" + i)).ToArray();
        var shown = new List<DrawItem>();
        var changes = new FrameDamage();
        var damage = new DamageRegion();
        var screen = Paint(ListOf(), null, new int[Size * Size]);
        var last = ListOf();
        changes.Remember(last);
        for (var frame = 0; frame < 300; frame++)
        {
            Mutate(shown, nodes, random);
            var next = ListOf([.. shown]);
            // Damage left from earlier frames would repaint more than this frame asked for and
            // could hide a rectangle that Compare missed.
            damage.Clear();
            changes.Compare(last, next, damage);
            // Items may hang over the edges, so the damage can reach outside the screen, as with
            // the -1 in the cases above.
            damage.ClipTo(new PixelRect(0, 0, Size, Size));
            screen = Paint(next, damage, screen);
            // Since the screen is carried from frame to frame, a pixel missed once shows up here
            // as a stale colour. Damage that is too large would pass; the fixed cases guard
            // against that.
            Assert.Equal(Paint(next, null, new int[Size * Size]), screen);
            // Remembered only after Compare, and together with last, so that the next round
            // compares against the list now on screen.
            changes.Remember(next);
            last = next;
        }
    }

    private static void Mutate(List<DrawItem> items, Node[] nodes, Random random)
    {
        // One to three edits a frame, as the upper bound of Next is exclusive. An edit whose guard
        // fails does nothing.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            // Only nodes without an item may get one, so no two items share an owner and part.
            var free = nodes.Where(node => items.All(i => i.Owner != node)).ToArray();
            switch (random.Next(5))
            {
                case 0 when free.Length > 0:
                    // Starts at -4 to put some items partly off the screen, and the half pixel
                    // gives edges between pixels. The shade is never 0, which is the background.
                    items.Insert(random.Next(items.Count + 1), Rect(free[random.Next(free.Length)], random.Next(-4, Size), random.Next(-4, Size),
                        random.Next(1, 20) + 0.5f, random.Next(1, 20), (byte)random.Next(1, 255)));
                    break;
                case 1 when items.Count > 0:
                    items.RemoveAt(random.Next(items.Count));
                    break;
                case 2 when items.Count > 0:
                    var i = random.Next(items.Count);
                    var moved = items[i];
                    // The quarter pixel makes each move a real change, even when both random steps
                    // are 0.
                    moved.Dest = moved.Dest with { X = moved.Dest.X + random.Next(-6, 7) + 0.25f, Y = moved.Dest.Y + random.Next(-6, 7) };
                    items[i] = moved;
                    break;
                case 3 when items.Count > 0:
                    var j = random.Next(items.Count);
                    var recoloured = items[j];
                    recoloured.Tint = recoloured.Tint with { R = (byte)random.Next(1, 255) };
                    items[j] = recoloured;
                    break;
                case 4 when items.Count > 1:
                    var k = random.Next(items.Count);
                    var taken = items[k];
                    items.RemoveAt(k);
                    items.Insert(random.Next(items.Count + 1), taken);
                    break;
            }
        }
    }

    /// <summary>The model screen: each pixel holds the colour of the last call covering its centre, within the damage when given.</summary>
    private static int[] Paint(DrawList list, DamageRegion? damage, int[] screen)
    {
        // Works on a copy, so pixels outside the damage keep their old colour and the caller's
        // array is not touched.
        var result = (int[])screen.Clone();
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (damage is not null && !damage.Overlaps(new PixelRect(x, y, 1, 1)))
                    continue;
                // A damaged pixel starts from the background, which wipes what an item left behind
                // when it moved or went away.
                var colour = 0;
                for (var i = 0; i < list.Count; i++)
                {
                    var d = list[i].Dest;
                    // The left and top edges count as inside, the right and bottom do not: an item
                    // at 0 with width 1.5 covers the centre 0.5 but not 1.5.
                    if (x + 0.5f >= d.X && x + 0.5f < d.X + d.Width && y + 0.5f >= d.Y && y + 0.5f < d.Y + d.Height)
                        colour = list[i].Tint.R << 8 | list[i].Tint.G;
                }
                result[y * Size + x] = colour;
            }
        }
        return result;
    }
}
