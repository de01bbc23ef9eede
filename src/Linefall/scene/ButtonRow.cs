using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>
/// Lays a row of text buttons across a width of their parent: each keeps its own width unless its word
/// needs more, and the row shares out what is left, so that no word is drawn smaller than its buttons'.
/// Where the words need more than the whole row, each button gets an even share and its word breaks.
/// </summary>
public sealed class ButtonRow : SceneObject
{
    /// <summary>The room kept on each side of a button's word.</summary>
    public const float Padding = 24;

    private readonly Button[] _buttons;
    private readonly float[] _widths;
    private readonly Label?[] _labels;
    private readonly string?[] _laidOut;
    private readonly float _centre;
    private readonly float _width;
    private readonly float _gap;

    /// <param name="buttons">Left to right; each is placed by its anchored position and size, which the row then changes across.</param>
    /// <param name="centre">The row's centre, as the buttons' anchored x.</param>
    /// <param name="width">The widest the row may be.</param>
    /// <param name="gap">The room between two buttons.</param>
    public ButtonRow(IReadOnlyList<Button> buttons, float centre, float width, float gap) : base("Button Row")
    {
        _buttons = [.. buttons];
        _widths = [.. buttons.Select(b => b.SizeDelta.X)];
        _labels = [.. buttons.Select(b => b.Children.OfType<Label>().FirstOrDefault())];
        _laidOut = new string?[_buttons.Length];
        _centre = centre;
        _width = width;
        _gap = gap;
        foreach (var label in _labels)
        {
            if (label is not null)
                label.Wrap = true;
        }
    }

    protected override void OnEnable() => Lay();

    protected override void LateUpdate(float deltaSeconds) => Lay();

    private void Lay()
    {
        if (!Changed())
            return;
        var n = _buttons.Length;
        var widths = new float[n];
        for (var i = 0; i < n; i++)
            widths[i] = MathF.Max(_widths[i], _labels[i] is { } label ? TextFit.Width(label) + 2 * Padding : 0);
        var room = _width - (n - 1) * _gap;
        var total = widths.Sum();
        if (total > room)
        {
            // The words' own needs first; what the row still has goes to the buttons in even shares.
            var needs = Enumerable.Range(0, n).Select(i => _labels[i] is { } label ? TextFit.Width(label) + 2 * Padding : 0).ToArray();
            var spare = room - needs.Sum();
            for (var i = 0; i < n; i++)
                widths[i] = spare >= 0 ? needs[i] + spare / n : room / n;
            total = widths.Sum();
        }
        var x = _centre - (total + (n - 1) * _gap) / 2;
        for (var i = 0; i < n; i++)
        {
            var button = _buttons[i];
            button.SizeDelta = button.SizeDelta with { X = widths[i] };
            button.AnchoredPosition = button.AnchoredPosition with { X = x + widths[i] / 2 };
            x += widths[i] + _gap;
        }
    }

    // Laid out again when a word changes (a new language); every frame otherwise costs a comparison of references.
    private bool Changed()
    {
        var changed = false;
        for (var i = 0; i < _labels.Length; i++)
        {
            var text = _labels[i]?.Text;
            if (!ReferenceEquals(text, _laidOut[i]))
            {
                _laidOut[i] = text;
                changed = true;
            }
        }
        return changed;
    }
}
