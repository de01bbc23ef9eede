using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>Paints one sprite into <paramref name="area"/> of a transparent canvas.</summary>
internal delegate void SpritePainter(SKCanvas canvas, SKRect area);
