namespace Inkblade.Client.Util.WordFilter;

/// <summary>
/// Hides dictionary words in a text. Full-width forms and letter case are folded on both sides, and characters
/// that are neither ideographs, ASCII letters nor digits are stepped over inside a word, so "坏 蛋" still matches.
/// </summary>
public class FilterHelper
{
    private string dictionaryPath = "";
    private readonly WordGroup?[] MEMORYLEXICON = new WordGroup?[char.MaxValue + 1];
    private string sourctText = "";
    private string _foldedText = "";
    private int cursor;
    private int wordlenght;
    private int nextCursor;
    private readonly List<string> illegalWords = new();

    public FilterHelper()
    {
    }

    public FilterHelper(string dictionaryPath) => this.dictionaryPath = dictionaryPath;

    public string DictionaryPath
    {
        get => dictionaryPath;
        set => dictionaryPath = value ?? "";
    }

    public string SourctText
    {
        get => sourctText;
        set
        {
            sourctText = value ?? "";
            _foldedText = ToDBC(sourctText);
        }
    }

    /// <summary>Every piece replaced so far, as it stood in the text, in the order found.</summary>
    public List<string> IllegalWords => illegalWords;

    public static bool isCHS(char character) => character >= '\u4e00' && character <= '\u9fa5';

    public static bool isNum(char character) => character >= '0' && character <= '9';

    public static bool isAlphabet(char character) => character is >= 'a' and <= 'z' or >= 'A' and <= 'Z';

    /// <summary>Ideographic space and full-width forms to their half-width twins, then lower case.</summary>
    public static string ToDBC(string input)
    {
        var chars = input.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\u3000')
            {
                chars[i] = ' ';
            }
            else if (chars[i] >= '\uff01' && chars[i] <= '\uff5e')
            {
                chars[i] = (char)(chars[i] - 0xfee0);
            }
        }

        return new string(chars).ToLowerInvariant();
    }

    /// <summary>Rebuilds the lexicon from the dictionary file; without a path the lexicon is kept.</summary>
    public void LoadDictionary()
    {
        if (dictionaryPath.Length == 0)
        {
            return;
        }

        Array.Clear(MEMORYLEXICON);
        var entries = WordListFile.ReadLines(dictionaryPath)
            .Select(ToDBC)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        entries.Sort(StringComparer.CurrentCulture);
        foreach (var entry in entries)
        {
            if (entry.Length > 0)
            {
                (MEMORYLEXICON[entry[0]] ??= new WordGroup()).Add(entry[1..]);
            }
        }
    }

    /// <summary>Whether the rest of a word follows the character at the cursor, stepping over separators.</summary>
    public bool Check(string blackWord)
    {
        wordlenght = 0;
        nextCursor = cursor + 1;
        if (blackWord.Length == 0)
        {
            return false;
        }

        var text = _foldedText;
        foreach (var wordChar in blackWord)
        {
            if (nextCursor >= text.Length)
            {
                return false;
            }

            var offset = 0;
            while (!IsWordChar(text[nextCursor + offset]))
            {
                if (nextCursor + offset + 1 >= text.Length)
                {
                    return false;
                }

                offset++;
                wordlenght++;
            }

            if (wordChar != text[nextCursor + offset])
            {
                return false;
            }

            wordlenght++;
            nextCursor += offset + 1;
        }

        return true;
    }

    /// <summary>
    /// Filters <see cref="SourctText"/> from its start. At each position the longest word found there is hidden,
    /// and words overlapping an earlier match are still found.
    /// </summary>
    public string Filter(char replaceChar)
    {
        cursor = 0;
        LoadDictionary();
        if (sourctText.Length == 0)
        {
            return "";
        }

        var result = sourctText.ToCharArray();
        for (; cursor < _foldedText.Length; cursor++)
        {
            var covered = LongestMatchAtCursor();
            if (covered < 0)
            {
                continue;
            }

            illegalWords.Add(sourctText.Substring(cursor, covered + 1));
            Array.Fill(result, replaceChar, cursor, covered + 1);
        }

        return new string(result);
    }

    private static bool IsWordChar(char c) => isCHS(c) || isNum(c) || isAlphabet(c);

    // Characters covered beyond the first, or -1 when no word starts here.
    private int LongestMatchAtCursor()
    {
        var group = MEMORYLEXICON[_foldedText[cursor]];
        var best = -1;
        for (var i = 0; group != null && i < group.Count(); i++)
        {
            var rest = group.GetWord(i);
            if (rest.Length == 0)
            {
                best = Math.Max(best, 0);
            }
            else if (Check(rest))
            {
                best = Math.Max(best, wordlenght);
            }
        }

        return best;
    }
}
