using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The player's quests.</summary>
public class TaskModuleDataBase : IEventDispatcher
{
    /// <summary>The quest a spoken task line belongs to; 0 when none.</summary>
    public int activingTaskId;
}

public class TaskModuleData : TaskModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

/// <summary>One task row; every key is optional and a missing one keeps the default.</summary>
public class TaskItemModel
{
    public int taskId;

    /// <summary>No reply fills it.</summary>
    public int book;

    public string? name;
    public string? desc;
    public int type;
    public int status;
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
        json.OptInt("taskType", ref type);
        json.OptInt("status", ref status);
        json.OptText("area", ref area);
        json.OptText("map", ref map);
        json.OptText("progress", ref progress);
        return this;
    }
}

public static class TaskEvent
{
    public static readonly string Data_Book_UPDATE = "taskevent.data_book_update";
}
