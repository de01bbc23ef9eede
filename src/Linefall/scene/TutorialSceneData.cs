using System.Globalization;
using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Screens.Motion;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The guided game's character, bubble, hand and arrow, and above them the explanation windows
/// (mask, window of stages, paging and close buttons). The layer starts under every screen, since
/// it shows nothing, and raises itself over all of them whenever it shows something.
/// </summary>
public static class TutorialSceneData
{
    /// <summary>Stage pages by number: the title and text keys are "Tutorial-Title-" and "Tutorial-Text-" with the number.</summary>
    public static readonly string?[] StagePictures = [null, null, "chest", "booster-dynamite", "booster-bomb", "booster-remove", "booster-undo", null];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 WindowSize = new(960, 1040);

    /// <param name="scene">The scene the layer goes in, under every screen.</param>
    /// <param name="hub">The session the guided game and the windows serve.</param>
    /// <param name="gameScreen">The game screen, whose chest the guided game hides and whose layout makes room for the guide.</param>
    public static (NewTutorial Guided, Tutorial Windows) Build(GameScene scene, Manager hub, PlayerInterface gameScreen)
    {
        var root = new UiNode("Tutorial Layer");
        root.SetParent(scene.Canvas, 0);
        root.Stretch();
        var guide = Guide(root);
        var guided = scene.Add(new NewTutorial(guide, hub));
        var windows = scene.Add(Windows(root, hub));
        hub.Hooks.Tutorial = guided;
        hub.Hooks.Explanations = windows;
        // The chest button carries its ready glow; the guided game hides the whole button.
        guided.Chest = gameScreen.Parts.BonusButtonGraphic.ParentNode;
        // The game screen makes room for the character and its bubble.
        if (gameScreen.Parts.GameplayObject.Children.OfType<GameScreenLayout>().FirstOrDefault() is { } layout)
            layout.Guide = (guide.Pirate, guide.Pirate.Children.OfType<UiNode>().First(), guide.Bubble);
        // The Bomb's hint is read with the bubble that asks for it: side by side, never under it.
        if (hub.Hooks.Motion is BoardMotion motion)
            motion.KeepClear.Add(guide.Bubble);
        return (guided, windows);
    }

    private static TutorialGuide Guide(UiNode root)
    {
        var layer = root.Add(new UiNode("Guide Layer")).Stretch();

        var pirate = layer.Add(new UiNode("Guide Character"));
        // The game screen's layout gives it a band of its own.
        pirate.Place(new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(1000, 260));
        var face = pirate.Add(new Image("Guide Face", "badge") { Color = UiKit.AccentColor });
        face.Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(170, 170));
        var mark = UiKit.Plain(face, "Guide Mark", TextRole.Pointer, Centre, Vector2.Zero, Vector2.Zero, bold: true);
        mark.Stretch();
        mark.Text = "?";

        var bubble = pirate.Add(new Image("Guide Bubble", "panel"));
        bubble.Place(new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(780, 250));
        // Grows out of the character's side.
        bubble.Pivot = new Vector2(0, 0.5f);
        // The bubble grows to less than its frame; its own units are larger by as much, so that its words are read at their size.
        var text = UiKit.Plain(bubble, "Guide Text", TextRole.Info, Centre, Vector2.Zero, Vector2.Zero);
        text.FontSize /= NewTutorial.BubbleScale;
        text.Stretch();
        text.SizeDelta = -GameScreenLayout.BubbleInset / NewTutorial.BubbleScale;
        text.Wrap = true;

        var hand = layer.Add(new Image("Tutorial Hand", "hand"));
        hand.Place(Vector2.Zero, Vector2.Zero, new Vector2(140, 140));
        // The fingertip of the picture.
        hand.Pivot = new Vector2(0.45f, 0.94f);

        var arrow = UiKit.Plain(layer, "Tutorial Arrow", TextRole.Pointer, Vector2.Zero, Vector2.Zero, new Vector2(120, 110), bold: true);
        arrow.Text = "▼";
        arrow.Color = UiKit.AccentColor;
        arrow.Pivot = new Vector2(0.5f, 0);

        return new TutorialGuide(root, layer, hand, arrow, pirate, bubble, text);
    }

    private static Tutorial Windows(UiNode root, Manager hub)
    {
        // A click anywhere is the mouse's way out; the keyboard has the window's own buttons.
        var mask = root.Add(new Button("Tutorial Mask") { Color = Rgba.Clear, Focusable = false });
        mask.Stretch();

        var window = root.Add(new Image("Tutorial Window", "panel") { Color = UiKit.PanelColor, RaycastTarget = true });
        window.Place(Centre, Vector2.Zero, WindowSize);
        window.Add(new FitInside(window));
        var stages = new List<UiNode>();
        for (var i = 0; i < StagePictures.Length; i++)
            stages.Add(Stage(window, i));

        Tutorial? tutorial = null;
        Tutorial Windows() => tutorial ?? throw new InvalidOperationException("The tutorial windows are not ready.");
        var previous = PageButton(window, "Tutorial Previous", "<", new Vector2(-340, 110), () => Windows().SwitchStage(-1));
        var next = PageButton(window, "Tutorial Next", ">", new Vector2(340, 110), () => Windows().SwitchStage(1));
        var ok = UiKit.TextButton(window, "Tutorial-OK", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 130), () => Windows().ShowTutorialWindow(false));
        window.Add(new FocusScope(modal: true, back: ok) { Default = ok });

        tutorial = new Tutorial(mask, window, stages, hub.Hooks, root);
        tutorial.Changed += () =>
        {
            var t = Windows();
            previous.SetActive(t.CurrentStage > 0);
            next.SetActive(t.CurrentStage < t.m_stages.Count - 1);
        };
        return tutorial;
    }

    // The title at the top, the picture under it, and the text in what is left above the buttons.
    private static UiNode Stage(UiNode window, int number)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        var page = window.Add(new UiNode("Stage " + n)).Stretch();
        UiKit.Text(page, "Tutorial-Title-" + n, TextRole.Title, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(900, 110), bold: true);
        if (StagePictures[number] is { } sprite)
            page.Add(new Image("Stage Picture", sprite)).Place(new Vector2(0.5f, 1), new Vector2(0, -280), new Vector2(190, 190));
        var (top, bottom) = (StagePictures[number] is null ? 170f : 390f, WindowSize.Y - 190);
        var text = UiKit.Text(page, "Tutorial-Text-" + n, TextRole.Body, new Vector2(0.5f, 1), new Vector2(0, -(top + bottom) / 2), new Vector2(880, bottom - top));
        text.Wrap = true;
        return page;
    }

    private static Button PageButton(UiNode window, string name, string glyph, Vector2 position, Action onClick)
    {
        var button = window.Add(new Button(name, "button") { Color = UiKit.AccentColor });
        button.Place(new Vector2(0.5f, 0), position, new Vector2(130, 130));
        var label = UiKit.Plain(button, name + " Glyph", TextRole.Mark, Centre, Vector2.Zero, Vector2.Zero, bold: true);
        label.Stretch();
        label.Text = glyph;
        button.Clicked += onClick;
        return button;
    }
}
