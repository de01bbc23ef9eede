using Linefall.Board.Model;
using Linefall.Engine.Services;

namespace Linefall.Field;

/// <summary>A random service of the platform as one of the model's streams.</summary>
public sealed class RandomStream(IRandom random) : IRandomStream
{
    public IRandom Random => random;

    public int Range(int minInclusive, int maxExclusive) => random.Range(minInclusive, maxExclusive);
}
