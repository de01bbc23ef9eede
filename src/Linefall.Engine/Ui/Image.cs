namespace Linefall.Engine.Ui;

/// <summary>A picture: a sprite name drawn tinted by <see cref="Color"/>. No sprite draws a plain rectangle.</summary>
public class Image : UiNode
{
    private string? _sprite;
    private Rgba _color = Rgba.White;

    public Image(string? name = null, string? sprite = null) : base(name) => _sprite = sprite;

    public string? Sprite { get => _sprite; set => Set(ref _sprite, value); }
    public Rgba Color { get => _color; set => Set(ref _color, value); }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }
}
