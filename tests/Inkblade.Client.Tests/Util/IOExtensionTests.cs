/*
 * Tests the path and file helpers. The text helpers accept both kinds of slash and answer with
 * forward ones, and the file test works in a uniquely named temporary folder that it deletes
 * afterwards.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class IOExtensionTests
{
    /// <summary>
    /// A ".." cancels the name before it and is kept when none is left: in a/b/../../../c two
    /// cancel b and a, and the third stays, giving ../c.
    /// </summary>
    [Theory]
    [InlineData("a/b/../c", "a/c")]
    [InlineData("a/./b", "a/b")]
    [InlineData("../a", "../a")]
    [InlineData("../../a", "../../a")]
    [InlineData("a/b/../../../c", "../c")]
    [InlineData("a\\b\\..\\c", "a/c")]
    [InlineData("a/b\\../c", "a/c")]
    public void Normalize(string path, string expected) => Assert.Equal(expected, IOExtension.Normalize(path));

    [Theory]
    [InlineData("a.b.c", ".c")]
    [InlineData("name", "")]
    public void GetFileExtendName(string name, string expected) => Assert.Equal(expected, IOExtension.GetFileExtendName(name));

    [Theory]
    [InlineData("a/b/c/", "c")]
    [InlineData("a/b/c", "c")]
    [InlineData("a\\b\\c\\", "c")]
    public void GetLastDirName(string path, string expected) => Assert.Equal(expected, IOExtension.GetLastDirName(path));

    [Fact]
    public void Name_pieces()
    {
        // The directory keeps its closing slash, whereas MakePathStandard also trims the outer
        // spaces.
        Assert.Equal("x/y/", IOExtension.GetDirPath("x\\y\\f.txt"));
        Assert.Equal("f", IOExtension.GetFileNameWithoutExtend("x/y/f.txt"));
        Assert.Equal("a/b", " a\\b ".MakePathStandard());
        Assert.Equal("a/b/c", IOExtension.Combine("a", "b", "c"));
    }

    [Fact]
    public void SaveText_writes_utf8_without_a_byte_order_mark()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"io-{Guid.NewGuid():N}");
        var file = Path.Combine(dir, "t.txt");
        try
        {
            IOExtension.MakeFileDirectoryExist(file);
            "旧".SaveText(file);
            "新".SaveText(file);
            // Just the three UTF-8 bytes of the second text: no byte order mark, and nothing left
            // of the first save.
            Assert.Equal(new byte[] { 0xE6, 0x96, 0xB0 }, File.ReadAllBytes(file));
            // The extension filter ignores case, so .TXT finds t.txt.
            Assert.Equal([file], dir.GetDirSubFilePathList(true, ".TXT"));
        }
        finally
        {
            dir.DeleteDirIfExists();
        }
        // The folder is gone by now, and listing it gives an empty list instead of throwing.
        Assert.Empty(dir.GetDirSubFilePathList());
    }
}
