/*
 * Runs the helpers on small in-memory samples whose results can be checked by eye in the log. The
 * methods share no state and can be called in any order. Several samples are null or out of range
 * on purpose, to show how a helper answers them.
 */
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;

namespace Inkblade.Client.Demos;

/// <summary>
/// Demonstrations of the collection, callable, type and path helpers: each calls its kit's members once on sample
/// data and logs the results through the facade's silent level. The client never calls them.
/// </summary>
public static class ExtensionExamples
{
    public delegate int TestDelegate(int a, int b);

    public static void FuncOrActionOrEventExample()
    {
        Action? none = null;
        Action said = () => LogUtil.Log("action called");
        Func<int> answer = () => 42;
        TestDelegate add = (a, b) => a + b;
        // Extension methods can be called on a null receiver, so the null action reaches the
        // helper. The cast picks the overload for Delegate, since TestDelegate is neither an
        // Action nor a Func.
        LogUtil.Log(none.InvokeGracefully(), said.InvokeGracefully(), answer.InvokeGracefully(), ((Delegate)add).InvokeGracefully(1, 2));
    }

    public static void ClassExample()
    {
        object? nothing = null;
        LogUtil.Log(nothing.IsNull(), "text".IsNotNull(), GenericExtention.GetTypeName<List<int>>(),
            typeof(List<int>).ImplementsInterface<IList<int>>());
    }

    public static void IEnumerableExample()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        list.ForEach((i, v) => LogUtil.Log(i, v));
        list.ForEachReverse(v => LogUtil.Log(v));
        list.RemoveAllWhen(v => v % 2 == 0);
        var dict = new Dictionary<string, int> { ["a"] = 1 };
        dict.AddRange(new Dictionary<string, int> { ["b"] = 2 });
        dict.ForEach((k, v) => LogUtil.Log(k, v));
        // Only 1 and 3 are left in the list, so index 5 lies past its end.
        LogUtil.Log(list.TryGet(5), dict.Merge(new Dictionary<string, int> { ["c"] = 3 }).Count);
    }

    public static void IOExample()
    {
        // The outer spaces and backslashes give the helper something to normalise before the two
        // path calls.
        var path = @" a\b\c.txt ".MakePathStandard();
        LogUtil.Log(path, IOExtension.GetFileNameWithoutExtention(path), path.GetPathParentFolder());
    }

    public static void ReflectionExample() => LogUtil.Log(AssemblyManager.DefaultAssembly.GetName().Name);
}
