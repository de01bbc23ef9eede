using Linefall.Engine.Scene;

namespace Linefall.Engine.Ui;

/// <summary>
/// Marks its parent node as a screen for the keyboard: Esc presses <see cref="Back"/> while it is
/// the topmost scope on screen; a <see cref="Modal"/> scope (a dialog) keeps the focus inside it and
/// gives it back to the control that had it when the dialog opened; a screen that is shown puts the
/// focus on its first control.
/// </summary>
public sealed class FocusScope : SceneObject
{
    public FocusScope(bool modal = true, Button? back = null) : base("Focus Scope")
    {
        Modal = modal;
        Back = back;
    }

    public bool Modal { get; }

    /// <summary>The button Esc presses: Close, No, Not now; none when Esc should do nothing here.</summary>
    public Button? Back { get; set; }

    /// <summary>
    /// What Esc undoes before it goes back (a taken piece, an armed booster): answers whether there
    /// was something, so that a second Esc is the one that leaves.
    /// </summary>
    public Func<bool>? Cancel { get; set; }

    /// <summary>The control that takes the focus when the scope opens; the first in order when none.</summary>
    public UiNode? Default { get; set; }

    public UiNode? Node => Parent as UiNode;

    protected override void OnEnable() => Scene.Focus.ScopeShown(this);

    protected override void OnDisable() => Scene.Focus.ScopeHidden(this);

    internal bool IsShown => Node is { } node && !node.IsDestroyed && node.ActiveInHierarchy && node.EffectiveOpacity > 0.01f;
}
