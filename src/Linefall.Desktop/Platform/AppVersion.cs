using System.Reflection;

namespace Linefall.Desktop.Platform;

/// <summary>The game's version, from the one Version property of the build (Directory.Build.props).</summary>
internal static class AppVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var informational = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The SDK appends "+<commit>" to the informational version; players see the release number.
        var version = informational?.Split('+')[0];
        return string.IsNullOrEmpty(version) ? GameInfo.Facts.Version : version;
    }
}
