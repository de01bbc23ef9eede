using System.Numerics;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Rendering;
using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// Where the window draws things, worked out from the very scene the game builds: a headless game of
/// the window's shape, on the same saved data, mapped to window pixels through the host's letterbox.
/// </summary>
internal sealed class BoardGeometry
{
    private readonly GameHost _game;
    private readonly Letterbox _box;

    private BoardGeometry(GameHost game, Letterbox box)
    {
        _game = game;
        _box = box;
    }

    // The game lays its controls out to their texts: the twin reads the same translations and measures them as the window does.
    private static readonly Lazy<ShapedTextMeasure> s_measure = new(() =>
        new ShapedTextMeasure(() => new TextRasterizer(new TextShaper(new FontSet(new GameLog(), ScriptHint.SimplifiedChinese)))));

    /// <summary>The scene in a window of <paramref name="windowSize"/> pixels, its store holding what <paramref name="prepare"/> puts there.</summary>
    public static BoardGeometry Of(Vector2 windowSize, Action<IKeyValueStore>? prepare = null)
    {
        var services = PlatformServices.InMemory() with { TextMeasure = s_measure.Value };
        services = services with { Texts = new AssetTextResources(AssetTextResources.DefaultRoot, services.Log) };
        services = services with { Display = new FixedDisplay(windowSize.X, windowSize.Y) };
        prepare?.Invoke(services.Store);
        var game = new GameHost(services);
        // One frame, as the window has drawn by then: the menu's column takes its shape in it.
        game.Advance(1.0 / 60);
        return new BoardGeometry(game, Letterbox.Fit(game.Scene.Canvas.SizeDelta, windowSize));
    }

    /// <summary>The window rectangle of the board cell <paramref name="index"/> (row × 7 + column, row 0 at the top).</summary>
    public RectF Cell(int index) => _box.ToWindow(_game.Cell(index).WorldRect);

    public RectF Cell(int row, int column) => Cell(row * 7 + column);

    /// <summary>The window rectangle of the node named <paramref name="name"/> that is shown now.</summary>
    public RectF Node(string name) => _box.ToWindow(Shown<UiNode>(name).WorldRect);

    /// <summary>The window rectangle of the shown button named <paramref name="name"/> (its label carries the same name).</summary>
    public RectF Button(string name) => _box.ToWindow(Shown<Button>(name).WorldRect);

    /// <summary>Clicks the shown button <paramref name="name"/> in the headless game too, so that later rectangles are those of the screen it leads to.</summary>
    public void Follow(string name)
    {
        _game.Click(Shown<Button>(name));
        _game.Advance(1);
    }

    /// <summary>Taps the cells in the headless game too, and lets what follows run, so that later rectangles are those of the screen it leads to.</summary>
    public void FollowTaps(params int[] cells)
    {
        foreach (var cell in cells)
            _game.TapCell(cell);
        _game.Advance(2);
    }

    private T Shown<T>(string name) where T : UiNode
    {
        var found = _game.Scene.Canvas.SelfAndDescendants().OfType<T>().Where(n => n.Name == name && n.ActiveInHierarchy).ToList();
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} shown {typeof(T).Name} nodes are named '{name}'.");
    }
}
