namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The tests that play in a real window. They share one display, one mouse pointer and the keyboard
/// focus, so they run one at a time and never beside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection : ICollectionFixture<RealDisplay>
{
    public const string Name = "Real window";
}
