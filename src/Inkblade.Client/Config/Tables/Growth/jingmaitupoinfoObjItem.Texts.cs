namespace Inkblade.Client.Config.Tables;

public sealed partial class jingmaitupoinfoObjItem
{
    /// <summary>Where the pill is found: the map's name, "-", the area's name.</summary>
    public string GetPlaceText(mapinfoObjConfig? maps, mapareainfoObjConfig? areas) =>
        (maps?.GetItemById(MapID).MapName ?? "") + "-" + (areas?.GetItemById(AreaID).AreaName ?? "");
}
