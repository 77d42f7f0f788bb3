using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Task;

public enum TaskType
{
    Story = 2,
    NPC = 3,
    Daily = 4,
    Active = 5,
    Gang = 6,
    Xiaobao = 7,
}

public enum TaskStatus
{
    Default = 0,
    NoTake = 1,
    AllowTake = 2,
    Taked = 3,
    Completed = 4,
    Close = 5,
    Disable = 6,
}

public enum StoryStatus
{
    Default = 0,
    NoTake = 1,
    AllowTake = 2,
    Taked = 3,
    Completed = 4,
    Close = 5,
    Disable = 6,
}

/// <summary>What the latest new-task notice was about.</summary>
public enum BadgeType
{
    None = 0,
#pragma warning disable CA1069 // The game gives the story notice the same value as none.
    Story = 0,
#pragma warning restore CA1069
    Task = 1,
    Book = 2,
}

/// <summary>The player's current tasks and the main-story chapters.</summary>
public class TaskModuleDataBase : IEventDispatcher
{
    /// <summary>The sect token shown beside sect tasks.</summary>
    public static readonly int ShiMenLing = 1220;

    /// <summary>The quest a spoken task line belongs to; 0 when none.</summary>
    public int activingTaskId;

    /// <summary>The current tasks in server order.</summary>
    public List<TaskItemModel> taskArrayCollection = [];

    /// <summary>Kind of the latest new-task notice; kept for the story side, read by no screen.</summary>
    public BadgeType _focusType;

    /// <summary>The main-story chapters in server order.</summary>
    public List<StoryInfoGroupModel> masterStory = [];

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public class TaskModuleData : TaskModuleDataBase
{
    /// <summary>Refills the current tasks from an array (null: none).</summary>
    public void parser(JsonData? list)
    {
        taskArrayCollection.Clear();
        if (list is { IsNull: false })
        {
            foreach (var element in list)
            {
                taskArrayCollection.Add(new TaskItemModel().Parser(element));
            }
        }

        this.DispatchEvent(TaskEvent.Data_TASK_UPDATE);
    }

    /// <summary>Refills the chapters from an array (null: none).</summary>
    public void ParserMaster(JsonData? list)
    {
        masterStory.Clear();
        if (list is { IsNull: false })
        {
            foreach (var element in list)
            {
                masterStory.Add(new StoryInfoGroupModel().Parser(element));
            }
        }

        this.DispatchEvent(TaskEvent.Data_Master_UPDATE);
    }

    /// <summary>Drops the first task of that id; an id not listed changes nothing and raises nothing.</summary>
    public void RemoveTask(int taskId)
    {
        var index = taskArrayCollection.FindIndex(t => t.taskId == taskId);
        if (index < 0)
        {
            return;
        }

        taskArrayCollection.RemoveAt(index);
        this.DispatchEvent(TaskEvent.Data_TASK_UPDATE);
    }

    public void setFocus(BadgeType value) => _focusType = value;
}

/// <summary>One task row; every key is optional and a missing one keeps the default.</summary>
public class TaskItemModel
{
    public int taskId;

    /// <summary>No reply fills it.</summary>
    public int book;

    public string? name;
    public string? desc;
    public TaskType type;
    public TaskStatus status;
    public string? area;
    public string? map;
    public string? progress;

    public TaskItemModel Parser(JsonData? json)
    {
        if (json == null || json.IsNull)
        {
            return this;
        }

        json.OptInt("id", ref taskId);
        json.OptText("name", ref name);
        json.OptText("desc", ref desc);
        if (json.Present("taskType", out var kind))
        {
            type = (TaskType)kind.GetInt();
        }

        if (json.Present("status", out var state))
        {
            status = (TaskStatus)state.GetInt();
        }

        json.OptText("area", ref area);
        json.OptText("map", ref map);
        json.OptText("progress", ref progress);
        return this;
    }
}

/// <summary>One main-story chapter; every key is required.</summary>
public class StoryInfoGroupModel
{
    public string title = "";
    public string readnote = "";
    public string randomnote = "";
    public bool complete;
    public List<StoryInfoModel> storys = [];

    public StoryInfoGroupModel Parser(JsonData json)
    {
        title = json.Text("title");
        readnote = json.Text("readnote");
        randomnote = json.Text("randomnote");
        complete = json.Bool("complete");
        foreach (var element in json["storys"])
        {
            storys.Add(new StoryInfoModel().Parser(element));
        }

        return this;
    }
}

/// <summary>One entry of a chapter; only "map" is optional.</summary>
public class StoryInfoModel
{
    public int id;
    public string area = "";
    public string map = "";
    public StoryStatus status;
    public string title = "";
    public string name = "";

    public StoryInfoModel Parser(JsonData json)
    {
        id = json.Int("id");
        area = json.Text("area");
        if (json.Present("map", out var m))
        {
            map = m.GetString();
        }

        status = (StoryStatus)json.Int("status");
        title = json.Text("title");
        name = json.Text("name");
        return this;
    }
}

public static class TaskEvent
{
    public static readonly string Data_Book_UPDATE = "taskevent.data_book_update";
    public static readonly string Data_Master_UPDATE = "taskevent.Data_Master_UPDATE";
    public static readonly string Data_TASK_UPDATE = "taskevent.Data_TASK_UPDATE";
    public static readonly string OPEN_BOOK = "taskevent.OPEN_BOOK";
    public static readonly string Data_GUANQIA_TASK_UPDATE = "taskevent.Data_GUANQIA_TASK_UPDATE";
}
