namespace Linefall.Engine.Ui;

/// <summary>A clickable image: a press and a release over the same button is a click.</summary>
public class Button : Image, IPointerHandler
{
    private bool _interactable = true;

    public Button(string? name = null, string? sprite = null) : base(name, sprite) => RaycastTarget = true;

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
