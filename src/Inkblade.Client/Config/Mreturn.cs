namespace Inkblade.Client.Config;

/// <summary>A material of a skill stage: the item's name and id and the amount needed.</summary>
public sealed class Mreturn
{
    public string name { get; set; } = "";

    public int id { get; set; }

    public int num { get; set; }
}
