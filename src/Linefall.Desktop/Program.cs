using Linefall.Desktop.Window;

namespace Linefall.Desktop;

internal static class Program
{
    private static int Main() => new DesktopHost(HostOptions.FromEnvironment()).Run();
}
