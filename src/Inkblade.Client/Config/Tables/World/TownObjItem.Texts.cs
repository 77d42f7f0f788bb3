namespace Inkblade.Client.Config.Tables;

public sealed partial class TownObjItem
{
    /// <summary>Label colour of a town with an inn.</summary>
    public const string HotelColour = "#24C6D0";

    /// <summary>The label colour on the world map: a town with an inn stands out, the others are white.</summary>
    public string GetLabelColour() => Hotel ? HotelColour : "#FFFFFF";
}
