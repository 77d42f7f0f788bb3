/*
 * Checks the table that Modules.InitModules fills: which modules it holds, in what order, with
 * which types and which resource lists. Most tests get a new ModuleConfig from Registered and read
 * its list or its dictionary. The message test instead fills the live module manager's table
 * inside an AppLoop, because it needs a message to be sent. Order and Unregistered are the
 * expected values and together must name each ModuleNams constant once, so a new constant has to
 * be entered in one of them.
 */
using System.Reflection;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Session;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Session;

[Collection(FrameCollection.Name)]
public sealed class ModulesTests
{
    /// <summary>
    /// Compared element by element with mModuleslist, so moving a registration fails as surely as
    /// dropping one. Each entry is also the stem of the expected type names.
    /// </summary>
    private static readonly string[] Order =
    [
        "App", "Common", "MiniMap", "Mall", "Pack", "Player", "Rmb", "Setting", "Skill", "Story", "Task", "Login", "Fight",
        "Loading", "MapArea", "Map", "DataLoading", "Gang", "Home", "Broadcast", "Mail", "Sutra", "Horse", "Chat", "Mystery",
        "Arena", "AFK", "Endowed", "WorkShop", "XiaKeXing", "Gambling", "Update", "Pet", "SpiritTower", "SpiritPack",
        "LiuShanMen", "QingYiLou", "Group", "MyGroup", "Team", "FangZhi", "Title", "ShiMing", "Travel", "Tea", "FurnitureFuse",
        "XYTowerDefence", "SlotMachine", "JieRiHuoDong", "BattlePass", "QJTower", "Tomb", "GongFang",
    ];

    /// <summary>
    /// Constants that ModuleNams declares but InitModules gives no entry. Registering one of them
    /// means moving it from here to its place in Order.
    /// </summary>
    private static readonly string[] Unregistered = ["XXX", "Factory", "SuitInfo", "Tower", "LeiChong", "ActiveList"];

    [Fact]
    public void Registers_the_modules_in_order_each_with_its_named_context_and_controller()
    {
        var config = Registered();

        Assert.Equal(Order, config.mModuleslist.Select(i => i.ModuleName));
        Assert.All(config.mModuleslist, item =>
        {
            // The types are checked by name: "Mall" must be registered with MallContext and
            // MallController, so a pair swapped between two modules is caught.
            Assert.Equal(item.ModuleName + "Context", item.Module.Name);
            Assert.Equal(item.ModuleName + "Controller", item.Ctrl.Name);
            Assert.Equal(ModuleStatus.REGISTER, item.Status);
            Assert.NotNull(item.Sources?.Preload);
            Assert.NotNull(item.Sources?.Async);
        });
    }

    [Fact]
    public void Every_name_is_its_own_text_and_only_the_six_unused_ones_stay_unregistered()
    {
        // IsLiteral keeps the const fields and drops static readonly ones, which have no raw
        // constant value to read.
        var names = typeof(ModuleNams).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToList();
        Assert.All(names, f => Assert.Equal(f.Name, f.GetRawConstantValue()));
        // Both sides are sorted because reflection promises no field order. Concat keeps
        // duplicates, so a name entered in both arrays fails here too.
        Assert.Equal(Order.Concat(Unregistered).Order(), names.Select(f => f.Name).Order());

        var config = Registered();
        Assert.All(Unregistered, n => Assert.False(config.mModules.ContainsKey(n)));
    }

    [Fact]
    public void A_message_to_an_unregistered_name_is_reported_and_dropped()
    {
        using var app = new AppLoop();
        using var log = new LogCapture();
        var modules = Inkblade.Client.Frame.GameApplication.Module!;
        // The full table is registered first, so the report below comes from SuitInfo having no
        // entry and not from an empty table.
        Modules.InitModules(modules.Config);

        modules.TransmitMsg(new ModuleMessage("suitinfomsg.open", ModuleNams.SuitInfo));

        Assert.Contains("未注册的模块：SuitInfo", string.Join("\n", log.Errors));
        Assert.Null(modules.GetModue(ModuleNams.SuitInfo));
    }

    [Theory]
    [InlineData("App", new string[0])]
    [InlineData("Common", new[] { "UI/Modules/Common/TipPanel", "Atlas/CommonUIAtlas" })]
    [InlineData("MiniMap", new[] { "UI/Modules/MiniMap/MiniMapPanel", "UI/Modules/MiniMap/TownBtn" })]
    [InlineData("Setting", new[] { "UI/Modules/Setting/SettingPanel", "UI/Modules/Setting/SignItemView", "UI/Modules/Setting/ActiveItemView" })]
    [InlineData("Skill", new[] { "UI/Modules/Skill/SkillPanel", "UI/Modules/Skill/SkillItemView", "UI/Modules/Skill/SkillActionView" })]
    [InlineData("Fight", new[] { "UI/Modules/Fight/FightPanel", "UI/Modules/Fight/BattleUnitItem" })]
    [InlineData("Mystery", new[] { "UI/Modules/Mystery/MysteryPanel", "UI/Modules/Mystery/MysteryHouseItem" })]
    [InlineData("Loading", new[] { "UI/Modules/Loading/LoadingPanel" })]
    [InlineData("Tea", new[] { "UI/Modules/Tea/TeaPanel" })]
    [InlineData("GongFang", new[] { "UI/Modules/GongFang/GongFangPanel" })]
    public void Preload_lists_name_the_module_paths(string module, string[] paths)
    {
        // The comparison covers order as well as content; an empty array, as for App, demands a
        // list that exists but has no items.
        var preload = Registered().mModules[module].Sources!.Preload!;

        Assert.Equal(paths, preload.Select(r => r.ResPath));
    }

    [Fact]
    public void Only_the_common_atlas_is_an_atlas_and_only_loading_has_an_asynchronous_list()
    {
        var config = Registered();

        // Pairs each preload entry with the module that owns it before filtering, so that a stray
        // atlas is reported together with its module's name.
        var atlases = config.mModuleslist.SelectMany(i => i.Sources!.Preload!.Select(r => (i.ModuleName, r))).Where(p => p.r.ResType != ResType.Prefbab);
        Assert.Equal([("Common", "Atlas/CommonUIAtlas", ResType.SpriteAtlas)], atlases.Select(p => (p.ModuleName, p.r.ResPath, p.r.ResType)));
        Assert.All(config.mModuleslist.Where(i => i.ModuleName != "Loading"), i => Assert.Empty(i.Sources!.Async!));
        // Loading's asynchronous list holds the same two paths that Common preloads, here also
        // checked for their cache type.
        var loading = config.mModules["Loading"].Sources!.Async!;
        Assert.Equal(
            [("UI/Modules/Common/TipPanel", ResType.Prefbab, CacheDestroyType.Recycle), ("Atlas/CommonUIAtlas", ResType.SpriteAtlas, CacheDestroyType.Recycle)],
            loading.Select(r => (r.ResPath, r.ResType, r.CacheType)));
    }

    /// <summary>
    /// Builds a new table on each call, so no test sees entries registered by another.
    /// </summary>
    private static ModuleConfig Registered()
    {
        var config = new ModuleConfig();
        Modules.InitModules(config);
        return config;
    }
}
