namespace Linefall.Board.Model;

/// <summary>The four boosters; the member names are also their store keys.</summary>
public enum BonusType
{
    Dynamite = 0,
    Bomb = 1,
    Remove = 2,
    Undo = 3,
}

/// <summary>How a booster is used: at once on a click, or armed by a click and aimed by another.</summary>
public enum BonusTypeUse
{
    Click = 0,
    ClickAndClick = 1,
}
