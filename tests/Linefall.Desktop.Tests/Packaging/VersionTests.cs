/*
 * Holds the changelog and the assembly's version to AppVersion.Current, so that a release cannot
 * change one and forget another.
 */
using System.Text.RegularExpressions;
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>One version everywhere: the build's property, the settings screen's label and the release notes.</summary>
public partial class VersionTests
{
    [Fact]
    public void The_newest_release_in_the_changelog_is_the_build_version()
    {
        var releases = ReleaseHeading().Matches(File.ReadAllText(RepositoryFiles.PathOf("CHANGELOG.md")))
            .Select(m => m.Groups[1].Value).ToList();

        Assert.NotEmpty(releases);
        // The newest release must stand first in the changelog, since the first match is taken.
        Assert.Equal(AppVersion.Current, releases[0]);
        Assert.Equal(releases.Count, releases.Distinct().Count());
    }

    [Fact]
    public void The_version_is_a_release_number_without_the_build_suffix()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", AppVersion.Current);
        Assert.Equal(AppVersion.Current, typeof(AppVersion).Assembly.GetName().Version!.ToString(3));
    }

    /// <summary>
    /// Multiline lets ^ and $ match at each line. A heading without a version and a date is not
    /// counted as a release.
    /// </summary>
    [GeneratedRegex(@"^## \[(\d+\.\d+\.\d+[^\]]*)\] - \d{4}-\d{2}-\d{2}$", RegexOptions.Multiline)]
    private static partial Regex ReleaseHeading();
}
