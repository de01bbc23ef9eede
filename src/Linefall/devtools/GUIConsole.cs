using System.Collections.Concurrent;
using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.DevTools;

/// <summary>
/// The log on screen, newest line first, in an editable text area over the top-left quarter of the
/// canvas: a click there gives it the keys, and what is typed stays in the log.
/// </summary>
public sealed class GUIConsole : SceneObject
{
    public const int MaxLength = 5000;
    public const int KeptLength = 4000;
    public const float Margin = 10;

    /// <summary>Marks the caret in the shown text while the console has the keys.</summary>
    public const char CaretMark = '|';

    private readonly TextArea _area;
    private readonly Label _text;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _fromOtherThreads = new();
    private ILog? _subscribed;
    private int _mainThread;
    private bool _showedKeys;

    /// <param name="area">The text area the console fills, on the canvas.</param>
    /// <param name="text">The label in it that shows the log.</param>
    public GUIConsole(TextArea area, Label text) : base("GUIConsole")
    {
        _area = area;
        _text = text;
        _area.Edited += OnEdited;
    }

    /// <summary>The collected log; it outlives a scene reload, as the log itself does.</summary>
    public string m_log
    {
        get => Collected.Text;
        private set => Collected.Text = value;
    }

    public string m_output { get; private set; } = "";
    public string m_stack { get; private set; } = "";

    private ConsoleText Collected => Scene.Process.GetOrAdd(() => new ConsoleText());

    public void Log(string logString, string stackTrace, LogLevel type)
    {
        m_output = logString;
        m_stack = stackTrace;
        var added = logString + "\n";
        m_log = Trimmed(added + m_log);
        // A caret at the top stays there, over the newest line; one in the text moves down with it.
        _area.SetText(m_log, _area.Caret == 0 ? 0 : _area.Caret + added.Length);
        Show();
    }

    private static string Trimmed(string log) => log.Length > MaxLength ? log[..KeptLength] : log;

    // What the player typed (or deleted) is the log from now on, trimmed as a logged line would be.
    private void OnEdited(string text)
    {
        m_log = Trimmed(text);
        if (m_log.Length != text.Length)
            _area.SetText(m_log, _area.Caret);
        Show();
    }

    protected override void OnEnable()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        _subscribed = Scene.Services.Log;
        _subscribed.MessageLogged += OnMessage;
        _area.SetText(m_log, 0);
        Fit();
        Show();
    }

    // Drawn over every screen, which were all added by now.
    protected override void Start() => _area.SetAsLastSibling();

    protected override void OnDisable()
    {
        if (_subscribed is not null)
            _subscribed.MessageLogged -= OnMessage;
        _subscribed = null;
    }

    protected override void LateUpdate(float deltaSeconds)
    {
        while (_fromOtherThreads.TryDequeue(out var line))
            Log(line.Message, "", line.Level);
        // The canvas follows the window, so the quarter is measured every frame.
        var keys = _area.HasKeys;
        if (Fit() || keys != _showedKeys)
            Show();
    }

    // A line logged off the main loop waits for the next frame: the label belongs to the main loop.
    private void OnMessage(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
            Log(message, "", level);
        else
            _fromOtherThreads.Enqueue((level, message));
    }

    private bool Fit()
    {
        var canvas = Scene.Canvas.SizeDelta;
        var size = new Vector2(MathF.Floor(canvas.X / 2), MathF.Floor(canvas.Y / 2));
        if (size == _area.SizeDelta && _area.AnchoredPosition == new Vector2(Margin, -Margin))
            return false;
        _area.AnchorMin = new Vector2(0, 1);
        _area.AnchorMax = new Vector2(0, 1);
        _area.Pivot = new Vector2(0, 1);
        _area.AnchoredPosition = new Vector2(Margin, -Margin);
        _area.SizeDelta = size;
        return true;
    }

    // A label shrinks its text to fit, so it gets only the newest lines that fit, wrapped to its width.
    private void Show()
    {
        var size = _text.LocalSize;
        var lineHeight = _text.FontSize * 1.3f;
        var maxLines = Math.Max(1, (int)(size.Y / lineHeight));
        var maxChars = Math.Max(8, (int)(size.X / (_text.FontSize * 0.6f)));
        _showedKeys = _area.HasKeys;
        var shown = _showedKeys ? m_log.Insert(Math.Min(_area.Caret, m_log.Length), CaretMark.ToString()) : m_log;
        var lines = ConsoleLines(shown, maxLines, maxChars);
        // A label centres its text; blank lines below fill the area so the log reads from the top, as a text area does.
        var blank = maxLines - 1 - lines.Count(c => c == '\n');
        _text.Text = blank > 0 ? lines + string.Concat(Enumerable.Repeat("\n ", blank)) : lines;
    }

    /// <summary>The first <paramref name="maxLines"/> lines of <paramref name="log"/>, each cut into pieces of at most <paramref name="maxChars"/>.</summary>
    public static string ConsoleLines(string log, int maxLines, int maxChars)
    {
        var lines = new List<string>(maxLines);
        foreach (var line in log.Split('\n'))
        {
            for (var start = 0; lines.Count < maxLines && (start < line.Length || start == 0); start += maxChars)
                lines.Add(line.Substring(start, Math.Min(maxChars, line.Length - start)));
            if (lines.Count == maxLines)
                break;
        }
        return string.Join('\n', lines).TrimEnd('\n');
    }

    private sealed class ConsoleText
    {
        public string Text { get; set; } = "";
    }
}
