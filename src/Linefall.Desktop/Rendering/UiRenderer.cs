using System.Numerics;
using Linefall.Desktop.Art;
using Linefall.Desktop.Text;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using SDL;
using static SDL.SDL3;
using Image = Linefall.Engine.Ui.Image;

namespace Linefall.Desktop.Rendering;

/// <summary>
/// Draws the UI tree from the canvas down, parents before children, later siblings on top: images as
/// painted sprites or plain rounded rectangles, labels as rasterised text, all in window pixels. It
/// knows nodes, not the game. A frame is first written down as a list of draw calls, so that a window
/// whose pixels stay between frames (SDL's software renderer) can redraw only where the list differs
/// from the one on screen.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const float PlainCornerRadius = 12;
    private readonly ArtCache _art;
    private readonly TextCache _text;
    private readonly ChartCache _charts;
    private readonly ShapeCache _shapes;
    private readonly SDL_Renderer* _renderer;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly DrawList _scratch = new();
    private readonly FrameDamage _changes = new();
    private readonly DamageRegion _damage = new();
    private DrawList _last = new();
    private DrawList _next = new();
    private DrawList? _into;
    private Letterbox _box;

    public UiRenderer(SDL_Renderer* renderer, GpuTextures gpu, ArtCache art, TextCache text, ILog log)
    {
        _renderer = renderer;
        _charts = new ChartCache(gpu);
        _shapes = new ShapeCache(gpu);
        _art = art;
        _text = text;
        _log = log;
    }

    /// <summary>Where no canvas is: the bars beside it and under everything.</summary>
    public static readonly Tint Backdrop = new(14, 17, 26, 255);

    /// <summary>Draws <paramref name="canvas"/> through <paramref name="box"/> (in pixels of the render target), all of it.</summary>
    public void Draw(UiNode canvas, Letterbox box)
    {
        Record(canvas, box, _scratch);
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
    public DamageRegion DrawChanges(UiNode canvas, Letterbox box, PixelRect window, bool all)
    {
        Record(canvas, box, _next);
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

    public void Dispose()
    {
        _charts.Dispose();
        _shapes.Dispose();
    }

    private void Record(UiNode canvas, Letterbox box, DrawList into)
    {
        _box = box;
        _into = into;
        Walk(canvas, null, Vector2.Zero, Transform2D.Identity, 1);
        if (canvas.IsInScene && canvas.Scene.Focus.RingTarget is { } focused)
            RecordFocusRing(focused);
        _into = null;
        _art.EndFrame();
        _text.EndFrame();
        _charts.EndFrame();
        _shapes.EndFrame();
    }

    /// <summary>Draws <paramref name="list"/>, within <paramref name="damage"/> only when given: each part is cleared and every call over it drawn again.</summary>
    private void Replay(DrawList list, DamageRegion? damage)
    {
        var view = ViewportPixels(_box);
        if (damage is null)
        {
            SetColour(Backdrop, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_RenderClear(_renderer);
            Clip(view);
            for (var i = 0; i < list.Count; i++)
                Issue(list[i]);
            SDL_SetRenderClipRect(_renderer, null);
            return;
        }
        foreach (var part in damage.Rects)
        {
            Clip(part);
            SetColour(Backdrop, SDL_BlendMode.SDL_BLENDMODE_NONE);
            var whole = new SDL_FRect { x = part.X, y = part.Y, w = part.Width, h = part.Height };
            SDL_RenderFillRect(_renderer, &whole);
            var clip = part.Intersect(view);
            if (!clip.IsEmpty)
            {
                Clip(clip);
                for (var i = 0; i < list.Count; i++)
                {
                    if (list.BoundsAt(i).Overlaps(clip))
                        Issue(list[i]);
                }
            }
        }
        SDL_SetRenderClipRect(_renderer, null);
    }

    private void Clip(PixelRect rect)
    {
        var clip = new SDL_Rect { x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height };
        SDL_SetRenderClipRect(_renderer, &clip);
    }

    private void SetColour(Tint tint, SDL_BlendMode blend)
    {
        SDL_SetRenderDrawBlendMode(_renderer, blend);
        SDL_SetRenderDrawColor(_renderer, tint.R, tint.G, tint.B, tint.A);
    }

    private static PixelRect ViewportPixels(Letterbox box)
    {
        var view = box.Viewport;
        return new PixelRect((int)MathF.Floor(view.X), (int)MathF.Floor(view.Y), (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
    }

    private void Issue(in DrawItem item)
    {
        if (item.Kind == DrawKind.Rectangle)
            FillRect(item);
        else
            DrawTexture(item);
    }

    private void FillRect(in DrawItem item)
    {
        SetColour(item.Tint, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        var dest = new SDL_FRect { x = item.Dest.X, y = item.Dest.Y, w = item.Dest.Width, h = item.Dest.Height };
        SDL_RenderFillRect(_renderer, &dest);
    }

    private void DrawTexture(in DrawItem item)
    {
        var texture = (SDL_Texture*)item.Texture.Handle;
        SDL_SetTextureColorMod(texture, item.Tint.R, item.Tint.G, item.Tint.B);
        SDL_SetTextureAlphaMod(texture, item.Tint.A);
        var dest = new SDL_FRect { x = item.Dest.X - item.Origin.X, y = item.Dest.Y - item.Origin.Y, w = item.Dest.Width, h = item.Dest.Height };
        if (item.Rotation == 0)
        {
            SDL_RenderTexture(_renderer, texture, null, &dest);
            return;
        }
        var centre = new SDL_FPoint { x = item.Origin.X, y = item.Origin.Y };
        SDL_RenderTextureRotated(_renderer, texture, null, &dest, item.Rotation, &centre, SDL_FlipMode.SDL_FLIP_NONE);
    }

    private ref DrawItem Add(object owner, byte part, DrawKind kind, RectF dest, Tint tint)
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
        if (ArtCache.Knows(image.Sprite))
        {
            var texture = _art.Get(image.Sprite!, rect.Width, rect.Height);
            AddTurned(image, 0, texture, _art.ExactSizes ? WholePixels(rect, texture) : rect, rect.Center, image.Rotation, tint);
        }
        else
        {
            if (image.Sprite is not null)
                Report("sprite:" + image.Sprite, $"No art for sprite '{image.Sprite}'; drawing a plain rectangle.");
            if (image.Rotation != 0)
                AddTurned(image, 0, _shapes.Get(rect.Width, rect.Height, 0, 0), rect, rect.Center, image.Rotation, tint);
            else
                AddPlain(image, rect, PlainCornerRadius * scale * _box.Scale, tint);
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
        var outer = new RectF(rect.X - pad - thick, rect.Y - pad - thick, rect.Width + 2 * (pad + thick), rect.Height + 2 * (pad + thick));
        var inner = new RectF(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        var radius = MathF.Min(MathF.Min(inner.Width, inner.Height) / 4, 20 * _box.Scale);
        AddOutline(focused, 2, outer, radius + thick, thick * 0.6f, FocusShadow);
        AddOutline(focused, 3, inner, radius, thick, FocusColor);
    }

    // The stroke lies outside the given rectangle, so the ring never covers the control.
    private void AddOutline(UiNode owner, byte part, RectF rect, float radius, float thickness, Tint tint)
    {
        var grown = new RectF(rect.X - thickness, rect.Y - thickness, rect.Width + 2 * thickness, rect.Height + 2 * thickness);
        var texture = _shapes.Get(grown.Width, grown.Height, radius + thickness, thickness);
        Add(owner, part, DrawKind.Texture, WholePixels(grown, texture), tint).Texture = texture;
    }

    private static readonly Tint FocusColor = new(255, 214, 64, 255);
    private static readonly Tint FocusShadow = new(10, 12, 20, 200);

    private void RecordChart(Chart chart, RectF canvasRect, float scale, float opacity)
    {
        var rect = _box.ToWindow(canvasRect);
        if (rect.Width < 8 || rect.Height < 8)
            return;
        var texture = _charts.Get(chart, rect.Width, rect.Height, chart.FontSize * scale * _box.Scale);
        AddTurned(chart, 0, texture, WholePixels(rect, texture), rect.Center, 0, DrawColor.From(Rgba.White, opacity));
    }

    private void AddPlain(Image owner, RectF dest, float radius, Tint tint)
    {
        var view = _box.Viewport;
        var shortSide = MathF.Min(dest.Width, dest.Height);
        var coversView = dest.X <= view.X + 0.5f && dest.Y <= view.Y + 0.5f
            && dest.Right >= view.Right - 0.5f && dest.Bottom >= view.Bottom - 0.5f;
        radius = MathF.Min(radius, shortSide * 0.15f);
        if (coversView || radius < 1)
        {
            Add(owner, 0, DrawKind.Rectangle, dest, tint);
            return;
        }
        var texture = _shapes.Get(dest.Width, dest.Height, radius, 0);
        Add(owner, 0, DrawKind.Texture, WholePixels(dest, texture), tint).Texture = texture;
    }

    // A shape painted at whole pixels is drawn one to one, so its edges stay as smooth as painted.
    private static RectF WholePixels(RectF rect, GpuTexture texture) =>
        new(MathF.Round(rect.X), MathF.Round(rect.Y), texture.Width, texture.Height);

    // A row that is a toggle shows its state as a switch at its right end.
    private void AddSwitch(Toggle owner, RectF rect, bool on, float opacity)
    {
        var height = MathF.Min(rect.Height * 0.5f, rect.Width * 0.2f);
        var width = height * 1.8f;
        var dest = new RectF(rect.Right - width - height * 0.45f, rect.Y + (rect.Height - height) / 2, width, height);
        var texture = _art.Get(on ? SpriteBook.SwitchOn : SpriteBook.SwitchOff, width, height);
        AddTurned(owner, 1, texture, _art.ExactSizes ? WholePixels(dest, texture) : dest, Vector2.Zero, 0, DrawColor.From(Rgba.White, opacity));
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
        var pixels = label.FontSize * scale * _box.Scale;
        // A text drawn larger (the interface scale) still stays within its own rectangle.
        if (!shown.Contains('\n') && rect.Height > 0)
            pixels = MathF.Min(pixels, rect.Height);
        if (pixels < 2)
            return;
        var (width, height) = _text.Measure(shown, pixels, label.Bold);
        var fit = 1f;
        var room = rect.Width;
        if (width > room && room > 0)
            fit = room / width;
        if (shown.Contains('\n') && height * fit > rect.Height && rect.Height > 0)
            fit = rect.Height / height;
        var size = Math.Max(2, fit < 1 ? (int)MathF.Floor(pixels * fit) : (int)MathF.Round(pixels));
        var text = _text.Get(shown, size, label.Bold, label.Align);

        var x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - text.BlockWidth,
            _ => rect.X + (rect.Width - text.BlockWidth) / 2,
        };
        var y = rect.Y + (rect.Height - text.BlockHeight) / 2;
        // Whole pixels keep the glyphs as sharp as they were rasterised.
        var texture = text.Texture;
        var dest = new RectF(MathF.Round(x - text.Padding), MathF.Round(y - text.Padding), texture.Width, texture.Height);
        AddTurned(label, 0, texture, dest, rect.Center, label.Rotation, tint);
    }

    /// <summary>A texture drawn into <paramref name="dest"/> turned about <paramref name="pivot"/>; positive degrees turn counter-clockwise, as the canvas's y axis points up.</summary>
    private void AddTurned(UiNode owner, byte part, GpuTexture texture, RectF dest, Vector2 pivot, float degrees, Tint tint)
    {
        if (degrees == 0)
        {
            Add(owner, part, DrawKind.Texture, dest, tint).Texture = texture;
            return;
        }
        ref var item = ref Add(owner, part, DrawKind.Texture, new RectF(pivot.X, pivot.Y, dest.Width, dest.Height), tint);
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
