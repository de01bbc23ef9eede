namespace Linefall.Engine.Ui;

/// <summary>A switch: each click flips <see cref="IsOn"/> and reports the new value.</summary>
public class Toggle : Button
{
    private bool _isOn;

    public Toggle(string? name = null, string? sprite = null) : base(name, sprite) { }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            Set(ref _isOn, value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without reporting it (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(ref _isOn, value);

    protected override void OnClick()
    {
        IsOn = !IsOn;
        base.OnClick();
    }
}
