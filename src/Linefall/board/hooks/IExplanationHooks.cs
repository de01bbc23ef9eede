namespace Linefall.Board.Hooks;

/// <summary>The explanation windows of the closed chest and the help, and the short word on why a step cannot be taken.</summary>
public interface IExplanationHooks
{
    void ShowTutorialMask();
    void ShowTutorialWindow(bool show, int stage);

    /// <summary>Says in a short message why a step cannot be taken now: the text of <paramref name="key"/>, with the text of <paramref name="nameKey"/> for its "{0}".</summary>
    void Tell(string key, string nameKey = "");
}

public sealed class NoExplanationHooks : IExplanationHooks
{
    public static readonly NoExplanationHooks Instance = new();

    public void ShowTutorialMask() { }
    public void ShowTutorialWindow(bool show, int stage) { }
    public void Tell(string key, string nameKey = "") { }
}
