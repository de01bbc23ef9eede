using System.Numerics;
using Linefall.Desktop.Art;
using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Raylib_cs;
using Image = Linefall.Engine.Ui.Image;

namespace Linefall.Desktop.Rendering;

/// <summary>
/// Draws the UI tree from the canvas down, parents before children, later siblings on top: images as
/// painted sprites or plain rounded rectangles, labels as rasterised text. It knows nodes, not the game.
/// A frame is first written down as a list of draw calls, so that the window can redraw only the
/// pixels where the list differs from the one on screen.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const float PlainCornerRadius = 12;
    private readonly ArtCache _art;
    private readonly TextCache _text;
    private readonly ChartCache _charts = new();
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DrawList _scratch = new();
    private readonly FrameDamage _changes = new();
    private readonly DamageRegion _damage = new();
    private DrawList _last = new();
    private DrawList _next = new();
    private DrawList? _into;
    private Letterbox _box;
    private float _pixelScale = 1;

    public UiRenderer(ArtCache art, TextCache text, ILog log)
    {
        _art = art;
        _text = text;
        _log = log;
    }

    public static readonly Color Backdrop = new(14, 17, 26, 255);

    /// <summary>Draws <paramref name="canvas"/> through <paramref name="box"/>, all of it; <paramref name="pixelScale"/> is framebuffer pixels per window unit.</summary>
    public void Draw(UiNode canvas, Letterbox box, float pixelScale)
    {
        Record(canvas, box, pixelScale, _scratch);
        Replay(_scratch, null);
        _scratch.Clear();
        // Drawing elsewhere (a screenshot) may have let go of textures the screen still shows, and a new
        // texture may take an old one's id: the next frame in parts compares with nothing and draws all.
        ForgetScreen();
    }

    /// <summary>
    /// Draws what changed on screen since the last call, into a back buffer that still holds that
    /// frame, and answers the window pixels it drew again (none when nothing changed, everything of
    /// <paramref name="window"/> when <paramref name="all"/> or when most of it changed).
    /// </summary>
    public DamageRegion DrawChanges(UiNode canvas, Letterbox box, float pixelScale, PixelRect window, bool all)
    {
        Record(canvas, box, pixelScale, _next);
        _damage.Clear();
        if (all)
            _damage.SetAll(window);
        else
            _changes.Compare(_last, _next, _damage);
        _damage.ClipTo(window);
        // Past about half the window, one pass over all of it is cheaper than several over parts.
        if (!_damage.IsEmpty && _damage.Area * 2 > window.Area)
            _damage.SetAll(window);
        if (!_damage.IsEmpty)
            Replay(_next, _damage);
        _changes.Remember(_next);
        (_last, _next) = (_next, _last);
        _next.Clear();
        return _damage;
    }

    /// <summary>Forgets the frame on screen: the next <see cref="DrawChanges"/> compares with nothing.</summary>
    public void ForgetScreen()
    {
        _last.Clear();
        _changes.Forget();
    }

    public void Dispose() => _charts.Dispose();

    private void Record(UiNode canvas, Letterbox box, float pixelScale, DrawList into)
    {
        _box = box;
        _pixelScale = pixelScale > 0 ? pixelScale : 1;
        _into = into;
        Walk(canvas, null, Vector2.Zero, Transform2D.Identity, 1);
        if (canvas.IsInScene && canvas.Scene.Focus.RingTarget is { } focused)
            RecordFocusRing(focused);
        _into = null;
        _art.EndFrame();
        _text.EndFrame();
        _charts.EndFrame();
    }

    /// <summary>Draws <paramref name="list"/>, within <paramref name="damage"/> only when given: each part is cleared and every call over it drawn again.</summary>
    private void Replay(DrawList list, DamageRegion? damage)
    {
        var view = ViewportPixels(_box);
        if (damage is null)
        {
            Raylib.ClearBackground(Backdrop);
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            for (var i = 0; i < list.Count; i++)
                Issue(list[i]);
            Raylib.EndScissorMode();
            return;
        }
        foreach (var part in damage.Rects)
        {
            Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            Raylib.ClearBackground(Backdrop);
            var clip = part.Intersect(view);
            if (!clip.IsEmpty)
            {
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                for (var i = 0; i < list.Count; i++)
                {
                    if (list.BoundsAt(i).Overlaps(clip))
                        Issue(list[i]);
                }
            }
            Raylib.EndScissorMode();
        }
    }

    private static PixelRect ViewportPixels(Letterbox box)
    {
        var view = box.Viewport;
        return new PixelRect((int)MathF.Floor(view.X), (int)MathF.Floor(view.Y), (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
    }

    private static void Issue(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(item.Texture, new Rectangle(0, 0, item.Texture.Width, item.Texture.Height), item.Dest, item.Origin, item.Rotation, item.Tint);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(item.Dest, item.Tint);
                break;
            case DrawKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(item.Dest, item.Roundness, Segments, item.Tint);
                break;
            case DrawKind.TurnedRectangle:
                Raylib.DrawRectanglePro(item.Dest, item.Origin, item.Rotation, item.Tint);
                break;
            case DrawKind.RoundedOutline:
                Raylib.DrawRectangleRoundedLinesEx(item.Dest, item.Roundness, Segments, item.Thickness, item.Tint);
                break;
        }
    }

    private const int Segments = 8;

    private ref DrawItem Add(object owner, byte part, DrawKind kind, Rectangle dest, Color tint)
    {
        ref var item = ref _into!.Add();
        item.Owner = owner;
        item.Part = part;
        item.Kind = kind;
        item.Dest = dest;
        item.Tint = tint;
        return ref item;
    }

    private void Walk(UiNode node, UiNode? parentNode, Vector2 parentSize, Transform2D parent, float parentOpacity)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        var opacity = parentOpacity * node.Opacity;
        if (opacity <= 0.002f || node.Scale == 0)
            return;
        var local = node.RectWithin(parentNode, parentSize);
        var transform = node.Within(parent, local);
        var rect = new RectF(transform.Offset.X, transform.Offset.Y, local.Width * transform.Scale, local.Height * transform.Scale);

        try
        {
            switch (node)
            {
                case Label label:
                    RecordLabel(label, rect, transform.Scale, opacity);
                    break;
                case Image image:
                    RecordImage(image, rect, transform.Scale, opacity);
                    break;
                case Chart chart:
                    RecordChart(chart, rect, transform.Scale, opacity);
                    break;
            }
        }
        catch (Exception e)
        {
            Report($"draw:{node.GetType().Name}:{(node as Image)?.Sprite}", $"Drawing {node} failed: {e.Message}");
        }

        var size = new Vector2(local.Width, local.Height);
        foreach (var child in node.Children)
        {
            if (child is UiNode ui)
                Walk(ui, node, size, transform, opacity);
        }
    }

    private void RecordImage(Image image, RectF canvasRect, float scale, float opacity)
    {
        var color = image.Color;
        if (image is Button { IsPressed: true, Interactable: true })
            color = color with { R = color.R * 0.82f, G = color.G * 0.82f, B = color.B * 0.82f };
        var tint = DrawColor.From(color, opacity);
        if (tint.A == 0)
            return;
        var rect = _box.ToWindow(canvasRect);
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (ArtCache.Knows(image.Sprite))
        {
            var texture = _art.Get(image.Sprite!, rect.Width * _pixelScale, rect.Height * _pixelScale);
            AddTurned(image, 0, texture, dest, rect.Center, image.Rotation, tint);
        }
        else
        {
            if (image.Sprite is not null)
                Report("sprite:" + image.Sprite, $"No art for sprite '{image.Sprite}'; drawing a plain rectangle.");
            if (image.Rotation != 0)
            {
                ref var turned = ref Add(image, 0, DrawKind.TurnedRectangle, new Rectangle(rect.Center.X, rect.Center.Y, rect.Width, rect.Height), tint);
                turned.Origin = new Vector2(rect.Width / 2, rect.Height / 2);
                turned.Rotation = -image.Rotation;
            }
            else
            {
                AddPlain(image, dest, PlainCornerRadius * scale * _box.Scale, tint);
            }
        }
        if (image is Toggle toggle)
            AddSwitch(toggle, rect, toggle.IsOn, opacity);
    }

    // Two strokes, light over dark, so the ring reads on the light tiles and the dark panels alike.
    private void RecordFocusRing(UiNode focused)
    {
        var rect = _box.ToWindow(focused.WorldRect);
        var pad = MathF.Max(3, 10 * _box.Scale);
        var thick = MathF.Max(2, 7 * _box.Scale);
        var outer = new Rectangle(rect.X - pad - thick, rect.Y - pad - thick, rect.Width + 2 * (pad + thick), rect.Height + 2 * (pad + thick));
        var inner = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        var roundness = MathF.Min(0.5f, 40 * _box.Scale / MathF.Max(1, MathF.Min(inner.Width, inner.Height)));
        AddOutline(focused, 2, outer, roundness, thick * 0.6f, FocusShadow);
        AddOutline(focused, 3, inner, roundness, thick, FocusColor);
    }

    private void AddOutline(UiNode owner, byte part, Rectangle rect, float roundness, float thickness, Color tint)
    {
        ref var item = ref Add(owner, part, DrawKind.RoundedOutline, rect, tint);
        item.Roundness = roundness;
        item.Thickness = thickness;
    }

    private static readonly Color FocusColor = new(255, 214, 64, 255);
    private static readonly Color FocusShadow = new(10, 12, 20, 200);

    private void RecordChart(Chart chart, RectF canvasRect, float scale, float opacity)
    {
        var rect = _box.ToWindow(canvasRect);
        if (rect.Width < 8 || rect.Height < 8)
            return;
        var texture = _charts.Get(chart, rect.Width * _pixelScale, rect.Height * _pixelScale, chart.FontSize * scale * _box.Scale * _pixelScale);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        AddTurned(chart, 0, texture, dest, rect.Center, 0, DrawColor.From(Rgba.White, opacity));
    }

    private void AddPlain(Image owner, Rectangle dest, float radius, Color tint)
    {
        var view = _box.Viewport;
        var shortSide = MathF.Min(dest.Width, dest.Height);
        var coversView = dest.X <= view.X + 0.5f && dest.Y <= view.Y + 0.5f
            && dest.X + dest.Width >= view.Right - 0.5f && dest.Y + dest.Height >= view.Bottom - 0.5f;
        radius = MathF.Min(radius, shortSide * 0.15f);
        if (coversView || radius < 1)
            Add(owner, 0, DrawKind.Rectangle, dest, tint);
        else
            Add(owner, 0, DrawKind.RoundedRectangle, dest, tint).Roundness = 2 * radius / shortSide;
    }

    // A row that is a toggle shows its state as a switch at its right end.
    private void AddSwitch(Toggle owner, RectF rect, bool on, float opacity)
    {
        var height = MathF.Min(rect.Height * 0.5f, rect.Width * 0.2f);
        var width = height * 1.8f;
        var dest = new Rectangle(rect.Right - width - height * 0.45f, rect.Y + (rect.Height - height) / 2, width, height);
        var texture = _art.Get(on ? SpriteBook.SwitchOn : SpriteBook.SwitchOff, width * _pixelScale, height * _pixelScale);
        AddTurned(owner, 1, texture, dest, Vector2.Zero, 0, DrawColor.From(Rgba.White, opacity));
    }

    private void RecordLabel(Label label, RectF canvasRect, float scale, float opacity)
    {
        var shown = label.ShownText;
        if (string.IsNullOrWhiteSpace(shown))
            return;
        var tint = DrawColor.From(label.Color, opacity);
        if (tint.A == 0)
            return;
        var rect = _box.ToWindow(canvasRect);
        var pixels = label.FontSize * scale * _box.Scale * _pixelScale;
        // A text drawn larger (the interface scale) still stays within its own rectangle.
        if (!shown.Contains('\n') && rect.Height > 0)
            pixels = MathF.Min(pixels, rect.Height * _pixelScale);
        if (pixels < 2)
            return;
        var (width, height) = _text.Measure(shown, pixels, label.Bold);
        var fit = 1f;
        var room = rect.Width * _pixelScale;
        if (width > room && room > 0)
            fit = room / width;
        if (shown.Contains('\n') && height * fit > rect.Height * _pixelScale && rect.Height > 0)
            fit = rect.Height * _pixelScale / height;
        var size = Math.Max(2, fit < 1 ? (int)MathF.Floor(pixels * fit) : (int)MathF.Round(pixels));
        var text = _text.Get(shown, size, label.Bold, label.Align);

        var blockWidth = text.BlockWidth / _pixelScale;
        var blockHeight = text.BlockHeight / _pixelScale;
        var padding = text.Padding / _pixelScale;
        var x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - blockWidth,
            _ => rect.X + (rect.Width - blockWidth) / 2,
        };
        var y = rect.Y + (rect.Height - blockHeight) / 2;
        // Whole framebuffer pixels keep the glyphs as sharp as they were rasterised.
        var left = MathF.Round((x - padding) * _pixelScale) / _pixelScale;
        var top = MathF.Round((y - padding) * _pixelScale) / _pixelScale;
        var texture = text.Texture;
        var dest = new Rectangle(left, top, texture.Width / _pixelScale, texture.Height / _pixelScale);
        AddTurned(label, 0, texture, dest, rect.Center, label.Rotation, tint);
    }

    /// <summary>A texture drawn into <paramref name="dest"/> turned about <paramref name="pivot"/>; positive degrees turn counter-clockwise, as the canvas's y axis points up.</summary>
    private void AddTurned(UiNode owner, byte part, Texture2D texture, Rectangle dest, Vector2 pivot, float degrees, Color tint)
    {
        if (degrees == 0)
        {
            Add(owner, part, DrawKind.Texture, dest, tint).Texture = texture;
            return;
        }
        ref var item = ref Add(owner, part, DrawKind.Texture, new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), tint);
        item.Texture = texture;
        item.Origin = new Vector2(pivot.X - dest.X, pivot.Y - dest.Y);
        item.Rotation = -degrees;
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key))
            _log.Warning(message);
    }
}
