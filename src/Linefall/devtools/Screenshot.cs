using System.Globalization;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.DevTools;

/// <summary>Renders the canvas into a PNG file of a fixed size when its key goes down.</summary>
public sealed class Screenshot : SceneObject
{
    public const string CreatedLine = "Screenshot created: ";

    private UiNode? m_camera;
    private byte[] m_bytes = [];

    /// <param name="camera">What to render; when none, the UI node this sits on, else the canvas.</param>
    public Screenshot(UiNode? camera = null) : base("Screenshot") => m_camera = camera;

    public KeyCode m_captureKey { get; init; } = KeyCode.Alpha9;

    /// <summary>The folder in the data folder that receives the pictures.</summary>
    public string m_path { get; init; } = "Screenshots";

    public int m_width { get; init; } = 1920;
    public int m_height { get; init; } = 1080;
    public bool m_isTransparent { get; init; }

    /// <summary>The last encoded picture; empty between captures.</summary>
    public IReadOnlyList<byte> Bytes => m_bytes;

    protected override void OnEnable() => m_camera ??= Parent as UiNode ?? Scene.Canvas;

    protected override void LateUpdate(float deltaSeconds)
    {
        // A digit typed into the console is text, not this key.
        if (Scene.Services.Keyboard.WentDown(m_captureKey) && !Scene.Keys.CapturesText)
            TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        var services = Scene.Services;
        m_bytes = services.Screenshots.RenderPng(m_camera ?? Scene.Canvas, m_width, m_height, m_isTransparent);
        var name = ScreenshotName();
        if (m_bytes.Length > 0 && services.Screenshots.Write(name, m_bytes))
            services.Log.Info(CreatedLine + name);
        else
            services.Log.Warning("Screenshot not created: " + name);
        m_bytes = [];
    }

    public string ScreenshotName() =>
        string.Format(CultureInfo.InvariantCulture, "{0}\\Screenshot ({1}x{2}) {3}.png", m_path, m_width, m_height,
            Scene.Services.SystemClock.LocalNow.ToString("yyyy.MM.dd (HH-mm-ss)", CultureInfo.InvariantCulture));
}
