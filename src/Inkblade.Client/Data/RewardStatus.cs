namespace Inkblade.Client.Data;

/// <summary>Claim state of a reward row as the server sends it.</summary>
public enum RewardStatus
{
    /// <summary>Not reached yet, or not yet due.</summary>
    None = 0,

    /// <summary>Can be claimed.</summary>
    Active = 1,

    /// <summary>Claimed.</summary>
    Geted = 2,
}
