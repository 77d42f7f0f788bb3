/*
 * Tests DirtyWordFilter, a plain filter that loads a word list from a file and masks each match,
 * and how both word filters act when that file is missing. The lists are written to a temporary
 * folder that Dispose removes.
 */
using Inkblade.Client.Util;
using Inkblade.Client.Util.WordFilter;

namespace Inkblade.Client.Tests.Util.WordFilter;

public sealed class DirtyWordFilterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each word works on the result of the one before. In "bab" the word b is hidden first,
    /// leaving *a*, so ab no longer matches. Case counts, and an empty line hides nothing.
    /// </summary>
    [Theory]
    [InlineData("abc", "**c", "ab", "b")]
    [InlineData("ab ab", "** **", "ab")]
    [InlineData("Ab", "A*", "b", "")]
    [InlineData("bab", "*a*", "b", "ab")]
    public void Words_are_replaced_in_list_order(string text, string expected, params string[] words)
    {
        var filter = new DirtyWordFilter();
        filter.LoadWordsFromFile(_folder.Write("dirty.txt", words));

        Assert.Equal(expected, filter.Filter(text, '*'));
    }

    [Fact]
    public void Without_a_list_the_text_is_unchanged() => Assert.Equal("abc", new DirtyWordFilter().Filter("abc", '*'));
}

[Collection(KitStatics.Name)]
public sealed class WordListFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_word_list_filters_nothing_and_says_so()
    {
        using var log = LogCapture.OfHelpers();
        var missing = Path.Combine(_folder.Path, "none.txt");
        var dirty = new DirtyWordFilter();
        dirty.LoadWordsFromFile(missing);
        var helper = new FilterHelper(missing) { SourctText = "abc" };

        Assert.Equal("abc", dirty.Filter("abc", '*'));
        // A failed load still counts as loaded.
        Assert.True(dirty.IsLoaded);
        Assert.Equal("abc", helper.Filter('*'));
        // One error from each of the two filters, both naming the missing path.
        Assert.Equal(2, log.At(UtilLogLevel.Error).Count(l => l.Contains(missing)));
    }
}
