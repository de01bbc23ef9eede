/*
 * Measures whether three texts can be read on the game's real backdrop art. The test sets a
 * backdrop, loads a board and steps the game, then takes the visible labels from the scene and
 * rasterises the sprite the background image uses. Each label's colour is compared with each pixel
 * of that art, and the worst ratio has to reach Least. The helpers below do the colour arithmetic
 * on channels from 0 to 1.
 */
using Linefall.Desktop.Art;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Themes;
using Linefall.Tests.Support;

namespace Linefall.Desktop.Tests.Layout;

/// <summary>The level counter, its caption and the preview's caption read on the game's backdrops (WCAG: 4.5 : 1 for text).</summary>
public class ContrastTests
{
    private const double Least = 4.5;

    [Theory]
    [InlineData(Themes.Themes.Dark)]
    [InlineData(Themes.Themes.Light)]
    public void The_level_counter_and_the_preview_captions_stand_out_from_the_backdrop(string backdrop)
    {
        var game = new GameHost();
        game.Within(() => ThemeKeeper.TryUse!.SetBackdrop(backdrop));
        Assert.True(game.LoadBoard(Boards.With('G', 3, 17)));
        game.Advance(0.5);
        var labels = game.Scene.Canvas.SelfAndDescendants().OfType<Label>().Where(l => l.ActiveInHierarchy).ToList();
        var shown = new[]
        {
            Assert.Single(game.Hub.PlayerInterface!.Parts.SetText, l => l.ActiveInHierarchy),
            labels.Single(l => l.Name == "Scoring-Moves-To-Next-Level"),
            labels.Single(l => l.Name == "Next-Pieces"),
        };
        var sprite = game.Hub.PlayerInterface!.Parts.BackgroundImage.Sprite;
        Assert.True(SpriteBook.TryGet(sprite, out var painter), $"no art for '{sprite}'");
        const int Side = 256;
        var pixels = SpriteBook.Rasterize(painter, Side, Side);

        foreach (var label in shown)
        {
            // Nothing is painted between the text and the backdrop.
            Assert.DoesNotContain(Ancestors(label), n => n is Image { Color.A: > 0 });
            var worst = double.MaxValue;
            // Pixels take four bytes each, of which the first three are read as red, green and
            // blue. The whole backdrop is searched, not just the part behind the label, so the
            // result holds wherever the label sits.
            for (var i = 0; i < pixels.Length; i += 4)
            {
                var under = (pixels[i] / 255.0, pixels[i + 1] / 255.0, pixels[i + 2] / 255.0);
                var ink = label.Color;
                // A translucent label takes on some of the backdrop's colour, so its visible
                // colour has to be worked out anew for each pixel.
                var text = (Over(ink.R, under.Item1, ink.A), Over(ink.G, under.Item2, ink.A), Over(ink.B, under.Item3, ink.A));
                worst = Math.Min(worst, Ratio(text, under));
            }
            Assert.True(worst >= Least, $"{label.Name} '{label.Text}' on the {backdrop} backdrop: {worst:0.00} : 1");
        }
    }

    /// <summary>
    /// Walks from the parent up to the root and leaves out the node itself.
    /// </summary>
    private static IEnumerable<UiNode> Ancestors(UiNode node)
    {
        for (var n = node.ParentNode; n is not null; n = n.ParentNode)
            yield return n;
    }

    /// <summary>
    /// Ink 1 at alpha 0.5 over 0.2 gives 0.6; at alpha 1 the backdrop drops out.
    /// </summary>
    private static double Over(float ink, double under, float alpha) => ink * alpha + under * (1 - alpha);

    /// <summary>
    /// The lighter colour goes on top whichever argument it is, so the ratio is at least 1. White
    /// on black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Ratio((double R, double G, double B) a, (double R, double G, double B) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // WCAG 2 relative luminance of an sRGB colour.
    private static double Luminance((double R, double G, double B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, because luminance has to be summed from linear light; values up to
    /// 0.04045 lie on the curve's straight part.
    /// </summary>
    private static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
