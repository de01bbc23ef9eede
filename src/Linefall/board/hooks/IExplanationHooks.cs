namespace Linefall.Board.Hooks;

/// <summary>The explanation windows of unusable boosters and the closed chest.</summary>
public interface IExplanationHooks
{
    void ShowTutorialMask();
    void ShowTutorialWindow(bool show, int stage);
}

public sealed class NoExplanationHooks : IExplanationHooks
{
    public static readonly NoExplanationHooks Instance = new();

    public void ShowTutorialMask() { }
    public void ShowTutorialWindow(bool show, int stage) { }
}
