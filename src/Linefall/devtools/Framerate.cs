using System.Globalization;
using Linefall.Engine.Scene;
using Linefall.Engine.Time;
using Linefall.Engine.Ui;

namespace Linefall.DevTools;

/// <summary>Shows the frame rate and the frame's duration in a label; sits on that label.</summary>
public sealed class Framerate : SceneObject
{
    public enum Mode
    {
        Long = 0,
        Short = 1,
        VeryShort = 2,
    }

    private readonly Label m_label;
    private string m_stringFormat = "";
    private float m_deltaTime;
    private long? _lastFrameTicks;

    public Framerate(Label label, Mode mode = Mode.VeryShort) : base("Framerate")
    {
        m_label = label;
        m_mode = mode;
    }

    public Mode m_mode { get; }

    public float DeltaTime => m_deltaTime;

    public static string FormatOf(Mode mode) => mode switch
    {
        Mode.Long => "Frame Rate: {0:0}fps Time: {1:0.0}ms",
        Mode.Short => "Frame Rate: {0:0}fps ({1:0.0}ms)",
        _ => "{0:0}fps ({1:0.0}ms)",
    };

    protected override void OnEnable()
    {
        if (m_stringFormat.Length == 0)
            m_stringFormat = FormatOf(m_mode);
    }

    // Late, once the frame's changes are known: the label changes only in a frame that is drawn
    // anyway, so the counter alone never keeps an idle window redrawing. The time is the one since
    // the last frame: a window that waited passes its idle time before a short frame, whose own
    // step alone would read as tens of thousands of frames a second.
    protected override void LateUpdate(float deltaSeconds)
    {
        if (deltaSeconds <= 0)
            return;
        var now = Scene.Clock.NowTicks;
        var sinceLast = _lastFrameTicks is long last && now > last ? (float)(now - last) / FrameClock.TicksPerSecond : deltaSeconds;
        _lastFrameTicks = now;
        m_deltaTime = sinceLast;
        if (Scene.IsDirty)
            m_label.Text = string.Format(CultureInfo.InvariantCulture, m_stringFormat, 1f / m_deltaTime, m_deltaTime * 1000f);
    }
}
