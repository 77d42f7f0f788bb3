namespace Inkblade.Client.Util.WordFilter;

/// <summary>The words that begin with one character, each stored without that character.</summary>
public class WordGroup
{
    private readonly List<string> groupList = new();

    public void Add(string word) => groupList.Add(word);

    public string GetWord(int index) => groupList[index];

    public int Count() => groupList.Count;
}
