/*
 * Tests the observable data model: single values, lists and nodes that hold them as fields. A
 * value compares old and new by equality and calls its listeners in the order they were
 * registered, only when the two differ. A list reports through separate callbacks, and a node
 * creates its values in Init and finds child nodes by field name, so Init runs before the lookups.
 */
using Inkblade.Client.Util.DataNodes;

namespace Inkblade.Client.Tests.Util.DataNodes;

public class DataNodeTests
{
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(5, 6, 1)]
    public void A_value_notifies_only_real_changes(int start, int next, int calls)
    {
        var seen = new List<(int, int)>();
        var value = new NodeVar<int>(start, null);
        value.RegistValueChanged((o, n) => seen.Add((o, n)));
        // The factor of ten tells the two listeners apart, so the list below proves their order
        // too: (5, 6) first, then (50, 60).
        value.RegistValueChanged((o, n) => seen.Add((o * 10, n * 10)));

        value.Value = next;

        Assert.Equal(calls * 2, seen.Count);
        if (calls > 0)
        {
            Assert.Equal([(start, next), (start * 10, next * 10)], seen);
        }
    }

    [Fact]
    public void An_equal_object_is_no_change_and_removed_listeners_stay_quiet()
    {
        var calls = 0;
        void Listener(Tag? o, Tag? n) => calls++;
        var value = new NodeVar<Tag>(new Tag("a"), null);
        value.RegistValueChanged(Listener);

        // Tag is a record, so this new object equals the current one and must not count as a
        // change.
        value.Value = new Tag("a");
        Assert.Equal(0, calls);
        value.Value = null;
        Assert.Equal(1, calls);

        // Delegates made from the same local function compare equal, which is why passing the name
        // again finds the registered listener.
        value.RemoveValueChanged(Listener);
        value.Value = new Tag("b");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_list_notifies_adds_inserts_and_real_removals_only()
    {
        var events = new List<string>();
        var list = new NodeVarList<string>
        {
            OnAdd = i => events.Add("add " + i),
            OnInsert = (at, i) => events.Add($"insert {at} {i}"),
            OnRemove = i => events.Add("remove " + i),
            OnValueChanged = (_, n) => events.Add("value " + n.Count),
        };

        list.Add("a");
        list.Insert(0, "b");
        Assert.False(list.Remove("zz"));
        Assert.True(list.Remove("a"));
        list.Add("c");
        // RemoveAt, the indexer and Clear change the contents without raising any of the callbacks
        // set above. Only Remove with a value that was found reports a removal.
        list.RemoveAt(0);
        list[0] = "d";
        list.Clear();
        // Assigning the list its own current value is no change, so the single "value 2" comes
        // from the line after it.
        list.Value = list.Value;
        list.Value = ["x", "y"];

        Assert.Equal(["add a", "insert 0 b", "remove a", "add c", "value 2"], events);
        Assert.Equal(["x", "y"], list);
    }

    [Fact]
    public void The_sample_node_sets_up_its_values()
    {
        var node = new TestNode();
        node.Init();

        Assert.Equal(13, node.Name!.Value);
        Assert.Equal("xxx", node.book!.Value!.BookName!.Value);
        // The parent of the inner value is the outer node itself, not the book that holds it.
        Assert.Same(node, node.book.Value.BookName.Parent);
        Assert.Null(node.Address);
    }

    [Fact]
    public void Child_nodes_are_found_by_field_name()
    {
        var node = new TestNode { books = new NodeVarList<Book>() };
        node.Init();

        Assert.Same(node.books, node.GetChildNode<NodeVarList<Book>>("books"));
        // A field that exists but holds another node type gives null. The exceptions below are for
        // a name without a field and for a field that cannot be a child node.
        Assert.Null(node.GetChildNode<DataNode>("books"));
        Assert.Equal("Unable to find bindableproperty field 'TestNode.nothing'",
            Assert.Throws<InvalidOperationException>(() => node.GetChildNode<DataNode>("nothing")).Message);
        Assert.Equal("Illegal bindableproperty field 'TestNode.Name' ",
            Assert.Throws<InvalidOperationException>(() => node.GetChildNode<DataNode>("Name")).Message);
    }

    private sealed record Tag(string Name);
}
