/*
 * Finds the source tree by climbing from the test binaries' folder to the first one holding
 * Linefall.slnx, and resolves relative paths against it; the search runs once, when the class is
 * initialised.
 */
namespace Linefall.Desktop.Tests.Packaging;

/// <summary>Files of the source tree the tests read: the changelog, the packaging files.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Linefall.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No Linefall.slnx above {AppContext.BaseDirectory}.");
    }
}
