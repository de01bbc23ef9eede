using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// Puts the save-problem notice, sized to its words, where it covers none of the controls of what shows: in a
/// free place as near the top of the window as there is one (a wide window's sides), or else along the bottom of
/// the window, where every screen and dialog gives up a strip for it while it shows and has it back when it hides.
/// Looked at again while it shows, as a dialog may open over a free place.
/// </summary>
public sealed class SaveProblemPlace : SceneObject
{
    public static readonly Vector2 Padding = new(30, 12);
    private const float Margin = 10;
    private const float Widest = 1100;
    private const float Every = 0.25f;

    private readonly UiNode _layer;
    private readonly UiNode _notice;
    private readonly Label _text;
    private readonly ThemeKeeper _themes;
    private readonly List<UiNode> _raised = [];
    private bool _shown;
    private bool _inStrip;
    private float _strip;
    private Vector2 _room;
    private float _sinceLook;

    public SaveProblemPlace(UiNode layer, UiNode notice, Label text, ThemeKeeper themes) : base("Save Problem Place")
    {
        _themes = themes;
        _layer = layer;
        _notice = notice;
        _text = text;
    }

    /// <summary>Whether the screens have given up the strip along the bottom for the notice.</summary>
    public bool InStrip => _inStrip;

    protected override void LateUpdate(float deltaSeconds)
    {
        if (!_notice.ActiveSelf)
        {
            if (_shown)
                GiveBack();
            return;
        }
        var room = _layer.LocalSize;
        _sinceLook += deltaSeconds;
        if (!_shown || room != _room || !_inStrip && _sinceLook >= Every)
        {
            var stays = _shown && room == _room;
            _shown = true;
            _room = room;
            _sinceLook = 0;
            Place(room, stays);
        }
        if (_inStrip)
            Raise();
    }

    // It may stay where it is (stays) while that place is still free.
    private void Place(Vector2 room, bool stays)
    {
        // Over whatever opened after it.
        _layer.SetAsLastSibling();
        var s = _themes.InterfaceScale;
        if (!_inStrip)
        {
            var whole = new RectF(0, 0, room.X, room.Y);
            var taken = FreeSpot.Taken(Scene.Canvas, _layer);
            // Where it is, while that stays free; else the free place nearest the top's middle.
            if (stays && FreeSpot.IsFree(_notice.WorldRect, taken, Margin))
                return;
            // At the interface size, then at 100 %; on two lines, then on more, narrower (beside a dialog's panel).
            foreach (var scale in s > 1 ? new[] { s, 1f } : [1f])
            {
                foreach (var narrower in Narrower)
                {
                    var (size, at) = SizeAt(scale, room, narrower);
                    if (FreeSpot.Find(whole, size, new Vector2(room.X / 2, Margin + size.Y / 2), taken, Margin) is { } spot)
                    {
                        Frame.Put(_notice, spot, at);
                        return;
                    }
                }
            }
        }
        // The screens give up as little as they can: the notice at 100 % there.
        var (strip, scaled) = SizeAt(1, room);
        _inStrip = true;
        _strip = strip.Y + 2 * Margin;
        foreach (var node in _raised)
            Inset(node, _strip);
        Frame.Put(_notice, new RectF((room.X - strip.X) / 2, room.Y - Margin - strip.Y, strip.X, strip.Y), scaled);
    }

    private static readonly float[] Narrower = [1, 0.7f, 0.5f];

    // As wide as its longest line needs (or that part of it), no wider than the window allows, and as tall as its
    // lines broken to that width; never narrower than its longest word, drawn smaller than the scale asked where the
    // window is narrower than that word at it (a narrow window at 150 %).
    private (Vector2 Size, float Scale) SizeAt(float scale, Vector2 room, float part = 1)
    {
        var longest = TextLines.Words(_text.Text).Select(word => TextFit.Width(_text, word)).DefaultIfEmpty(0).Max() + 1;
        scale = MathF.Min(scale, (room.X - 2 * Margin) / (longest + 2 * Padding.X));
        var across = MathF.Min(Widest, (room.X - 2 * Margin) / scale - 2 * Padding.X);
        var width = MathF.Min(across, MathF.Max(longest, (TextFit.Width(_text) + 1) * part));
        return ((new Vector2(width, TextFit.Height(_text, width)) + 2 * Padding) * scale, scale);
    }

    // Every layer over the whole window but the backdrop: the screens, the dialogs, the guide; one that opens later too.
    private void Raise()
    {
        _layer.SetAsLastSibling();
        foreach (var child in Scene.Canvas.Children)
        {
            if (child is not UiNode node || ReferenceEquals(node, _layer) || _raised.Contains(node) || !IsWholeLayer(node))
                continue;
            _raised.Add(node);
            Inset(node, _strip);
        }
    }

    private void GiveBack()
    {
        foreach (var node in _raised)
            node.Stretch();
        _raised.Clear();
        _shown = false;
        _inStrip = false;
        _room = Vector2.Zero;
    }

    private static bool IsWholeLayer(UiNode node) =>
        node.AnchorMin == Vector2.Zero && node.AnchorMax == Vector2.One && node.SizeDelta == Vector2.Zero && node is not Image { RaycastTarget: false };

    // The node keeps the window but for a strip of that height along its bottom.
    private static void Inset(UiNode node, float strip)
    {
        node.SizeDelta = new Vector2(0, -strip);
        node.AnchoredPosition = new Vector2(0, strip * (1 - node.Pivot.Y));
    }
}
