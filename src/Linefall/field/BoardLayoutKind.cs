namespace Linefall.Field;

/// <summary>The three board layouts, chosen by the window's width ÷ height.</summary>
public enum BoardLayoutKind
{
    Default = 0,
    TallPhone = 1,
    Tablet = 2,
}

public static class BoardLayouts
{
    public const float TallPhoneMin = 0.5f;
    public const float TabletMin = 0.62f;

    public static BoardLayoutKind For(float aspect) =>
        aspect > TallPhoneMin && aspect < TabletMin ? BoardLayoutKind.TallPhone
        : aspect > TabletMin ? BoardLayoutKind.Tablet
        : BoardLayoutKind.Default;
}
