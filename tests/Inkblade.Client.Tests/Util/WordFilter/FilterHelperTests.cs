/*
 * Tests FilterHelper, which hides the words of a list file in the text given through SourctText.
 * Filter returns the text with one mask character for each covered character, and IllegalWords
 * then holds the matched pieces as they were written. Case and character width are ignored in both
 * the list and the text, and separators inside a word do not break a match.
 */
using Inkblade.Client.Util.WordFilter;

namespace Inkblade.Client.Tests.Util.WordFilter;

public sealed class FilterHelperTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private FilterHelper Helper(params string[] words) => new(_folder.Write("words.txt", words));

    /// <summary>
    /// U+FF21 is the full-width A and U+3000 the full-width space. Chinese characters have no
    /// narrow form and stay as they are.
    /// </summary>
    [Theory]
    [InlineData("\uff21", "a")]
    [InlineData("\u3000", " ")]
    [InlineData("坏蛋", "坏蛋")]
    [InlineData("ＡｂＣ１２！", "abc12!")]
    public void Folding_makes_full_width_forms_half_width_and_lower_case(string input, string folded) =>
        Assert.Equal(folded, FilterHelper.ToDBC(input));

    /// <summary>
    /// The last value joins the found pieces with a bar. They keep the spelling and separators of
    /// the text, and a separator after the last character of a word is not covered.
    /// </summary>
    [Theory]
    // Separators between the characters of a word are covered too.
    [InlineData("坏蛋", "你是坏 蛋吗", "你是***吗", "坏 蛋")]
    [InlineData("坏蛋", "坏，蛋", "***", "坏，蛋")]
    [InlineData("坏蛋", "坏蛋 ", "** ", "坏蛋")]
    // Case and width are folded on both sides of a word.
    [InlineData("abc", "Abc", "***", "Abc")]
    [InlineData("abc", "aBC!", "***!", "aBC")]
    [InlineData("abc", "ＡＢＣ", "***", "ＡＢＣ")]
    [InlineData("ＡＢ", "xaby", "x**y", "ab")]
    [InlineData("x", "axbx", "a*b*", "x|x")]
    // A word cannot run past the end of the text.
    [InlineData("ab", "cda", "cda", "")]
    [InlineData("ab", "ca ", "ca ", "")]
    public void Listed_words_are_hidden(string word, string text, string expected, string pieces)
    {
        var helper = Helper(word);
        helper.SourctText = text;

        Assert.Equal(expected, helper.Filter('*'));
        Assert.Equal(pieces, string.Join("|", helper.IllegalWords));
    }

    /// <summary>
    /// Where several words start at one position the longest is taken, so "xabcx" reports abc and
    /// not ab. The search still goes on from inside a match: in "abc" both ab and bc are found
    /// although they share the b.
    /// </summary>
    [Theory]
    [InlineData("xabcx", "x***x", "abc", "ab", "abc")]
    [InlineData("abc", "***", "ab|bc", "ab", "bc")]
    [InlineData("坏人蛋", "***", "坏人|人蛋", "人蛋", "坏人")]
    [InlineData("aab", "***", "a|ab", "a", "ab")]
    public void Overlapping_words_are_all_hidden(string text, string expected, string pieces, params string[] words)
    {
        var helper = Helper(words);
        helper.SourctText = text;

        Assert.Equal(expected, helper.Filter('*'));
        Assert.Equal(pieces, string.Join("|", helper.IllegalWords));
    }

    [Fact]
    public void Repeated_and_empty_lines_store_a_word_once()
    {
        // The last line folds to the same word as the first, and the empty line must not match
        // anything.
        var helper = Helper("ab", "", "ab", "AB");
        helper.SourctText = "ab";

        Assert.Equal("**", helper.Filter('*'));
        Assert.Equal(["ab"], helper.IllegalWords);
    }

    [Fact]
    public void Each_filter_starts_from_the_beginning_of_its_text()
    {
        var helper = Helper("ab");
        // The match here ends at index 6, well past the end of the next text. A position left over
        // from this run would make the filter miss the word there.
        helper.SourctText = "xxxxxab";
        helper.Filter('*');
        helper.SourctText = "ab";

        Assert.Equal("##", helper.Filter('#'));
    }

    [Fact]
    public void Changes_to_the_file_are_picked_up_by_the_next_filter()
    {
        var helper = Helper("ab");
        helper.SourctText = "ab cd";
        Assert.Equal("** cd", helper.Filter('*'));

        // The same helper is used again with no call to reload, so Filter itself has to notice the
        // new content: ab is now allowed and cd is hidden.
        _folder.Write("words.txt", "cd");
        Assert.Equal("ab **", helper.Filter('*'));
    }

    /// <summary>
    /// SourctText is not set here, so this covers the state of a new helper.
    /// </summary>
    [Fact]
    public void An_empty_text_gives_an_empty_text() => Assert.Equal("", Helper("a").Filter('*'));
}
