namespace Inkblade.Client.Config.Tables;

public sealed partial class furnitureinfoObjItem
{
    /// <summary>The building names the piece fits (<c>Rooms</c> split on vertical bars).</summary>
    public string[] GetRoomList() => Rooms.Length == 0 ? [] : Rooms.Split('|');

    /// <summary>True when one of the listed buildings is exactly <paramref name="buildingName"/>.</summary>
    public bool FitsRoom(string buildingName) => GetRoomList().Contains(buildingName, StringComparer.Ordinal);

    /// <summary>True when the piece fits the building of that home worker type (its name in <see cref="GameConfig.HomeWorkerTypeName"/>).</summary>
    public bool FitsBuilding(int homeWorkerType) =>
        GameConfig.HomeWorkerTypeName.TryGetValue(homeWorkerType, out var name) && FitsRoom(name);

    /// <summary>The non-zero bonuses, each label followed by a blank; empty when the piece has none.</summary>
    public string GetAbilityText() => AbilityColumns.Text(this, " ");

    /// <summary>The name in the colour of its quality.</summary>
    public string GetColoredName() => TableText.Colored(ItemName, GameConfig.QualityColor(Quality));
}
