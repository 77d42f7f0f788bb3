namespace Inkblade.Client.Util.DataNodes;

/// <summary>Sample node with values, a list and a nested book.</summary>
public class TestNode : DataNode
{
    public NodeVar<int>? Name;
    public NodeVar<string>? Address;
    public NodeVarList<Book>? books;
    public NodeVar<Book>? book;

    public override void Init()
    {
        Name = new NodeVar<int>(12, this);
        Name.Value = 13;
        book = new NodeVar<Book>(new Book(), this);
        // The book's name hangs off this node, not off the book.
        book.Value!.BookName = new NodeVar<string>("xxx", this);
    }
}
