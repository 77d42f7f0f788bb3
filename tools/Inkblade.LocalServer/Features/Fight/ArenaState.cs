namespace Inkblade.LocalServer.Features.Fight;

/// <summary>One role's arena standing: points, the highest floor reached, today's challenges and buys.</summary>
public sealed class ArenaState
{
    public int Score { get; set; }

    /// <summary>The highest floor reached (1 to 14).</summary>
    public int Level { get; set; } = 1;

    /// <summary>Challenges left today.</summary>
    public int Num { get; set; } = ArenaHandlers.PerDay;

    /// <summary>Challenges bought today.</summary>
    public int Buys { get; set; }

    /// <summary>The day (UTC+8, "yyyy-MM-dd") the counters belong to.</summary>
    public string Day { get; set; } = "";

    /// <summary>The reward was claimed on <see cref="Day"/>.</summary>
    public bool Claimed { get; set; }

    /// <summary>Floor to the opponents beaten there since the floor was last restocked.</summary>
    public Dictionary<int, List<int>> Beaten { get; set; } = [];
}
