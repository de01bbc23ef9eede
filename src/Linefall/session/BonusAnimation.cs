using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Session;

/// <summary>Turns a glow graphic slowly about the axis out of the screen.</summary>
public sealed class BonusAnimation : SceneObject
{
    private readonly UiNode _target;
    private readonly float m_speed;

    public BonusAnimation(UiNode target, float speed = 10) : base("Bonus Animation")
    {
        _target = target;
        m_speed = speed;
    }

    protected override void Update(float deltaSeconds) => _target.Rotation = (_target.Rotation + m_speed * deltaSeconds) % 360;
}
