namespace Inkblade.LocalServer.Features.Fight;

/// <summary>What the quest log keeps for one role: the tasks still held, the claim states and the book notice.</summary>
public sealed class QuestState
{
    /// <summary>Ids of the current tasks the role still holds, in list order.</summary>
    public List<int> Tasks { get; set; } = [.. QuestHandlers.StartTasks.Select(t => t.Id)];

    /// <summary>Challenge id to its state: 0 not done, 1 claimable, 2 taken.</summary>
    public Dictionary<int, int> Challenges { get; set; } = [];

    /// <summary>How often each challenge action ("kill", "home", "arena": a challenge key's word) succeeded.</summary>
    public Dictionary<string, int> Done { get; set; } = [];

    /// <summary>Exploration id to its state, as for challenges.</summary>
    public Dictionary<int, int> Explores { get; set; } = [];

    /// <summary>The books were announced (push 6004).</summary>
    public bool BooksOpen { get; set; }
}
