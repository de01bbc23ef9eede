/*
 * Checks that each screenshot address in the Linux metainfo, read as a path from the repository
 * root, leads to a PNG file.
 */
using System.Xml.Linq;

namespace Linefall.Desktop.Tests.Packaging;

public class MetainfoTests
{
    [Fact]
    public void Every_screenshot_the_metainfo_names_is_a_picture_in_the_repository()
    {
        var metainfo = XDocument.Load(RepositoryFiles.PathOf("packaging/linux/com.linefall.game.metainfo.xml"));
        var images = metainfo.Descendants("screenshot").Select(s => new Uri(s.Element("image")!.Value)).ToList();

        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Without the trim the path would count as absolute, and Path.Combine would drop the
            // repository root.
            var file = RepositoryFiles.PathOf(image.AbsolutePath.TrimStart('/'));
            Assert.True(File.Exists(file), $"{image} names {file}, which is not in the repository");
            Assert.Equal(0x89, File.ReadAllBytes(file)[0]);
        }
    }
}
