using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>
/// A box of editable multi-line text. A click gives it the keys; typing goes in at the caret, Enter
/// breaks the line, Backspace takes the character before the caret, Left and Right move it, and Esc
/// gives the keys back. While it has them no other key reaches the game.
/// </summary>
public class TextArea : Image, ITextInput
{
    private string _text = "";
    private int _caret;

    public TextArea(string? name = null, string? sprite = null) : base(name, sprite) => RaycastTarget = true;

    public string Text => _text;

    /// <summary>Where typing goes in, as an index into <see cref="Text"/>.</summary>
    public int Caret => _caret;

    /// <summary>Whether the keys come here now.</summary>
    public bool HasKeys => IsInScene && ReferenceEquals(Scene.Focus.Focused, this);

    /// <summary>After every edit by the player, with the new text.</summary>
    public event Action<string>? Edited;

    /// <summary>Sets the text from the program (no <see cref="Edited"/>); the caret is kept within it.</summary>
    public void SetText(string text, int caret)
    {
        _text = text;
        _caret = Math.Clamp(caret, 0, text.Length);
        MarkChanged();
    }

    public void OnText(string typed)
    {
        // Control characters arrive as keys (Enter, Backspace); anything else typed is text.
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length > 0)
            Insert(clean);
    }

    public bool OnKey(KeyChord key)
    {
        switch (key.Key)
        {
            case KeyCode.Escape:
                return false;
            case KeyCode.Enter:
                Insert("\n");
                break;
            case KeyCode.Backspace when _caret > 0:
                // A surrogate pair goes as one character.
                var cut = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                Edit(_text.Remove(_caret - cut, cut), _caret - cut);
                break;
            case KeyCode.Left:
                SetText(_text, _caret - 1);
                break;
            case KeyCode.Right:
                SetText(_text, _caret + 1);
                break;
        }
        // Every other key is swallowed: nothing behind the text area may act on it.
        return true;
    }

    private void Insert(string text) => Edit(_text.Insert(_caret, text), _caret + text.Length);

    private void Edit(string text, int caret)
    {
        SetText(text, caret);
        Edited?.Invoke(_text);
    }

    private void MarkChanged()
    {
        if (IsInScene)
            Scene.MarkDirty();
    }
}
