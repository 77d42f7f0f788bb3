namespace Inkblade.Host;

/// <summary>What a screen opened by --module needs before its open message, in the order the host provides it.</summary>
[Flags]
public enum ModuleNeeds
{
    None = 0,

    /// <summary>The store platform, for screens that start real-money purchases (installed before the login).</summary>
    Paid = 1,

    /// <summary>The feature switches and the role's snapshot, as the loading road asks for them.</summary>
    Snapshot = 2,

    /// <summary>The stable's horse tables, which the loading road asks for once.</summary>
    HorseTables = 4,

    /// <summary>The feature switches asked again and waited for (screens that show tabs by them).</summary>
    Switches = 8,

    /// <summary>The estate's sutras, formulas and production queue (its building screens).</summary>
    Estate = 16,

    /// <summary>Who the player is, the server clock and the item table from the local server; the screen's requests are logged at the end.</summary>
    Served = 32,
}
