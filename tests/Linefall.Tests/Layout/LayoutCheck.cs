using System.Globalization;
using System.Numerics;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

/// <summary>
/// Reads the UI tree as the renderer draws it and reports controls that overlap or leave the canvas.
/// A control is a button, a label, a grid (the block of its cells) or a picture; what lies under a
/// full-screen layer that takes the pointer (a dialog's dim layer) is covered and not compared.
/// A picture that carries controls (a dialog's panel) is a surface: its controls must lie inside it.
/// </summary>
public static class LayoutCheck
{
    /// <summary>
    /// Nodes drawn over other controls on purpose: pointers and markers that point at them, and the
    /// passing effects of the board (score pop-ups, blasts, the level banner). They must stay on the canvas.
    /// </summary>
    public static readonly HashSet<string> Decorations = ["Target Marker", "Keyboard Cursor", "Tutorial Hand", "Tutorial Arrow", "Focus Ring", "Board Motion Layer"];

    private const float Slack = 0.5f;

    public sealed record Control(string Path, RectF Rect, Control? Surface, bool Decoration = false);

    /// <summary>The controls a player sees now, in drawing order, after the last covering layer.</summary>
    public static List<Control> VisibleControls(UiNode canvas)
    {
        var controls = new List<Control>();
        Walk(canvas, canvas.Name, null, controls);
        return controls;
    }

    /// <summary>Every overlap, every control outside the canvas and every control outside its surface, one line each.</summary>
    public static List<string> Problems(UiNode canvas)
    {
        var size = canvas.LocalSize;
        var bounds = new RectF(0, 0, size.X, size.Y);
        var controls = VisibleControls(canvas);
        var problems = new List<string>();
        foreach (var c in controls)
        {
            if (!Inside(c.Rect, bounds))
                problems.Add($"{c.Path} {Show(c.Rect)} leaves the canvas {Show(bounds)}");
            if (c.Surface is { } s && !Inside(c.Rect, s.Rect))
                problems.Add($"{c.Path} {Show(c.Rect)} leaves its panel {s.Path} {Show(s.Rect)}");
        }
        var atoms = controls.Where(c => !c.Decoration && !IsSurfaceOfAny(c, controls)).ToList();
        for (var i = 0; i < atoms.Count; i++)
        {
            for (var j = i + 1; j < atoms.Count; j++)
            {
                if (Overlap(atoms[i].Rect, atoms[j].Rect))
                    problems.Add($"{atoms[i].Path} {Show(atoms[i].Rect)} overlaps {atoms[j].Path} {Show(atoms[j].Rect)}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Every shown label whose text, measured as it is drawn, does not fit its box: wider than it, or taller
    /// (one line drawn larger than the box is high, or lines that reach past its bottom). The renderer would
    /// draw such a text smaller than its size.
    /// </summary>
    public static List<string> TextProblems(UiNode canvas, ITextMeasure measure)
    {
        var problems = new List<string>();
        foreach (var label in canvas.SelfAndDescendants().OfType<Label>())
        {
            if (!label.ActiveInHierarchy || label.EffectiveOpacity <= 0.002f || label.Color.A <= 0.002f)
                continue;
            var text = label.ShownText;
            if (string.IsNullOrWhiteSpace(text))
                continue;
            var box = label.LocalRect;
            var size = measure.Measure(text, label.FontSize, label.Bold);
            var path = PathOf(label);
            var shown = text.Replace("\n", " / ", StringComparison.Ordinal);
            if (size.Width > box.Width + Slack)
                problems.Add(Invariant($"{path} '{shown}' is {size.Width:0} wide in a box {box.Width:0} wide"));
            if (!text.Contains('\n', StringComparison.Ordinal) && label.FontSize > box.Height + Slack)
                problems.Add(Invariant($"{path} '{shown}' is {label.FontSize:0} high in a box {box.Height:0} high"));
            else if (text.Contains('\n', StringComparison.Ordinal) && size.Height > box.Height + Slack)
                problems.Add(Invariant($"{path} '{shown}' is {size.Height:0} high in a box {box.Height:0} high"));
        }
        return problems;
    }

    /// <summary>The node's names from the canvas down, as the check's paths write them.</summary>
    public static string PathOf(UiNode node)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.ParentNode)
            names.Add(n.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static bool IsSurfaceOfAny(Control c, List<Control> all) => all.Any(o => ReferenceEquals(o.Surface, c));

    private static void Walk(UiNode node, string path, Control? surface, List<Control> controls)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0.002f || node.Scale == 0)
            return;
        if (Decorations.Contains(node.Name))
        {
            AddDecorations(node, path, controls);
            return;
        }
        if (node.ParentNode is not null && CoversCanvas(node) && node.RaycastTarget)
        {
            // A dim layer: everything drawn so far is under it.
            controls.Clear();
            surface = null;
        }
        else if (CoversCanvas(node))
        {
            // A screen's root or an unlit layer: only what it holds is seen.
        }
        else if (IsControl(node, surface))
        {
            if (Bounds(node) is { } rect)
                controls.Add(new Control(path, rect, surface));
            return;
        }
        else if (node is Image image && Visible(image))
        {
            surface = new Control(path, node.WorldRect, surface);
            controls.Add(surface);
        }
        foreach (var child in node.Children)
        {
            if (child is UiNode ui)
                Walk(ui, path + "/" + ui.Name, surface, controls);
        }
    }

    private static void AddDecorations(UiNode node, string path, List<Control> controls)
    {
        if (node is Label { Text.Length: > 0 } or Image { Color.A: > 0.002f })
            controls.Add(new Control(path, node.WorldRect, null, Decoration: true));
        foreach (var child in node.Children.OfType<UiNode>())
        {
            if (child.ActiveSelf && !child.IsDestroyed && child.Opacity > 0.002f)
                AddDecorations(child, path + "/" + child.Name, controls);
        }
    }

    // A picture is a control unless it is a panel: a picture of its own on a dim layer or over the whole screen.
    private static bool IsControl(UiNode node, Control? surface) => node switch
    {
        Button or Label or GridLayout => true,
        Image image => Visible(image) && !IsDialogPanel(node, surface),
        _ => false,
    };

    // A picture holding controls, straight on a full-screen layer or anywhere on a dim layer.
    private static bool IsDialogPanel(UiNode node, Control? surface) =>
        surface is null && node.Children.OfType<UiNode>().Any()
        && (node.ParentNode is { } parent && CoversCanvas(parent) || OnDimLayer(node));

    private static bool OnDimLayer(UiNode node)
    {
        for (var n = node.ParentNode; n is not null; n = n.ParentNode)
        {
            if (n.RaycastTarget && CoversCanvas(n))
                return true;
        }
        return false;
    }

    private static bool Visible(Image image) => image.Color.A > 0.002f;

    // A layer over the whole window; a screen on the canvas itself may give up a strip along its bottom (to the save-problem notice).
    private static bool CoversCanvas(UiNode node) =>
        node.AnchorMin == Vector2.Zero && node.AnchorMax == Vector2.One
        && (node.SizeDelta == Vector2.Zero || node.SizeDelta.X == 0 && node.ParentNode is { ParentNode: null })
        && (node.ParentNode is not { } p || p.ParentNode is null || CoversCanvas(p));

    private static RectF? Bounds(UiNode node)
    {
        if (node is not GridLayout grid)
            return WithTexts(node, node.WorldRect);
        RectF? union = null;
        foreach (var child in grid.Children.OfType<UiNode>().Where(c => c.ActiveSelf && !c.IsDestroyed))
            union = union is { } u ? Union(u, child.WorldRect) : child.WorldRect;
        return union;
    }

    // A caption that hangs out of its button (the chest's timer) is part of what the button takes up.
    private static RectF WithTexts(UiNode node, RectF rect)
    {
        foreach (var child in node.Children.OfType<UiNode>())
        {
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            if (child is Label label && label.Text.Length > 0)
                rect = Union(rect, child.WorldRect);
            rect = WithTexts(child, rect);
        }
        return rect;
    }

    private static RectF Union(RectF a, RectF b) =>
        FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    private static RectF FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    public static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    private static string Show(RectF r) =>
        string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}]");
}
