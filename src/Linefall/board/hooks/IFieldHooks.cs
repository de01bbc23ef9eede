namespace Linefall.Board.Hooks;

/// <summary>What the cells ask of the playing field: the checks over the whole board that their timed calls run, and clearing the marks.</summary>
public interface IFieldHooks
{
    void CheckLosing();
    void CheckField(bool ignore);
    void ClearPaths(bool isNeed);
}

public sealed class NoFieldHooks : IFieldHooks
{
    public void CheckLosing() { }
    public void CheckField(bool ignore) { }
    public void ClearPaths(bool isNeed) { }
}
