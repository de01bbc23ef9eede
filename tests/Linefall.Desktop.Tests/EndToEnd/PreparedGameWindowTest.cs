using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// A real-window test on a data folder holding the prepared game; the game's output goes to the test's
/// output when the test ends, so a failure shows what the game said.
/// </summary>
public abstract class PreparedGameWindowTest : IDisposable
{
    private protected PreparedGameWindowTest(RealDisplay display, ITestOutputHelper output)
    {
        Display = display;
        Output = output;
        PreparedGame.WriteTo(new FileKeyValueStore(Data.StorePath, new GameLog()));
    }

    private protected RealDisplay Display { get; }

    private protected ITestOutputHelper Output { get; }

    private protected TempFolder Data { get; } = new();

    private protected PlaySession? Session { get; set; }

    public void Dispose()
    {
        if (Session is not null)
        {
            Output.WriteLine(Session.Game.Output);
            Session.Dispose();
        }
        Data.Dispose();
        GC.SuppressFinalize(this);
    }
}
