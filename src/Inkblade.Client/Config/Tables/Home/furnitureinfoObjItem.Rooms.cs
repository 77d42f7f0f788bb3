namespace Inkblade.Client.Config.Tables;

public sealed partial class furnitureinfoObjItem
{
    /// <summary>The building names the piece fits (<c>Rooms</c> split on vertical bars).</summary>
    public string[] GetRoomList() => Rooms.Length == 0 ? [] : Rooms.Split('|');

    /// <summary>True when one of the listed buildings is exactly <paramref name="buildingName"/>.</summary>
    public bool FitsRoom(string buildingName) => GetRoomList().Contains(buildingName, StringComparer.Ordinal);
}
