using System.Collections;
using System.Reflection;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.Login;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;
using static Inkblade.Host.ModuleNeeds;

namespace Inkblade.Host;

/// <summary>
/// --module NAME for a screen of the game (and for the template XXX): every module registered as the start-up
/// registers them, a local server started in this process, a login with this device as a player's session would
/// have made, then the module's open message "namemsg.open". The server keeps its accounts in the run's data folder,
/// so a second run with the same folder finds what the first one left.
/// </summary>
public static class SignedInModuleHost
{
    /// <summary>The local server's general store, which --module Mall opens.</summary>
    public const int SampleMallId = Inkblade.LocalServer.Features.Shop.ShopHandlers.ShopkeeperMall;

    /// <summary>The names of <see cref="ModuleNams"/>: the modules a run can open this way.</summary>
    public static IReadOnlyList<string> Names { get; } = typeof(ModuleNams)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    /// <summary>
    /// What each screen needs before its open message, as the main screen would have given it, and the actions of its
    /// requests the run's log lists at the end; a module not listed opens on the bare login. One line a screen: add
    /// yours here.
    /// </summary>
    public static IReadOnlyDictionary<string, ModuleSetup> Needs { get; } = new Dictionary<string, ModuleSetup>(StringComparer.Ordinal)
    {
        [ModuleNams.Player] = Snapshot | Paid,
        [ModuleNams.Pack] = Snapshot,
        [ModuleNams.Gambling] = new(Snapshot | Served, 5100, 5101),
        [ModuleNams.Mystery] = new(Snapshot | Served, 2500, 2501, 2503, 25011),
        [ModuleNams.FangZhi] = new(Snapshot | Served, 2531, 2532),
        [ModuleNams.Rmb] = new(Snapshot | Paid | Served, 7029, 7040, 7041, 8064, 8065, 8077, 8078),
        [ModuleNams.Setting] = new(Snapshot | Paid | Served, 4008, 4009, 4010, 7001, 7004, 7025, 7026, 7027, 7028),
        [ModuleNams.BattlePass] = new(Snapshot | Paid | Served, 8080, 8081),
        [ModuleNams.Home] = Snapshot | Switches | Estate | HorseTables,
        [ModuleNams.MyGroup] = Snapshot,
        [ModuleNams.Arena] = Snapshot,
        [ModuleNams.Skill] = Snapshot | Switches | Paid,
        [ModuleNams.XiaKeXing] = new(Snapshot, 5001, 5002, 5005, 5007),
        [ModuleNams.Tomb] = new(Snapshot | Served, 3100, 3101, 3102, 3103, 3104, 3107, 3108),
        [ModuleNams.Title] = Snapshot,
        [ModuleNams.Horse] = Snapshot | HorseTables,
        [ModuleNams.Pet] = Snapshot,
        [ModuleNams.SpiritPack] = new(Snapshot | Served, 5306, 5307, 5309, 5310, 5311),
        [ModuleNams.SpiritTower] = new(Snapshot | Served, 5300, 5305),
        [ModuleNams.Team] = Snapshot,
        [ModuleNams.Sutra] = Snapshot | Estate,
        [ModuleNams.Tea] = Snapshot | Estate,
        [ModuleNams.GongFang] = Snapshot | Estate,
        [ModuleNams.WorkShop] = Snapshot | Switches | Estate,
        [ModuleNams.XYTowerDefence] = new(Snapshot | Served, 5700, 5701, 5702, 5704, 5705, 5706, 5708, 5709, 5710, 5711, 5712, 5713, 5714, 9229),
        [ModuleNams.Chat] = new(Served, 9201, 9202, 9203, 9222),
        [ModuleNams.Mail] = new(Served, 3006, 3007),
        [ModuleNams.Mall] = new(Served, 7001, 7004, 7007),
        [ModuleNams.Travel] = new(Served, 7300, 7301, 7302, 7303, 7304, 7305, 7306, 7308, 7309, 7310, 7320, 7321, 7322, 7330, 7333, 7386, 7398),
        [ModuleNams.MiniMap] = Switches,
        [ModuleNams.JieRiHuoDong] = Snapshot | Paid,
        [ModuleNams.FurnitureFuse] = Snapshot,
    };

    /// <summary>
    /// What the screen's opener hands it with the open message, for a screen that shows nothing without it: the bag's
    /// item panel hands the fusion panel the furniture piece to fuse (here the first one the bag holds two of).
    /// </summary>
    public static object? OpeningData(string moduleName) => moduleName == ModuleNams.FurnitureFuse
        ? Client.Composition.GameDatas.packModuleData.GetItemByItemType(Client.Config.ItemType.Furniture)
            .GroupBy(i => i.itemId).FirstOrDefault(g => g.Count() > 1)?.First()
        : null;

    /// <summary>What <paramref name="moduleName"/> needs before it opens (<see cref="ModuleNeeds.None"/> when not listed).</summary>
    public static ModuleNeeds NeedsOf(string moduleName) => Needs.GetValueOrDefault(moduleName)?.Needs ?? None;

    /// <summary>Points the writer at <paramref name="address"/> and logs in by device; <see cref="ClientInfo.Sid"/> is set once the server answered.</summary>
    public static void LogInByDevice(string address)
    {
        Net.ActionFactory ??= new NetActionFactory();
        NetWriter.SetUrl(address, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        Action1005.Send();
    }

    internal static void Install(GameLoop loop, GameObject app, string moduleName)
    {
        var endpoints = LoginModuleHost.StartLocalServer(loop, null, out var server);
        var driver = app.AddComponent<Driver>();
        driver.Server = server;
        driver.Loop = loop;
        driver.Address = "127.0.0.1:" + endpoints.TcpPort;
        driver.ModuleName = moduleName;
    }

    private sealed class Driver : Behaviour, IMain
    {
        public string Address { get; set; } = "";

        public string ModuleName { get; set; } = ModuleNams.XXX;

        public LocalGameServer? Server { get; set; }

        public GameLoop? Loop { get; set; }

        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            GameApplication.TimeTask.Start();

            // As the start-up does: the story feed and the scrolled lists run their next-frame steps on it.
            GameApplication.ActionNode.Start();
            ScreenUIHelpSink.Start();
            Modules.InitModules();

            // The template is registered by nothing in the game.
            modules.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);

            // As the start-up does: the shared dialogs live in the Common module.
            modules.TransmitMsg(CommonMsg.MSG_OPEN);
            while (modules.GetModue(ModuleNams.Common)?.Config?.Status != ModuleStatus.LOADED)
            {
                yield return null;
            }

            // As the start-up does: the screens read the tables.
            var configs = Client.Config.Configs.Instance;
            if (configs.Source != null)
            {
                configs.InitConfigs();
                while (configs.YieldRuning())
                {
                    yield return null;
                }

                // As the start-up does once the tables are in: the stores keep the rows they read at start.
                Client.Composition.GameDatas.Init();
            }

            // Screens that sell for real money pay through the store platform, as the start-up installs it.
            var needs = NeedsOf(ModuleName);
            if (needs.HasFlag(Paid) && GameApplication.Instance is { } app && app.IPlatform == null)
            {
                app.IPlatform = Client.Session.Main.CreatePlatform();
                app.IPlatform.Init();
            }

            LogInByDevice(Address);
            while (ClientInfo.Sid.Length == 0)
            {
                yield return null;
            }

            // Screens drawn from the player record and the bag first take the role's snapshot, as the loading road
            // does; the others open on the bare login, as they always have.
            if (needs.HasFlag(Snapshot))
            {
                // The feature switches first, as the loading road asks for them; their reply comes before the snapshot's.
                Inkblade.Client.Session.Login.Action10088.Send();
                var snapshot = false;
                Action1008.Send(_ => snapshot = true);
                while (!snapshot)
                {
                    yield return null;
                }
            }

            // The stable lists the horse tables the loading road asks for once.
            if (needs.HasFlag(HorseTables))
            {
                Client.Features.Character.Horse.Action1050.Send();
                while (Client.Composition.GameDatas.horseModuleData.ConfigHorse.Count == 0)
                {
                    yield return null;
                }
            }

            if (needs.HasFlag(Switches))
            {
                var switches = false;
                Net.Send(Client.Data.ActionType.ModuleLock, Engine.Json.JsonData.NewObject(), _ => switches = true, false);
                while (!switches)
                {
                    yield return null;
                }
            }

            if (needs.HasFlag(Estate))
            {
                foreach (var action in new[] { Client.Data.ActionType.SutraData, Client.Data.ActionType.PeifangBiao, Client.Data.ActionType.ShengchanDuilie })
                {
                    var answered = false;
                    Net.Send(action, Engine.Json.JsonData.NewObject(), _ => answered = true, false);
                    while (!answered)
                    {
                        yield return null;
                    }
                }
            }

            if (needs.HasFlag(Served) && Server != null)
            {
                yield return SocialModuleHost.Prepare(Server, Loop!);
            }

            if (ModuleName == ModuleNams.Mall && Server != null && Server.Accounts.Roles.Count > 0)
            {
                // The wallet comes with the login snapshot of the main screen; here the server's role stands in for it.
                var figures = Server.Accounts.StateOf(Server.Accounts.Roles[^1].RoleId).Figures;
                Inkblade.Client.Composition.GameDatas.playerInfoData.gold = figures.Gold;
                Inkblade.Client.Composition.GameDatas.playerInfoData.money = figures.Money;
                // As the shopkeeper's shop action does: the mall to show is set before the open message.
                Inkblade.Client.Composition.GameDatas.mallModuleData.openCurrentId = SampleMallId;
            }

            modules.TransmitMsg(new ModuleMessage(ModuleName.ToLowerInvariant() + "msg.open", ModuleName, OpeningData(ModuleName)));
            if (ModuleName == ModuleNams.Fight && Server != null)
            {
                yield return FightModuleHost.Start(Server);
            }
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
