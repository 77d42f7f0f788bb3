using Inkblade.Client.Data;

namespace Inkblade.Client.Features.Story;

/// <summary>The story request the story items send themselves, through the data layer's seam.</summary>
internal static class StoryRequests
{
    /// <summary>Action 2002; "index" goes on the wire before "retry".</summary>
    public static void Juqing(int areaId, int storyId, int retry, int index, bool action) =>
        DataActions.Send(
            ActionType.Juqing,
            [
                KeyValuePair.Create<string, object>("areaid", areaId),
                KeyValuePair.Create<string, object>("storyid", storyId),
                KeyValuePair.Create<string, object>("index", index),
                KeyValuePair.Create<string, object>("retry", retry),
                KeyValuePair.Create<string, object>("action", action),
            ],
            true);
}
