using Inkblade.Engine.Json;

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

    /// <exception cref="JsonDataException">A key is missing or holds another kind of value than its field takes.</exception>
    public new TaskStoryItemModel Parser(JsonData? json)
    {
        if (json is not { IsObject: true } o)
        {
            return this;
        }

        base.Parser(o);
        taskType = o["taskType"].GetInt();
        status = Present(o, "status", out var v) ? v.GetInt() : -1;
        if (Present(o, "name", out v)) name = v.GetString();
        if (Present(o, "desc", out v)) desc = v.GetString();
        taskComplete = o["taskComplete"].GetBool();
        return this;
    }
}
