using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Ui;

namespace Linefall.Board;

/// <summary>The piece view of one cell: the piece image and the record it shows.</summary>
public sealed class Domino : Image
{
    private readonly float m_durationTime = 0.1f;

    public Domino(string? name = null) : base(name ?? "Domino")
    {
        ResetAnimations(0);
    }

    public Image Graphic => this;

    public DominoData? Data { get; set; }

    public float DurationTime => m_durationTime;

    public void SetType(int type)
    {
        var data = Data ?? throw new InvalidOperationException("The piece view has no record.");
        data.type = type;
        Sprite = CurrentSkin.IconOf(type);
    }

    /// <summary>Shows or hides the piece, with the scale-and-fade animation or at once.</summary>
    public void Activate(bool enabled, bool animation)
    {
        Sprite = Data?.Graphic;
        if (enabled)
        {
            ResetAnimations(0);
            if (animation)
                Animate(1);
            else
                ResetAnimations(1);
        }
        else
        {
            ResetAnimations(1);
            if (animation)
                Animate(0);
            else
                ResetAnimations(0);
        }
    }

    internal void ResetAnimations(float value)
    {
        Color = new Rgba(1, 1, 1, value);
        Scale = value;
    }

    private void Animate(float to)
    {
        Scene.Tweens.Scale(this, to, m_durationTime);
        Scene.Tweens.Fade(this, to, m_durationTime);
    }

    private static Skin CurrentSkin => ISessionHooks.TryUse?.CurrentGameplaySkin ?? Skin.Default;
}
