/*
 * Fills a ModuleConfig with one entry per client module, tying a name from ModuleNams to a context
 * type, a controller type and two resource lists. Main.GameStart calls the overload that takes a
 * config during step 0, after the services and the platform are started and before it sends
 * AppMsg.Start; the overload without arguments finds the config through the application object and
 * throws when there is none. Each line goes through Register, which builds the entry and stores
 * it. The class keeps no state of its own: what it registers lives in the config it was handed.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Features.Adventure.Gambling;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.QJTower;
using Inkblade.Client.Features.Adventure.SlotMachine;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Features.Adventure.SpiritTower;
using Inkblade.Client.Features.Adventure.Tomb;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Character.Endowed;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Pet;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Features.Character.Skill;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Features.Fight.AFK;
using Inkblade.Client.Features.Fight.Arena;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Home.FangZhi;
using Inkblade.Client.Features.Home.FurnitureFuse;
using Inkblade.Client.Features.Home.GongFang;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Home.Tea;
using Inkblade.Client.Features.Home.WorkShop;
using Inkblade.Client.Features.Shop.BattlePass;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Features.Social.Broadcast;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Features.Social.MyGroup;
using Inkblade.Client.Features.Social.QingYiLou;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Map;
using Inkblade.Client.Features.Story.MapArea;
using Inkblade.Client.Features.Story.MiniMap;
using Inkblade.Client.Session.App;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.DataLoading;
using Inkblade.Client.Session.Loading;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.ShiMing;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Session;

/// <summary>
/// The module registry: registers every module of the client once at start-up, before the first module message.
/// Registration only records how to make a module; it is made by the first message addressed to it.
/// </summary>
public sealed class Modules : Behaviour
{
    /// <summary>Registers the modules with the module manager of the application object.</summary>
    public static void InitModules() =>
        InitModules(GameApplication.Module?.Config ?? throw new InvalidOperationException("No ModuleManager: the application object is missing."));

    /// <summary>Registers the 53 modules with <paramref name="config"/>, in their fixed order.</summary>
    public static void InitModules(ModuleConfig config)
    {
        // The App. prefix is needed: System has an AppContext too, and with both namespaces in
        // scope the bare name would be ambiguous. The Preload and Async members on this and the
        // following lines are read here, in step 0 of GameStart, before InitConfigs and
        // GameDatas.Init have run, so a resource list must not take its contents from the
        // configuration tables or the game data.
        Register<App.AppContext, AppController>(config, ModuleNams.App, AppResConfig.Preload, AppResConfig.Async);
        Register<CommonContext, CommonController>(config, ModuleNams.Common, CommonResConfig.Preload, CommonResConfig.Async);
        Register<MiniMapContext, MiniMapController>(config, ModuleNams.MiniMap, MiniMapResConfig.Preload, MiniMapResConfig.Async);
        Register<MallContext, MallController>(config, ModuleNams.Mall, MallResConfig.Preload, MallResConfig.Async);
        Register<PackContext, PackController>(config, ModuleNams.Pack, PackResConfig.Preload, PackResConfig.Async);
        Register<PlayerContext, PlayerController>(config, ModuleNams.Player, PlayerResConfig.Preload, PlayerResConfig.Async);
        // Payment results come to the recharge module as messages: HostMessages sends
        // MSG_Pay_SUCCESS or MSG_Pay_ERROR through BridgeSeams, addressed by module name and
        // message name as text. A renamed module or message is therefore not caught by the
        // compiler at every sender, and a lost result would leave the waiting cover over the
        // recharge panel.
        Register<RmbContext, RmbController>(config, ModuleNams.Rmb, RmbResConfig.Preload, RmbResConfig.Async);
        Register<SettingContext, SettingController>(config, ModuleNams.Setting, SettingResConfig.Preload, SettingResConfig.Async);
        Register<SkillContext, SkillController>(config, ModuleNams.Skill, SkillResConfig.Preload, SkillResConfig.Async);
        Register<StoryContext, StoryController>(config, ModuleNams.Story, StoryResConfig.Preload, StoryResConfig.Async);
        Register<TaskContext, TaskController>(config, ModuleNams.Task, TaskResConfig.Preload, TaskResConfig.Async);
        // GameStart opens this module with LoginMsg.MSG_OPEN only in step 2, once the tables have
        // been loaded and GameDatas.Init has run. Registering it this early is harmless because
        // its controller is not made until a message asks for it.
        Register<LoginContext, LoginController>(config, ModuleNams.Login, LoginResConfig.Preload, LoginResConfig.Async);
        Register<FightContext, FightController>(config, ModuleNams.Fight, FightResConfig.Preload, FightResConfig.Async);
        Register<LoadingContext, LoadingController>(config, ModuleNams.Loading, LoadingResConfig.Preload, LoadingResConfig.Async);
        // MapArea, Map and MiniMap are three separate modules with their own contexts and resource
        // lists. The type parameters accept any context with any controller, so a mixed pair from
        // such similar names would still compile.
        Register<MapAreaContext, MapAreaController>(config, ModuleNams.MapArea, MapAreaResConfig.Preload, MapAreaResConfig.Async);
        Register<MapContext, MapController>(config, ModuleNams.Map, MapResConfig.Preload, MapResConfig.Async);
        // This entry must exist before GameStart sends DataLoadingMsg.MSG_CLOSE, which follows
        // directly on AppMsg.Start. That close has no overlay to shut; it is sent as the module's
        // first message so that loading begins early and a later, real close is not dropped.
        Register<DataLoadingContext, DataLoadingController>(config, ModuleNams.DataLoading, DataLoadingResConfig.Preload, DataLoadingResConfig.Async);
        Register<GangContext, GangController>(config, ModuleNams.Gang, GangResConfig.Preload, GangResConfig.Async);
        Register<HomeContext, HomeController>(config, ModuleNams.Home, HomeResConfig.Preload, HomeResConfig.Async);
        Register<BroadcastContext, BroadcastController>(config, ModuleNams.Broadcast, BroadcastResConfig.Preload, BroadcastResConfig.Async);
        Register<MailContext, MailController>(config, ModuleNams.Mail, MailResConfig.Preload, MailResConfig.Async);
        Register<SutraContext, SutraController>(config, ModuleNams.Sutra, SutraResConfig.Preload, SutraResConfig.Async);
        Register<HorseContext, HorseController>(config, ModuleNams.Horse, HorseResConfig.Preload, HorseResConfig.Async);
        Register<ChatContext, ChatController>(config, ModuleNams.Chat, ChatResConfig.Preload, ChatResConfig.Async);
        Register<MysteryContext, MysteryController>(config, ModuleNams.Mystery, MysteryResConfig.Preload, MysteryResConfig.Async);
        Register<ArenaContext, ArenaController>(config, ModuleNams.Arena, ArenaResConfig.Preload, ArenaResConfig.Async);
        Register<AFKContext, AFKController>(config, ModuleNams.AFK, AFKResConfig.Preload, AFKResConfig.Async);
        Register<EndowedContext, EndowedController>(config, ModuleNams.Endowed, EndowedResConfig.Preload, EndowedResConfig.Async);
        Register<WorkShopContext, WorkShopController>(config, ModuleNams.WorkShop, WorkShopResConfig.Preload, WorkShopResConfig.Async);
        Register<XiaKeXingContext, XiaKeXingController>(config, ModuleNams.XiaKeXing, XiaKeXingResConfig.Preload, XiaKeXingResConfig.Async);
        Register<GamblingContext, GamblingController>(config, ModuleNams.Gambling, GamblingResConfig.Preload, GamblingResConfig.Async);
        // GameStart unloads this module by name at the start of step 1, even when a quick resource
        // check never caused it to be made. Otherwise its open message waits for loading to end:
        // if loading starts at 480 ms and takes 100 ms, the timer finds it still loading at 500
        // and 550 ms and sends the open at about 600 ms.
        Register<UpdateContext, UpdateController>(config, ModuleNams.Update, UpdateResConfig.Preload, UpdateResConfig.Async);
        Register<PetContext, PetController>(config, ModuleNams.Pet, PetResConfig.Preload, PetResConfig.Async);
        Register<SpiritTowerContext, SpiritTowerController>(config, ModuleNams.SpiritTower, SpiritTowerResConfig.Preload, SpiritTowerResConfig.Async);
        Register<SpiritPackContext, SpiritPackController>(config, ModuleNams.SpiritPack, SpiritPackResConfig.Preload, SpiritPackResConfig.Async);
        Register<LiuShanMenContext, LiuShanMenController>(config, ModuleNams.LiuShanMen, LiuShanMenResConfig.Preload, LiuShanMenResConfig.Async);
        Register<QingYiLouContext, QingYiLouController>(config, ModuleNams.QingYiLou, QingYiLouResConfig.Preload, QingYiLouResConfig.Async);
        Register<GroupContext, GroupController>(config, ModuleNams.Group, GroupResConfig.Preload, GroupResConfig.Async);
        Register<MyGroupContext, MyGroupController>(config, ModuleNams.MyGroup, MyGroupResConfig.Preload, MyGroupResConfig.Async);
        Register<TeamContext, TeamController>(config, ModuleNams.Team, TeamResConfig.Preload, TeamResConfig.Async);
        Register<FangZhiContext, FangZhiController>(config, ModuleNams.FangZhi, FangZhiResConfig.Preload, FangZhiResConfig.Async);
        Register<TitleContext, TitleController>(config, ModuleNams.Title, TitleResConfig.Preload, TitleResConfig.Async);
        Register<ShiMingContext, ShiMingController>(config, ModuleNams.ShiMing, ShiMingResConfig.Preload, ShiMingResConfig.Async);
        Register<TravelContext, TravelController>(config, ModuleNams.Travel, TravelResConfig.Preload, TravelResConfig.Async);
        Register<TeaContext, TeaController>(config, ModuleNams.Tea, TeaResConfig.Preload, TeaResConfig.Async);
        Register<FurnitureFuseContext, FurnitureFuseController>(config, ModuleNams.FurnitureFuse, FurnitureFuseResConfig.Preload, FurnitureFuseResConfig.Async);
        // The module name follows the type prefix, not the namespace: these types come from
        // Features.Adventure.XYTD, but messages must be addressed to XYTowerDefence. JieRiHuoDong
        // below, from Features.Shop.JieRi, is the same case.
        Register<XYTowerDefenceContext, XYTowerDefenceController>(config, ModuleNams.XYTowerDefence, XYTowerDefenceResConfig.Preload, XYTowerDefenceResConfig.Async);
        Register<SlotMachineContext, SlotMachineController>(config, ModuleNams.SlotMachine, SlotMachineResConfig.Preload, SlotMachineResConfig.Async);
        Register<JieRiHuoDongContext, JieRiHuoDongController>(config, ModuleNams.JieRiHuoDong, JieRiHuoDongResConfig.Preload, JieRiHuoDongResConfig.Async);
        Register<BattlePassContext, BattlePassController>(config, ModuleNams.BattlePass, BattlePassResConfig.Preload, BattlePassResConfig.Async);
        Register<QJTowerContext, QJTowerController>(config, ModuleNams.QJTower, QJTowerResConfig.Preload, QJTowerResConfig.Async);
        Register<TombContext, TombController>(config, ModuleNams.Tomb, TombResConfig.Preload, TombResConfig.Async);
        // A module added to the client needs its own line in this method, with a name no other
        // line uses, because a message can only make a module whose recipe is recorded here.
        Register<GongFangContext, GongFangController>(config, ModuleNams.GongFang, GongFangResConfig.Preload, GongFangResConfig.Async);
    }

    /// <summary>
    /// Uses the one name both as the key in the config and inside the item, so the two cannot
    /// differ. The new() constraints demand a public parameterless constructor on both types, which
    /// lets the item make them later without arguments. Preload and async share the type
    /// ResConfig[], so swapping them at a call compiles without complaint; keep the order preload,
    /// then async. The arrays go into the source group as they are, not copied, so the entry shares
    /// them with the ResConfig class they came from.
    /// </summary>
    private static void Register<TContext, TController>(ModuleConfig config, string name, ResConfig[] preload, ResConfig[] async)
        where TContext : ModuleContext, new()
        where TController : ControllerBase, new() =>
        config.RegisterModule(name, ModuleConfigItem.Create<TContext, TController>(name, new ModuleSourceGroup { Preload = preload, Async = async }));
}
