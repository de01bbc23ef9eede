namespace Linefall.Engine.Services;

/// <summary>The size of a block of text, in the units of its font size.</summary>
public readonly record struct TextExtent(float Width, float Height);

/// <summary>
/// How large a text is drawn, so that the layout can size controls to their texts. The host measures
/// with the fonts and the shaping it draws with.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The block of <paramref name="text"/> (lines split at '\n') at <paramref name="size"/>: its widest line and its height.</summary>
    TextExtent Measure(string text, float size, bool bold);
}
