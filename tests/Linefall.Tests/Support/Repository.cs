/*
 * Finds the repository by walking up from the test binaries to the first folder that holds
 * Linefall.slnx.
 */
namespace Linefall.Tests.Support;

/// <summary>Files of the repository the tests run from (the shipped assets).</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            // Parent is null above the file system root, which ends the walk and leads to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Linefall.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("The repository root (Linefall.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Assets => Path.Combine(Root, "assets");
}
