/*
 * Checks how AssetTextResources turns a resource path into a file's text, using a real folder tree
 * in the temp directory. The test framework makes a new instance per case, so each case has its
 * own tree and an empty log, and Dispose deletes the tree.
 */
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

public sealed class AssetTextResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "linefall-assets-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new();

    public AssetTextResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "_Translations"));
        File.WriteAllText(Path.Combine(_root, "assets", "_Translations", "en-US.txt"), "hello");
        File.WriteAllText(Path.Combine(_root, "assets", "guide.json"), "{}");
        // Lies beside the assets folder, so "../secret.txt" names a file that exists: a null
        // result then shows a refusal, not a mere absence.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
    }

    /// <summary>
    /// Builds a new instance at each read, all writing to the same log.
    /// </summary>
    private AssetTextResources Resources => new(Path.Combine(_root, "assets"), _log);

    [Theory]
    [InlineData("_Translations/en-US", "hello")]
    [InlineData("_Translations/en-US.txt", "hello")]
    [InlineData("guide", "{}")]
    [InlineData("_Translations/../guide.json", "{}")]
    public void Reads_a_resource_by_path_with_or_without_its_extension(string path, string expected) =>
        Assert.Equal(expected, Resources.Load(path));

    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.txt")]
    [InlineData("_Translations/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_path_never_leaves_the_assets_folder(string path)
    {
        Assert.Null(Resources.Load(path));
        Assert.Single(_log.Messages);
    }

    [Fact]
    public void A_missing_resource_is_null_and_logged_once()
    {
        // Held in a local so that both loads reach one instance; its second miss must add no
        // message.
        var resources = Resources;

        Assert.Null(resources.Load("_Translations/xx-XX"));
        Assert.Null(resources.Load("_Translations/xx-XX"));

        Assert.Single(_log.Messages, m => m.Contains("xx-XX", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
