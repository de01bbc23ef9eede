/*
 * Holds a label's text and style; each setter goes through UiNode.Set, so only a changed value on
 * an active node in a scene marks the scene dirty.
 */
namespace Linefall.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or wrapped lines) of text.</summary>
public class Label : UiNode
{
    private string _text = "";
    private float _fontSize = 36;
    private Rgba _color = Rgba.White;
    private TextAlign _align = TextAlign.Center;
    private bool _bold;

    public Label(string? name = null, string text = "") : base(name) => _text = text;

    /// <summary>
    /// Null is stored as "", so assigning null to an empty label changes nothing.
    /// </summary>
    public string Text { get => _text; set => Set(ref _text, value ?? ""); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Rgba Color { get => _color; set => Set(ref _color, value); }
    public TextAlign Align { get => _align; set => Set(ref _align, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
}
