using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Book;

/// <summary>Books and their round.</summary>
public class BookModuleDataBase : IEventDispatcher
{
    /// <summary>The books to show; none until the first parse.</summary>
    public List<BookItemModel>? books;

    public int round = 1;
}

public class BookModuleData : BookModuleDataBase
{
    /// <summary>
    /// Reads "books" of a reply: its round (a top-level "round" wins) and the books to show. A reply without
    /// "books" changes nothing and raises nothing.
    /// </summary>
    public void Parser(JsonData reply)
    {
        if (!reply.ContainsKey("books"))
        {
            return;
        }

        var node = reply["books"];
        round = node.Int("round");
        books = [];
        if (reply.ContainsKey("round"))
        {
            round = reply.Int("round");
        }

        foreach (var element in node["books"])
        {
            var book = new BookItemModel().Parser(element);
            if (book.show)
            {
                books.Add(book);
            }
        }

        this.DispatchEvent(TaskEvent.Data_Book_UPDATE);
    }

    public BookItemModel? getBookData(int bookid) => books?.Find(b => b.id == bookid);
}

/// <summary>One book and its tasks; every key is optional.</summary>
public class BookItemModel
{
    public int id;
    public bool complete;
    public bool show = true;
    public List<TaskItemModel> tasks = [];

    public BookItemModel Parser(JsonData? json)
    {
        if (json == null || json.IsNull)
        {
            return this;
        }

        json.OptInt("bookid", ref id);
        json.OptBool("complete", ref complete);
        json.OptBool("show", ref show);
        if (json.Present("tasks", out var list))
        {
            foreach (var element in list)
            {
                tasks.Add(new TaskItemModel().Parser(element));
            }
        }

        return this;
    }
}
