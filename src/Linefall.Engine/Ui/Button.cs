namespace Linefall.Engine.Ui;

/// <summary>A clickable image: a press and a release over the same button is a click.</summary>
public class Button : Image, IPointerHandler
{
    private bool _interactable = true;

    private KeyChord[] _shortcuts = [];

    public Button(string? name = null, string? sprite = null) : base(name, sprite)
    {
        RaycastTarget = true;
        Focusable = true;
    }

    /// <summary>Keys that click the button while it is usable on the topmost screen (N, Ctrl+Z).</summary>
    public IReadOnlyList<KeyChord> Shortcuts => _shortcuts;

    public Button WithShortcuts(params KeyChord[] keys)
    {
        _shortcuts = [.. _shortcuts, .. keys];
        if (IsInScene)
            WatchShortcuts();
        return this;
    }

    protected override void OnCreate() => WatchShortcuts();

    private void WatchShortcuts()
    {
        foreach (var key in _shortcuts)
            Scene.Keys.Watch(key);
    }

    public event Action? Clicked;

    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }

    public bool IsPressed { get; private set; }

    /// <summary>Clicks the button as the player would (used by keyboard and gamepad too).</summary>
    public void Click()
    {
        using var scope = EnterOwnScene();
        if (Interactable && ActiveInHierarchy)
            OnClick();
    }

    protected virtual void OnClick() => Clicked?.Invoke();

    public virtual void OnPointerDown(PointerEvent e) => IsPressed = true;

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        if (ReferenceEquals(e.Hovered, this))
            Click();
    }

    public virtual void OnPointerEnter(PointerEvent e) { }

    public virtual void OnPointerExit(PointerEvent e) { }
}
