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
    /// What each screen needs before its open message, as the main screen would have given it; a module not listed
    /// opens on the bare login. One line a screen: add yours here.
    /// </summary>
    public static IReadOnlyDictionary<string, ModuleNeeds> Needs { get; } = new Dictionary<string, ModuleNeeds>(StringComparer.Ordinal)
    {
        [ModuleNams.Player] = Snapshot,
        [ModuleNams.Pack] = Snapshot,
        [ModuleNams.Gambling] = Snapshot | Served,
        [ModuleNams.Mystery] = Snapshot | Served,
        [ModuleNams.FangZhi] = Snapshot | Served,
        [ModuleNams.Rmb] = Snapshot | Paid | Served,
        [ModuleNams.Setting] = Snapshot | Paid | Served,
        [ModuleNams.BattlePass] = Snapshot | Paid | Served,
        [ModuleNams.Home] = Snapshot | Switches,
        [ModuleNams.MyGroup] = Snapshot,
        [ModuleNams.Arena] = Snapshot,
        [ModuleNams.Skill] = Snapshot | Switches,
        [ModuleNams.XiaKeXing] = Snapshot,
        [ModuleNams.Tomb] = Snapshot | Served,
        [ModuleNams.Title] = Snapshot,
        [ModuleNams.Horse] = Snapshot | HorseTables,
        [ModuleNams.Pet] = Snapshot,
        [ModuleNams.SpiritPack] = Snapshot | Served,
        [ModuleNams.SpiritTower] = Snapshot | Served,
        [ModuleNams.Team] = Snapshot,
        [ModuleNams.Sutra] = Snapshot | Estate,
        [ModuleNams.Tea] = Snapshot | Estate,
        [ModuleNams.GongFang] = Snapshot | Estate,
        [ModuleNams.WorkShop] = Snapshot | Switches | Estate,
        [ModuleNams.XYTowerDefence] = Snapshot | Served,
        [ModuleNams.Chat] = Served,
        [ModuleNams.Mail] = Served,
        [ModuleNams.Mall] = Served,
        [ModuleNams.Travel] = Served,
        [ModuleNams.MiniMap] = Switches,
        [ModuleNams.JieRiHuoDong] = Snapshot | Paid,
    };

    /// <summary>What <paramref name="moduleName"/> needs before it opens (<see cref="ModuleNeeds.None"/> when not listed).</summary>
    public static ModuleNeeds NeedsOf(string moduleName) => Needs.GetValueOrDefault(moduleName);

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

            modules.TransmitMsg(new ModuleMessage(ModuleName.ToLowerInvariant() + "msg.open", ModuleName));
            if (ModuleName == ModuleNams.Fight && Server != null)
            {
                yield return FightModuleHost.Start(Server);
            }
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
