namespace Inkblade.Client.Util.WordFilter;

/// <summary>Replaces every exact occurrence of each listed word, in list order.</summary>
public class DirtyWordFilter
{
    private string[]? words;

    public bool IsLoaded => words != null;

    /// <summary>Loads the list at once; loading again replaces it.</summary>
    public void LoadWordsFromFile(string dictionaryPath) => words = WordListFile.ReadLines(dictionaryPath);

    /// <summary>
    /// Each word works on what the words before it left, so a later word cannot match characters already replaced.
    /// Without a list the text comes back unchanged.
    /// </summary>
    public string Filter(string contet, char rchar)
    {
        if (words == null)
        {
            return contet;
        }

        foreach (var word in words)
        {
            if (word.Length > 0 && contet.Contains(word, StringComparison.Ordinal))
            {
                contet = contet.Replace(word, CreateReplaceString(word.Length, rchar), StringComparison.Ordinal);
            }
        }

        return contet;
    }

    public static string CreateReplaceString(int len, char rchar) => new(rchar, len);
}
