/*
 * Runs one script over integers and texts: build, remove by index, remove by value, search. Run
 * takes a factory, so both element types follow the same steps.
 */
using System.Globalization;
using Inkblade.Client.Util.Collections;

namespace Inkblade.Client.Demos;

/// <summary>Console demonstration of the pooled linked list with integers and texts.</summary>
public sealed class LinkedListTest : BaseTestUnit
{
    public override void StartTest()
    {
        TestInt();
        TestString();
    }

    public void TestInt() => Run("LinkListTest(Int)", i => i, 7, 9);

    public void TestString() => Run("LinkListTest(String)", i => string.Format(CultureInfo.InvariantCulture, "Index:{0}", i), "Index:7", "Index:9");

    private void Run<T>(string title, Func<int, T> make, T removed, T sought)
    {
        WriteBegin(title);
        var list = new DLinkedList<T>();
        // Both ends are included, giving 21 elements whose numbers equal their positions.
        foreach (var (from, to) in new[] { (0, 10), (11, 20) })
        {
            for (var i = from; i <= to; i++)
            {
                list.InsertTail(make(i));
            }

            WriteLine("Build:[{0}:{1}]", from, to);
        }

        // The higher index goes first, so removing position 0 cannot shift it.
        foreach (var index in new[] { 19, 0 })
        {
            WriteLine("Remove At:{0}-Result:{1}", index, list.RemoveAt(index));
        }

        // Only 19 and 0 are gone, so 7 is still present; afterwards 9 sits at position 7.
        WriteLine("Remove Data:{0}-Result:{1}", removed, list.Remove(removed));
        WriteLine("FindData{0}: Result:{1}", sought, list.Query(sought));
        WriteEnd(title);
    }
}
