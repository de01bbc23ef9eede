using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Localisation;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>Small builders for the screens' common pieces: panels, translated labels, text buttons.</summary>
public static class UiKit
{
    public static readonly Rgba Ink = Rgba.FromHex("#F4F6FB");
    public static readonly Rgba DarkInk = Rgba.FromHex("#1D2333");
    public static readonly Rgba PanelColor = Rgba.FromHex("#2B3350");
    public static readonly Rgba AccentColor = Rgba.FromHex("#4C8DF6");
    public static readonly Rgba Scrim = new(0.03f, 0.04f, 0.08f, 0.72f);

    /// <summary>
    /// A full-screen layer that dims what is below and takes the pointer and the keyboard's focus
    /// from it (<see cref="BackButton"/> names the button that Esc presses there).
    /// </summary>
    public static Image Overlay(UiNode parent, string name)
    {
        var overlay = parent.Add(new Image(name) { Color = Scrim, RaycastTarget = true });
        overlay.Stretch();
        overlay.Add(new FocusScope(modal: true));
        return overlay;
    }

    /// <summary>Where a control goes in <paramref name="screen"/> to be drawn under its dialogs: before the first of them, or last.</summary>
    public static int BelowDialogs(UiNode screen)
    {
        var children = screen.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is Image { RaycastTarget: true } layer && layer.AnchorMin == Vector2.Zero && layer.AnchorMax == Vector2.One && layer.SizeDelta == Vector2.Zero)
                return i;
        }
        return -1;
    }

    /// <summary>Names the button that Esc presses while the dialog <paramref name="overlay"/> is on top.</summary>
    public static Button BackButton(UiNode overlay, Button back)
    {
        var scope = overlay.Children.OfType<FocusScope>().FirstOrDefault() ?? overlay.Add(new FocusScope(modal: true));
        scope.Back = back;
        return back;
    }

    public static Image Panel(UiNode parent, string name, Vector2 size, Vector2 position = default)
    {
        var panel = parent.Add(new Image(name, "panel") { Color = PanelColor, RaycastTarget = true });
        panel.Place(new Vector2(0.5f, 0.5f), position, size);
        panel.Add(new FitInside(panel));
        return panel;
    }

    /// <summary>A label showing the translation of <paramref name="key"/>.</summary>
    public static Label Text(UiNode parent, string key, TextRole role, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false)
    {
        var label = Plain(parent, key, role, anchor, position, size, bold);
        label.Add(new Translate(key));
        return label;
    }

    /// <summary>A label whose text the game sets.</summary>
    public static Label Plain(UiNode parent, string name, TextRole role, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false)
    {
        var label = parent.Add(new Label(name) { FontSize = TextRoles.Size(role), Bold = bold, Color = Ink });
        label.Place(anchor, position, size);
        return label;
    }

    /// <summary>The effect every menu and settings control plays when used.</summary>
    public const string ClickCue = "Click";

    /// <summary>Gives every button and switch under <paramref name="root"/> the click cue.</summary>
    public static void ClickCues(UiNode root)
    {
        foreach (var button in root.SelfAndDescendants().OfType<Button>().ToList())
            Audio.SoundManagerComponentUI.On(button, ClickCue);
    }

    public static Button TextButton(UiNode parent, string key, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Rgba? color = null)
    {
        var button = parent.Add(new Button(key, "button") { Color = color ?? AccentColor });
        button.Place(anchor, position, size);
        var label = Text(button, key, TextRole.Button, new Vector2(0.5f, 0.5f), Vector2.Zero, size, bold: true);
        label.Stretch();
        button.Clicked += onClick;
        return button;
    }
}
