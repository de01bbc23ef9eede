using Linefall.Board.Model;
using Linefall.Engine.Ui;

namespace Linefall.Board;

/// <summary>The piece view of one cell: the piece image, showing the record the model keeps for the cell.</summary>
public sealed class Domino : Image
{
    private readonly float m_durationTime = 0.1f;

    public Domino(string? name = null) : base(name ?? "Domino")
    {
        ResetAnimations(0);
    }

    public Image Graphic => this;

    /// <summary>The record of the piece the cell shows (the model's), or null.</summary>
    public DominoData? Data
    {
        get => Owner?.Record;
        set
        {
            if (Owner is { } cell)
                cell.Record = value;
        }
    }

    /// <summary>The cell this piece view belongs to.</summary>
    internal Cell? Owner { get; set; }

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
            // Start from the opposite end, so the tween covers the whole range whatever state the
            // view was left in.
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

    private Skin CurrentSkin => Owner?.Grid?.Session.CurrentGameplaySkin ?? Skin.Default;
}
