using System.Text.Json.Nodes;

namespace Inkblade.Client.Features.Story;

/// <summary>A line of a quest; drawn like a story line.</summary>
public class TaskStoryItemModel : StoryItemModel
{
    public int taskType;

    /// <summary>-1 when the server sent none.</summary>
    public int status;
    public bool taskComplete;
    public string? name;
    public string? desc;

    public new TaskStoryItemModel Parser(JsonNode? json)
    {
        if (json is not JsonObject o)
        {
            return this;
        }

        base.Parser(o);
        taskType = Required(o, "taskType")!.GetValue<int>();
        status = Present(o, "status", out var v) ? v.GetValue<int>() : -1;
        if (Present(o, "name", out v)) name = v.GetValue<string>();
        if (Present(o, "desc", out v)) desc = v.GetValue<string>();
        taskComplete = Required(o, "taskComplete")!.GetValue<bool>();
        return this;
    }
}
