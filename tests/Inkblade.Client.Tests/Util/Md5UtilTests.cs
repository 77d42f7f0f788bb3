/*
 * Compares Md5Util with known digests, and its file hash with its text hash.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class Md5UtilTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void Md5_is_32_lower_case_hex_digits_of_utf8(string text, string expected) => Assert.Equal(expected, Md5Util.Md5(text));

    [Fact]
    public void Md5file_matches_the_text_digest_and_reports_missing_files()
    {
        var path = Path.Combine(Path.GetTempPath(), $"md5-{Guid.NewGuid():N}.txt");
        // WriteAllText writes UTF-8 without a byte order mark, so the file holds just the bytes of
        // the text and both digests can match. Deleting it then supplies the missing-file case.
        File.WriteAllText(path, "abc");
        try
        {
            Assert.Equal(Md5Util.Md5("abc"), Md5Util.Md5file(path));
        }
        finally
        {
            File.Delete(path);
        }
        var e = Assert.Throws<IOException>(() => Md5Util.Md5file(path));
        Assert.StartsWith("md5file() fail, error:", e.Message);
    }
}
