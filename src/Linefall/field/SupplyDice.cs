using Linefall.Engine.Services;

namespace Linefall.Field;

/// <summary>Where the supply's random numbers come from: the colours of each set, and the cells the pieces drop on.</summary>
public sealed record SupplyDice(IRandom Sets, IRandom Drops);
