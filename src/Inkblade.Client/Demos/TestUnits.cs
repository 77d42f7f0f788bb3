using System.Globalization;

namespace Inkblade.Client.Demos;

/// <summary>A console demonstration of one kit.</summary>
public interface ITestUnit
{
    void StartTest();
}

/// <summary>Base of the console demonstrations: banners and lines on standard output (or the writer given).</summary>
public class BaseTestUnit : ITestUnit
{
    public TextWriter Output { get; set; } = Console.Out;

    public virtual void StartTest()
    {
    }

    public void WriteBegin(string title) => Output.WriteLine($"*********** {title} Begin **********");

    public void WriteEnd(string title) => Output.WriteLine($"*********** {title} End **********");

    public void Write(string msg) => Output.Write(msg);

    public void WriteLine(string msg, params object?[] args) => Output.WriteLine(string.Format(CultureInfo.InvariantCulture, msg, args));
}

/// <summary>Entry of the console demonstrations; the client never runs it.</summary>
public sealed class TestEnter : BaseTestUnit
{
    public static int Main()
    {
        new TestEnter().StartTest();
        return 0;
    }

    public static void TestLinkList() => new LinkedListTest().StartTest();

    public static void TestBinaryHeap() => new BinaryHeapTest().StartTest();

    public static void TestBinarySearchTree() => new BinarySearchTreeTest().StartTest();
}
