namespace Inkblade.Client.Config.Tables;

public sealed partial class mapinfoObjItem
{
    /// <summary>Colour of the name in the closed-map message.</summary>
    public const string ClosedColour = "0xff7e53";

    /// <summary>What the player is told on picking the map while it is closed: <c>LockInfo</c>, or the name and "未开启" in red when it has none.</summary>
    public string GetClosedMessage() =>
        LockInfo.Length > 0 ? LockInfo : "[color=" + ClosedColour + "]【" + MapName + "】未开启[/color]";

    /// <summary>The travel confirmation: "大侠是要前往【", the name, "】吗？", two line breaks and the description.</summary>
    public string GetTravelQuestion() => "大侠是要前往【" + MapName + "】吗？\n\n" + MapDesc;
}
