namespace Inkblade.Client.Features.Story;

/// <summary>What a toolbar entry answers: a story line, a quest line, the medicines, an NPC, a player or a ranking opponent.</summary>
public enum ActionEventType
{
    Story = 0,
    Task = 1,
    Yao = 2,
    Npc = 3,
    Player = 4,
    RankPlayer = 5,
}
