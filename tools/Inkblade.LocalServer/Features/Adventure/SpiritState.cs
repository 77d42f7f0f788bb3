using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>One attribute line of a spirit; the ratio is a real from 0 to 1.</summary>
public sealed class SpiritLine
{
    public int Type { get; set; }
    public double Ratio { get; set; }
}

/// <summary>One spirit a role owns.</summary>
public sealed class SpiritRecord
{
    public string SpiritUUID { get; set; } = "";
    public int SpiritID { get; set; }
    public int Star { get; set; }
    public int Quality { get; set; }
    public int Level { get; set; } = 1;
    public string Name { get; set; } = "";
    public List<SpiritLine> Propertys { get; set; } = [];
    public string? UsedSkillUUID { get; set; }
    public bool Lock { get; set; }
    public int Exp { get; set; }
    public int EatExp { get; set; }
    public bool BackUp { get; set; }

    public JsonObject ToJson() => new()
    {
        ["SpiritUUID"] = SpiritUUID,
        ["SpiritID"] = SpiritID,
        ["Star"] = Star,
        ["Quality"] = Quality,
        ["Level"] = Level,
        ["Name"] = Name,
        ["Propertys"] = new JsonArray([.. Propertys.Select(p => (JsonNode)new JsonObject { ["Type"] = p.Type, ["Ratio"] = p.Ratio })]),
        ["UsedSkillUUID"] = UsedSkillUUID,
        ["Lock"] = Lock,
        ["Exp"] = Exp,
        ["EatExp"] = EatExp,
        ["BackUp"] = BackUp,
    };
}

/// <summary>A role's spirits, the skill slots they sit in, and its tower progress.</summary>
public sealed class SpiritState
{
    public List<SpiritRecord> Spirits { get; set; } = [];

    public int MaxLine { get; set; } = 1;
    public int CurrentLine { get; set; } = 1;
    public int FightCount { get; set; }
    public int BossRewardCount { get; set; }
    public int BuyCount { get; set; }
    public string Date { get; set; } = "";

    /// <summary>Tower NPCs beaten, by npc id.</summary>
    public List<int> Won { get; set; } = [];
}
