/*
 * Checks the estate's rules mostly through static functions of the controllers, views and
 * HomeProduction, which take plain values and return a screen, a text or a number. The furniture
 * tests also go through the shared furniture store, which holds the slots fetched per building and
 * the five chosen fusion materials that Candidates reads. Each test gets a fresh store on top of
 * the player data fixture, and Dispose puts the earlier store back before it releases the fixture.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.FurnitureFuse;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>The estate's rules: what each building opens, renaming, slot locks, bonuses, fusion, yields and the queue texts.</summary>
[Collection(FrameCollection.Name)]
public sealed class EstateRulesTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    /// <summary>
    /// Field initialisers run in order and ahead of the constructor body, so this captures the
    /// store as it stands after the fixture is built and before the constructor replaces it.
    /// </summary>
    private readonly FurnitureModuleData _furniture = GameDatas.furnitureModuleData;

    public EstateRulesTests() => GameDatas.furnitureModuleData = new FurnitureModuleData();

    public void Dispose()
    {
        GameDatas.furnitureModuleData = _furniture;
        _data.Dispose();
    }

    [Theory]
    [InlineData(1, BuildingScreen.Planting, BuildingScreen.Planting)]
    [InlineData(2, BuildingScreen.Factory, BuildingScreen.Factory)]
    [InlineData(3, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(4, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(5, BuildingScreen.None, BuildingScreen.None)]
    [InlineData(6, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(7, BuildingScreen.Tea, BuildingScreen.None)]
    [InlineData(8, BuildingScreen.Sutra, BuildingScreen.Sutra)]
    [InlineData(9, BuildingScreen.Horse, BuildingScreen.Horse)]
    [InlineData(10, BuildingScreen.TrainingRoom, BuildingScreen.TrainingRoom)]
    [InlineData(11, BuildingScreen.Planting, BuildingScreen.Planting)]
    [InlineData(12, BuildingScreen.Factory, BuildingScreen.Factory)]
    [InlineData(13, BuildingScreen.Factory, BuildingScreen.Factory)]
    [InlineData(14, BuildingScreen.WorkShop, BuildingScreen.WorkShop)]
    [InlineData(15, BuildingScreen.Pet, BuildingScreen.Pet)]
    [InlineData(16, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(17, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(18, BuildingScreen.FurnitureRoom, BuildingScreen.None)]
    [InlineData(19, BuildingScreen.GongFang, BuildingScreen.GongFang)]
    [InlineData(0, BuildingScreen.None, BuildingScreen.None)]
    [InlineData(20, BuildingScreen.None, BuildingScreen.None)]
    public void Each_building_opens_its_screen_and_furniture_hides_with_its_switch(int type, BuildingScreen shown, BuildingScreen hidden)
    {
        // The same type is asked twice, with the furniture switch off and on. The switch turns the
        // FurnitureRoom buildings and type 7, the Tea screen, into None and leaves the others
        // alone. The cast accepts numbers without a named member, and 0 and 20 come out as None.
        Assert.Equal(shown, HomeController.ScreenOf((HomeWorkerType)type, jiaJuHidden: false));
        Assert.Equal(hidden, HomeController.ScreenOf((HomeWorkerType)type, jiaJuHidden: true));
    }

    /// <summary>
    /// A null refusal means the texts may be sent. Both limits are inclusive: 6 and 42 pass, 7 and
    /// 43 do not. When both are too long, as in 7 with 43, the name is reported.
    /// </summary>
    [Theory]
    [InlineData(6, 42, null)]
    [InlineData(1, 1, null)]
    [InlineData(7, 42, HomeController.NameTooLong)]
    [InlineData(7, 43, HomeController.NameTooLong)]
    [InlineData(0, 42, HomeController.NameEmpty)]
    [InlineData(6, 43, HomeController.DescTooLong)]
    [InlineData(6, 0, HomeController.DescEmpty)]
    public void A_name_of_up_to_6_and_a_description_of_up_to_42_are_sent(int nameLength, int descLength, string? refusal) =>
        Assert.Equal(refusal, HomeController.CheckName(new string('宅', nameLength), new string('述', descLength)));

    /// <summary>
    /// The description of 50 characters is over the limit of 42, so getting NameHasBlank proves
    /// that the name is checked first. Leading and trailing blanks are refused, not trimmed.
    /// </summary>
    [Theory]
    [InlineData("江湖 小筑")]
    [InlineData(" 江湖")]
    [InlineData("江湖 ")]
    public void A_blank_anywhere_in_the_name_is_refused_before_the_description(string name) =>
        Assert.Equal(HomeController.NameHasBlank, HomeController.CheckName(name, new string('述', 50)));

    [Fact]
    public void A_level_2_building_opens_slots_0_and_1_and_names_the_level_of_the_others()
    {
        // A slot is locked when its zero-based index is not below the building level: at level 2,
        // indexes 0 and 1 are open and 2 to 5 are locked.
        Assert.Equal([false, false, true, true, true, true], Enumerable.Range(0, 6).Select(i => FurnitureItemView.IsLocked(i, 2)));
        // The level named is the index plus one, so slot 2 asks for level 3, the first level at
        // which IsLocked lets it go.
        Assert.Equal(["3级开启", "4级开启", "5级开启", "6级开启"], Enumerable.Range(2, 4).Select(FurnitureItemView.LockText));
        // At level 0 even the first slot is locked.
        Assert.True(FurnitureItemView.IsLocked(0, 0));
    }

    [Fact]
    public void A_furniture_bonus_is_its_table_value_times_the_star()
    {
        // 20 times 3 stars gives 60. The QiXue of 0 is left out of the text, and the trailing
        // space is part of the result.
        var row = new furnitureinfoObjItem { ItemID = 7003, WuLi = 20, QiXue = 0 };
        Assert.Equal("武力:+60 ", FurnitureItemView.ShowAbility(row, new PackItemModel { itemId = 7003, star = 3 }));
    }

    /// <summary>
    /// Each material is followed by its own bar, so the four empty slots leave no stray separators
    /// behind.
    /// </summary>
    [Fact]
    public void One_fusion_material_is_its_uuid_and_a_bar_and_empty_slots_add_nothing() =>
        Assert.Equal("u|", FurnitureFuseController.MaterialUuids([null, new PackItemModel { uuid = "u" }, null, null, null]));

    [Fact]
    public void A_chosen_material_leaves_the_candidates_and_comes_back_when_removed()
    {
        var bag = GameDatas.packModuleData;
        // Of the four items only low qualifies for the 2-star target: the target itself is left
        // out, high has more stars and other is a different item.
        bag.Parser(JsonData.Parse("[" + string.Join(',',
            PlayerDataFixture.Item(7003, "target", itemtype: 15, more: ""","star":2"""),
            PlayerDataFixture.Item(7003, "low", itemtype: 15, more: ""","star":1"""),
            PlayerDataFixture.Item(7003, "high", itemtype: 15, more: ""","star":3"""),
            PlayerDataFixture.Item(7001, "other", itemtype: 15, more: ""","star":1""")) + "]"));
        var target = bag.GetItem("target")!;

        Assert.Equal(["low"], FurnitureFuseController.Candidates(target).Select(i => i.uuid));
        // Candidates is given nothing but the target, so it learns of the chosen material from the
        // shared store. That is why adding and removing must go through the store the controller
        // reads.
        GameDatas.furnitureModuleData.AddMaterial(bag.GetItem("low")!, 0);
        Assert.Empty(FurnitureFuseController.Candidates(target));
        GameDatas.furnitureModuleData.RemoveMaterial(0);
        Assert.Equal(["low"], FurnitureFuseController.Candidates(target).Select(i => i.uuid));
    }

    [Fact]
    public void The_slot_reply_replaces_one_buildings_list_and_an_unfetched_building_has_none()
    {
        var store = GameDatas.furnitureModuleData;
        var raised = 0;
        // A named function lets the finally block remove the same handler that was added; a second
        // lambda would not match it.
        void Count(ISimpleEvent e) => raised++;
        store.AddEventListener(FurnitureDataEvents.Get_Room_Furnitures, Count);
        try
        {
            // The second entry is an empty slot, with no UUID and item 0. It stays in the list, so
            // list positions keep matching the slots.
            store.ParserRoomFurnitures(JsonData.Parse("""[{"UUID":"a","ItemID":7003,"SetIndex":0,"WorkType":3},{"UUID":"","ItemID":0,"SetIndex":1,"WorkType":3}]"""), HomeWorkerType.ZhengFan);
            var slots = store.GetWorkerFurniture(HomeWorkerType.ZhengFan);
            Assert.Equal([("a", 7003), ("", 0)], slots.Select(s => (s.UUID, s.ItemID)));
            Assert.Equal(HomeWorkerType.ZhengFan, slots[0].WorkType);
            Assert.Equal(1, raised);
            Assert.Empty(store.GetWorkerFurniture(HomeWorkerType.TingYuan));
            // Checked after the lookup above, to show that asking for an unfetched building
            // returns an empty list without storing one under its key.
            Assert.False(store.RoomFurnitures.ContainsKey(HomeWorkerType.TingYuan));
        }
        finally
        {
            store.RemoveEventListener(FurnitureDataEvents.Get_Room_Furnitures, Count);
        }
    }

    [Fact]
    public void Clearing_the_materials_keeps_five_empty_slots()
    {
        var store = GameDatas.furnitureModuleData;
        // Index 4 is the last slot. Clearing sets the entries to null and does not shorten the
        // list, so adding by slot index still works afterwards.
        store.AddMaterial(new PackItemModel(), 4);
        store.ClearMaterials();
        Assert.Equal(5, store.FureMaterials.Count);
        Assert.All(store.FureMaterials, Assert.Null);
    }

    /// <summary>
    /// The moment of the timestamp the production tests use as their start, so adding seconds to it
    /// gives the elapsed time directly.
    /// </summary>
    private static readonly DateTime Start = DateTimeHelp.GetDateTimeFromTimestamp1970s(1_700_000_000);

    /// <summary>
    /// The cap is 8 hours, or 28800 seconds, and a batch of 2 takes 600. 4000 seconds hold 6 whole
    /// batches, giving 12, and the capped 28800 hold 48, giving 96. Before the start the batches
    /// round down: -100 counts as -1 batch, so -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(599, 599, 0)]
    [InlineData(4000, 4000, 12)]
    [InlineData(36000, 28800, 96)]
    [InlineData(-100, -100, -2)]
    public void A_planting_grows_up_to_its_cap_and_yields_whole_batches(int elapsed, long grown, long yield)
    {
        var g = HomeProduction.Grown(1_700_000_000, Start.AddSeconds(elapsed), timeMaxHours: 8);
        Assert.Equal(grown, g);
        Assert.Equal(yield, HomeProduction.Yield(g, time: 600, targetNum: 2));
    }

    /// <summary>
    /// 8 hours are 28800 seconds and a fifteenth of that is 1920. Zero and negative growth are
    /// lifted to it, while 4000 is already above it and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1920)]
    [InlineData(-50, 1920)]
    [InlineData(4000, 4000)]
    public void The_growth_bar_shows_at_least_a_fifteenth(long grown, long value) =>
        Assert.Equal(value, HomeProduction.BarValue(grown, timeMaxHours: 8));

    /// <summary>
    /// Waiting and Finish show no time whatever the end time says. An end 30 seconds in the past
    /// shows 0 seconds, not a negative count.
    /// </summary>
    [Theory]
    [InlineData(HomeWorkerStatus.None, 90, "领取", "剩余：1分30秒")]
    [InlineData(HomeWorkerStatus.Waiting, 90, "等待中", "")]
    [InlineData(HomeWorkerStatus.Running, 90, "制作中", "剩余：1分30秒")]
    [InlineData(HomeWorkerStatus.Running, -30, "制作中", "剩余：0秒")]
    [InlineData(HomeWorkerStatus.Finish, 90, "领取", "")]
    public void A_queue_row_names_its_state_and_counts_down_while_made(HomeWorkerStatus status, int left, string button, string time)
    {
        var job = new WorkingItemModel { Status = status, EndTime = 1_700_000_000 + left };
        Assert.Equal(button, HomeProduction.QueueButton(status));
        Assert.Equal(time, HomeProduction.QueueTime(job, Start));
        // Rows without a text, or already past their end, would read the same a second later, so
        // the countdown is checked for the others alone.
        if (time.Length > 0 && left > 0)
        {
            Assert.NotEqual(time, HomeProduction.QueueTime(job, Start.AddSeconds(1)));
        }
    }

    [Fact]
    public void The_queue_count_is_jobs_over_the_limit()
    {
        var worker = new RoleWorker { QueueMaxResult = 5, WorkingQueue = [new(), new(), new()] };
        Assert.Equal("3/5", HomeController.QueueText(worker));
        // A missing worker gives 0/0, so callers need no null check of their own.
        Assert.Equal("0/0", HomeController.QueueText(null));
    }

    [Fact]
    public void The_cancel_question_names_the_product() =>
        Assert.Equal("确定要取消<女儿红>的生产吗？(取消不返还材料)", HomeController.CancelQuestion("女儿红"));

    /// <summary>
    /// The formula needs skill level 5 and building level 2, and meeting a level exactly is enough.
    /// At skill 4 and building 1 both needs are listed, skill first, joined by a line break; at 5
    /// and 1 only the building remains.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "需基本内功5级\n需要药园2级", "需基本内功5级")]
    [InlineData(5, 1, "需要药园2级", "")]
    [InlineData(4, 2, "需基本内功5级", "需基本内功5级")]
    [InlineData(6, 3, "", "")]
    [InlineData(0, 2, "需基本内功5级", "需基本内功5级")]
    public void A_planting_names_the_missing_skill_and_then_the_building_level_and_a_factory_only_the_skill(int skillLevel, int buildingLevel, string planting, string factory)
    {
        // Level 0 stands for a skill not learned: the list is left empty, and the need must read
        // the same as for a level that is too low.
        GameDatas.skillModuleData.allSkills = skillLevel == 0 ? [] : [new Client.Data.Skill.SkillItemModel { configId = 8001, level = skillLevel }];
        var formula = new Client.Features.Home.Formula.FormulaCombine { UseSkill = 8001, SkillLevel = 5, HomeLevel = 2 };
        var worker = new RoleWorker { Level = buildingLevel, WorkerName = "药园" };

        Assert.Equal(planting, HomeProduction.PlantingNeed(formula, worker));
        // SkillNeed takes no worker, so the building level cannot affect a factory's answer.
        Assert.Equal(factory, HomeProduction.SkillNeed(formula));
    }
}
