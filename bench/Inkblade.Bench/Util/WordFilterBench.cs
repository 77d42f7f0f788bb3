/*
 * Runs two word filters over the same random text and word list so that their times can be
 * compared. Setup writes the words to a file in a temporary folder, and both filters take them
 * from there. That folder has to stay until Cleanup, since FilterHelper goes back to the file
 * while it is being measured.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Util.WordFilter;

namespace Inkblade.Bench.Util;

/// <summary>Both filters over a 10,000-character chat text with a 5,000-word list.</summary>
[MemoryDiagnoser]
public class WordFilterBench
{
    private string _folder = null!;
    private string _text = null!;
    private FilterHelper _helper = null!;
    private DirtyWordFilter _dirty = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same data on every run. Words and text draw from this one
        // generator in turn, so changing how words are made changes the text too.
        var random = new Random(11);
        // A small alphabet of common ideographs makes words and text meet often.
        char Ideograph() => (char)('\u4e00' + random.Next(400));
        // Words are 2 to 4 characters long, and duplicates may occur.
        var words = Enumerable.Range(0, 5000)
            .Select(_ => new string(Enumerable.Range(0, 2 + random.Next(3)).Select(_ => Ideograph()).ToArray()))
            .ToArray();
        var text = new StringBuilder();
        while (text.Length < 10_000)
        {
            // Of ten rolls, one gives a space, one a Latin letter, one a comma and seven an
            // ideograph, so some words in the text are broken up by other characters.
            var roll = random.Next(10);
            text.Append(roll switch
            {
                0 => ' ',
                1 => (char)('a' + random.Next(26)),
                2 => '，',
                _ => Ideograph(),
            });
        }

        _text = text.ToString();
        _folder = Path.Combine(Path.GetTempPath(), "inkblade-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "words.txt");
        File.WriteAllLines(path, words);
        _helper = new FilterHelper(path);
        _dirty = new DirtyWordFilter();
        _dirty.LoadWordsFromFile(path);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>Includes rebuilding the lexicon from the file, which every call does.</summary>
    [Benchmark]
    public int FilterHelperFilter()
    {
        _helper.SourctText = _text;
        // The helper is reused, so the words found by the last call are cleared before the next
        // one.
        _helper.IllegalWords.Clear();
        return _helper.Filter('*').Length;
    }

    [Benchmark]
    public int DirtyWordFilterFilter() => _dirty.Filter(_text, '*').Length;
}
