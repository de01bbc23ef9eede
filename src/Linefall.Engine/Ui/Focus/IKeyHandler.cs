namespace Linefall.Engine.Ui;

/// <summary>
/// A focused control that takes keys itself before the focus moves (the board steers its cursor with
/// the arrows). Implemented by the node, by a behaviour that is a non-UI child of it, or set as its
/// <see cref="UiNode.KeyHandler"/>.
/// Answers false to let the key do its usual work (an arrow at the board's edge moves the focus on).
/// </summary>
public interface IKeyHandler
{
    bool OnKey(KeyChord key);
}

/// <summary>
/// A control that takes typed text while it has the focus (a text area). Then every key goes to it,
/// no shortcut or focus key fires, and the board never sees them; Esc that it leaves unanswered
/// gives the focus up. A pointer press on it focuses it.
/// </summary>
public interface ITextInput : IKeyHandler
{
    void OnText(string typed);
}
