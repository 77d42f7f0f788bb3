using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Book;

/// <summary>Books and their round.</summary>
public class BookModuleDataBase : IEventDispatcher
{
    /// <summary>A book's name while it is open.</summary>
    public static readonly IReadOnlyDictionary<int, string> bookNameList = new Dictionary<int, string>
    {
        [1] = "飞字天书", [2] = "雪字天书", [3] = "连字天书", [4] = "天字天书", [5] = "射字天书",
        [6] = "白字天书", [7] = "鹿字天书", [8] = "笑字天书", [9] = "书字天书", [10] = "神字天书",
        [11] = "侠字天书", [12] = "倚字天书", [13] = "碧字天书", [14] = "鸳字天书", [15] = "小和尚奇遇记",
        [99] = "武林大会", [101] = "青龙寨", [102] = "缀云峰", [103] = "苍龙岭", [104] = "云梦泽",
        [105] = "黑水崖", [106] = "枫陵渡", [107] = "通天峡", [108] = "翡翠城", [109] = "五冥古刹", [110] = "不归岛",
    };

    /// <summary>A book's label once it is complete.</summary>
    public static readonly IReadOnlyDictionary<int, string> bookNameListC = new Dictionary<int, string>
    {
        [1] = "「飞」完成", [2] = "「雪」完成", [3] = "「连」完成", [4] = "「天」完成", [5] = "「射」完成",
        [6] = "「白」完成", [7] = "「鹿」完成", [8] = "「笑」完成", [9] = "「书」完成", [10] = "「神」完成",
        [11] = "「侠」完成", [12] = "「倚」完成", [13] = "「碧」完成", [14] = "「鸳」完成", [15] = "「小和尚」完成",
        [99] = "武林大会", [101] = "青龙寨", [102] = "缀云峰", [103] = "苍龙岭", [104] = "云梦泽",
        [105] = "黑水崖", [106] = "枫陵渡", [107] = "通天峡", [108] = "翡翠城", [109] = "五冥古刹", [110] = "不归岛",
    };

    /// <summary>The books to show; none until the first parse.</summary>
    public List<BookItemModel>? books;

    public int round = 1;
}

public class BookModuleData : BookModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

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

    /// <summary>Copies the status of <paramref name="updateItem"/> into the first book task of the same id.</summary>
    public void updateTask(TaskItemModel updateItem)
    {
        foreach (var book in books ?? [])
        {
            var task = book.tasks.Find(t => t.taskId == updateItem.taskId);
            if (task != null)
            {
                task.status = updateItem.status;
                return;
            }
        }
    }

    public void OpenBook() => this.DispatchEvent(TaskEvent.OPEN_BOOK);

    /// <summary>The book's name, or its completion label; empty for an id the tables lack.</summary>
    public static string NameOf(BookItemModel book) =>
        (book.complete ? bookNameListC : bookNameList).GetValueOrDefault(book.id, "");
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
