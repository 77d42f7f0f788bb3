namespace Inkblade.Engine.UI;

/// <summary>How a <see cref="ScrollRect"/> treats content moved past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be dragged past an edge, against growing resistance, and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
