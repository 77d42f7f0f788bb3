namespace Inkblade.Client.Frame.Module;

/// <summary>Module names, the receivers of module messages: each constant's text is its own name.</summary>
public static class ModuleNams
{
    /// <summary>The template module; registered by nothing.</summary>
    public const string XXX = "XXX";

    public const string App = "App";

    public const string Common = "Common";

    public const string MiniMap = "MiniMap";

    /// <summary>Named but never registered: messages to it are reported as unregistered.</summary>
    public const string Factory = "Factory";

    public const string Mall = "Mall";

    public const string Pack = "Pack";

    public const string Player = "Player";

    public const string Rmb = "Rmb";

    public const string Setting = "Setting";

    public const string Skill = "Skill";

    public const string Story = "Story";

    public const string Task = "Task";

    public const string Login = "Login";

    public const string Fight = "Fight";

    public const string Loading = "Loading";

    public const string MapArea = "MapArea";

    public const string Map = "Map";

    public const string DataLoading = "DataLoading";

    public const string Gang = "Gang";

    public const string Home = "Home";

    public const string Broadcast = "Broadcast";

    public const string Mail = "Mail";

    public const string Sutra = "Sutra";

    public const string Horse = "Horse";

    public const string Chat = "Chat";

    public const string Mystery = "Mystery";

    public const string Arena = "Arena";

    public const string AFK = "AFK";

    public const string Endowed = "Endowed";

    public const string WorkShop = "WorkShop";

    public const string XiaKeXing = "XiaKeXing";

    public const string Gambling = "Gambling";

    public const string Update = "Update";

    public const string Pet = "Pet";

    public const string SpiritTower = "SpiritTower";

    public const string SpiritPack = "SpiritPack";

    public const string LiuShanMen = "LiuShanMen";

    public const string QingYiLou = "QingYiLou";

    public const string Group = "Group";

    public const string MyGroup = "MyGroup";

    public const string Team = "Team";

    public const string FangZhi = "FangZhi";

    /// <summary>Named but never registered: messages to it are reported as unregistered.</summary>
    public const string SuitInfo = "SuitInfo";

    public const string Title = "Title";

    public const string ShiMing = "ShiMing";

    public const string Travel = "Travel";

    public const string Tea = "Tea";

    public const string FurnitureFuse = "FurnitureFuse";

    /// <summary>Named but never registered: messages to it are reported as unregistered.</summary>
    public const string Tower = "Tower";

    public const string XYTowerDefence = "XYTowerDefence";

    public const string SlotMachine = "SlotMachine";

    /// <summary>Named but never registered: messages to it are reported as unregistered.</summary>
    public const string LeiChong = "LeiChong";

    public const string JieRiHuoDong = "JieRiHuoDong";

    public const string BattlePass = "BattlePass";

    public const string QJTower = "QJTower";

    /// <summary>Named but never registered: messages to it are reported as unregistered.</summary>
    public const string ActiveList = "ActiveList";

    public const string Tomb = "Tomb";

    public const string GongFang = "GongFang";
}
