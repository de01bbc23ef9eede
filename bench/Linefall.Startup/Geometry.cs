using System.Numerics;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Rendering;
using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Startup;

/// <summary>
/// Where "Continue" and the board's first piece are in a window of a given size: worked out from the
/// scene the game builds, headless, on the same prepared data, through the host's letterbox.
/// </summary>
internal sealed class Geometry
{
    private Geometry(Vector2 continueAt, Vector2 pieceAt)
    {
        Continue = ((int)continueAt.X, (int)continueAt.Y);
        Piece = ((int)pieceAt.X, (int)pieceAt.Y);
    }

    public (int X, int Y) Continue { get; }
    public (int X, int Y) Piece { get; }

    public static Geometry Of(int width, int height)
    {
        // The game lays its controls out to their texts: the same translations, measured as the window measures them.
        var services = PlatformServices.InMemory();
        var measure = new ShapedTextMeasure(() => new TextRasterizer(new TextShaper(new FontSet(services.Log, ScriptHint.SimplifiedChinese))));
        services = services with { TextMeasure = measure, Texts = new AssetTextResources(AssetTextResources.DefaultRoot, services.Log) };
        services = services with { Display = new FixedDisplay(width, height) };
        PreparedData.WriteTo(services.Store);
        var game = new GameHost(services);
        var box = Letterbox.Fit(game.Scene.Canvas.SizeDelta, new Vector2(width, height));
        var button = game.Scene.Canvas.SelfAndDescendants().OfType<Button>().Single(b => b.Name == "Continue" && b.ActiveInHierarchy);
        var continueAt = Center(box.ToWindow(button.WorldRect));
        game.Click(button);
        game.Advance(1);
        return new Geometry(continueAt, Center(box.ToWindow(game.Cell(0).WorldRect)));
    }

    private static Vector2 Center(RectF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
