using Linefall.Board.Model;

namespace Linefall.Session;

/// <summary>A booster's type and the way it is used.</summary>
public sealed record Bonus(BonusType Type, BonusTypeUse Use);
