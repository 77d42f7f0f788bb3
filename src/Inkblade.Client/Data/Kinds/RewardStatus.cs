namespace Inkblade.Client.Data;

/// <summary>Claim state of a reward row the server sends.</summary>
public enum RewardStatus
{
    /// <summary>Target not met yet, or not yet due.</summary>
    None = 0,

    /// <summary>Can be claimed.</summary>
    Active = 1,

    /// <summary>Claimed.</summary>
    Geted = 2,
}
