using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Themes;

namespace Linefall.Screens.Motion;

/// <summary>
/// The layer over the board that the motion draws on: pictures and labels taken from a pool and
/// given back when their effect ends, placed by canvas rectangles.
/// </summary>
public sealed class MotionLayer
{
    private readonly UiNode _root;
    private readonly Stack<Image> _images = new();
    private readonly Stack<Label> _labels = new();

    public MotionLayer(UiNode root) => _root = root;

    public UiNode Root => _root;

    public Image Image(string? sprite, Rgba color)
    {
        var image = _images.Count > 0 ? _images.Pop() : _root.Add(new Image("Motion Image"));
        image.Sprite = sprite;
        image.Color = color;
        image.Scale = 1;
        image.Opacity = 1;
        image.SetAsLastSibling();
        image.SetActive(true);
        return image;
    }

    /// <summary>A label of <paramref name="role"/>'s size, broken into lines of its width when <paramref name="wrap"/> is set.</summary>
    public Label Label(string text, TextRole role, Rgba color, bool wrap = false)
    {
        var label = _labels.Count > 0 ? _labels.Pop() : _root.Add(new Label("Motion Label") { Bold = true });
        label.Text = text;
        label.FontSize = TextRoles.Size(role);
        label.Wrap = wrap;
        label.Color = color;
        label.Scale = 1;
        label.Opacity = 1;
        label.SetAsLastSibling();
        label.SetActive(true);
        return label;
    }

    public void Give(UiNode node)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
            return;
        node.SetActive(false);
        switch (node)
        {
            case Label label: _labels.Push(label); break;
            case Image image: _images.Push(image); break;
        }
    }

    /// <summary>Puts <paramref name="node"/> over a canvas rectangle (its centre and size).</summary>
    public void Cover(UiNode node, RectF canvasRect) => Cover(node, canvasRect.Center, new Vector2(canvasRect.Width, canvasRect.Height));

    public void Cover(UiNode node, Vector2 centre, Vector2 size)
    {
        var scale = _root.WorldTransform.Scale;
        if (scale <= 0)
            return;
        node.SizeDelta = size / scale;
        node.SetWorldPivot(centre);
    }
}
