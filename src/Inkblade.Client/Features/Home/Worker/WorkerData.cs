using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Worker;

/// <summary>The state of one production job.</summary>
public enum HomeWorkerStatus
{
    None = 0,

    /// <summary>Queued.</summary>
    Waiting = 1,

    /// <summary>Being made.</summary>
    Running = 2,

    /// <summary>Done, to be collected.</summary>
    Finish = 3,
}

/// <summary>One estate building as the server keeps it.</summary>
public class RoleWorkerBase
{
    public HomeWorkerType WorkerType { get; set; }

    public int Level { get; set; }

    /// <summary>The length limit of the working queue.</summary>
    public int QueueMaxResult { get; set; }

    /// <summary>The upgrade's materials: "itemid,count;itemid,count"; "", "0" or none for none.</summary>
    public string? Materials { get; set; }

    public string WorkerName { get; set; } = "";

    /// <summary>The verb on an idle planting row's button.</summary>
    public string Action { get; set; } = "";

    public string AddCost { get; set; } = "";

    /// <summary>Hours a planting keeps growing at most.</summary>
    public int TimeMax { get; set; }

    public int BuyMaxCount { get; set; }

    /// <summary>The building has the apprentice, which lengthens the queue.</summary>
    public bool UseRobot { get; set; }
}

/// <summary>One building with its production queue.</summary>
public class RoleWorker : RoleWorkerBase
{
    public List<WorkingItemModel> WorkingQueue { get; set; } = [];

    /// <summary>Fills this record; a missing or wrong required key throws before anything is kept.</summary>
    public RoleWorker Parser(JsonData json)
    {
        var queue = new List<WorkingItemModel>();
        var jobs = json["WorkingQueue"];
        for (var i = 0; i < jobs.Count; i++)
        {
            queue.Add(new WorkingItemModel().Parser(jobs[i]));
        }

        var useRobot = false;
        json.OptBool("UseRobot", ref useRobot);
        Level = json.Int("Level");
        WorkerType = (HomeWorkerType)json.Int("WorkerType");
        QueueMaxResult = json.Int("QueueMaxResult");
        WorkerName = json.Text("WorkerName");
        Action = json.Text("Action");
        Materials = json["Materials"].IsNull ? null : json.Text("Materials");
        AddCost = json.Text("AddCost");
        TimeMax = json.Int("TimeMax");
        UseRobot = useRobot;
        WorkingQueue = queue;
        return this;
    }
}

/// <summary>One production job of a building's queue.</summary>
public class WorkingItemModel
{
    public int FormulaID;

    /// <summary>Unix seconds.</summary>
    public long EndTime;

    public string UUID = "";
    public int Num;

    /// <summary>Unix seconds; 64-bit so times after 2038 read whole.</summary>
    public long StartTime;

    public HomeWorkerStatus Status;

    public WorkingItemModel Parser(JsonData json)
    {
        FormulaID = json.Int("FormulaID");
        EndTime = json.IntOrLong("EndTime");
        UUID = json.Text("UUID");
        Num = json.Int("Num");
        StartTime = json.IntOrLong("StartTime");
        Status = (HomeWorkerStatus)json.Int("Status");
        return this;
    }
}

/// <summary>The estate: every building's record, its name and description.</summary>
public class WorkerModuleDataBase : IEventDispatcher
{
    /// <summary>Shown when the estate has no description of its own.</summary>
    public static readonly IReadOnlyList<string> RandomDesc =
    [
        "这是一个古朴的小宅院。四周开满了各色的鲜花,一阵凉风吹过,清新的空气中传来几缕淡淡的花香。",
        "这看起来像一个书院，整个书院虽然地方不大，但是自然而然的有一种威严的气息。",
        "绿柳杏花丛中有八九间茅房，四周竹篱掩映，错落有致。",
        "这是一间光线阴暗的老宅，从地上厚厚的灰尘看得出来这里很少有人出入。",
        "这宅子旁杂乱的长着齐膝的荒草，远近荒无一人。门口卧着一只大黄狗，才有那么一点生气。",
        "这宅子就建了一个厨房，主人整日里就呆在厨房。整个房间弥漫着令人垂涎欲滴的菜香。",
        "古树参天，荆棘密布。轻功不好估计都进不了家门。",
        "这是一家小小的宅院，大箱小箱堆满了一地，都是一些日常用品。估计是也是刚搬家过来的。",
        "这大院很宽敞，家具都搬走了，更显得空荡荡的。主人要搬到京城去，想把房子卖出去，一直找不到合适的买主。",
        "小心我家狗狗咬你 。你不要过来！",
    ];

    /// <summary>At most one record per building type.</summary>
    public List<RoleWorker> WorkerList = [];

    /// <summary>The reused result list of <see cref="WorkerModuleData.GetFormulasInWoker"/>.</summary>
    public List<FormulaCombine> configsInWorker = [];

    public string RoleHomeName { get; set; } = "";

    public string RoleHomeDesc { get; set; } = "";
}

/// <summary>The estate store, filled by 3011 and changed building by building by 3012-3022.</summary>
public class WorkerModuleData : WorkerModuleDataBase
{
    public EquipmentItemModel? SelectCuiLianEquipTarget;
    public EquipmentItemModel? SelectEquipSorce;
    public EquipmentItemModel? SelectEquipTarget;
    public int SelectCuiLianEquipTargetIndex = -1;
    public PackItemModel? ZhuanYiMaerialsItem;
    public PackItemModel? CuiLianMaerialsItem1;
    public PackItemModel? CuiLianMaerialsItem2;
    public PackItemModel? CuiLianMaerialsItem3;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the whole estate; the reply is read whole before anything changes.</summary>
    public void Parser(JsonData json)
    {
        var name = json.Text("RoleHomeName");
        var desc = json.Text("RoleHomeDesc");
        var list = json["WorkerList"];
        var workers = new List<RoleWorker>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            workers.Add(new RoleWorker().Parser(list[i]));
        }

        RoleHomeName = name;
        RoleHomeDesc = desc.Length == 0 ? RandomDesc[RandomUtils.RandomIndex(RandomDesc.Count)] : desc;
        WorkerList.Clear();
        WorkerList.AddRange(workers);
        this.DispatchEvent(WorkerDataEvent.WORKER_UPDATE);
    }

    /// <summary>Replaces one building's record, which moves to the end of the list.</summary>
    public void ParserWorker(JsonData json)
    {
        var worker = new RoleWorker().Parser(json);
        var old = GetWorkerByType(worker.WorkerType);
        if (old != null)
        {
            WorkerList.Remove(old);
        }

        WorkerList.Add(worker);
        this.DispatchEvent(WorkerDataEvent.WORKER_UPDATE);
    }

    public RoleWorker? GetWorkerByType(HomeWorkerType type) => WorkerList.Find(w => w.WorkerType == type);

    public List<WorkingItemModel> GetWoringQueueInWoker(HomeWorkerType type) =>
        (GetWorkerByType(type) ?? throw new InvalidOperationException("The estate has no building " + type + ".")).WorkingQueue;

    /// <summary>The first job making that formula, across the buildings in list order.</summary>
    public WorkingItemModel? GetWorkingItemsByFormuaID(int formulaID)
    {
        foreach (var worker in WorkerList)
        {
            if (worker.WorkingQueue.Find(j => j.FormulaID == formulaID) is { } job)
            {
                return job;
            }
        }

        return null;
    }

    /// <summary>The learned formulas building <paramref name="type"/> makes, by <c>Order</c>; the store's own list, refilled by each call.</summary>
    public List<FormulaCombine> GetFormulasInWoker(HomeWorkerType type)
    {
        configsInWorker.Clear();
        var catalogue = GameDatas.formulaModuleData.CombineHashData
            ?? throw new InvalidOperationException("The formula catalogue is not loaded.");
        foreach (var combine in catalogue.Values)
        {
            if (combine.FormulaType == (int)type && HasFormula(combine.FormulaID))
            {
                configsInWorker.Add(combine);
            }
        }

        configsInWorker.Sort((a, b) => a.Order - b.Order);
        return configsInWorker;
    }

    public bool HasFormula(int formulaID) => GameDatas.playerInfoData.formulas?.Contains(formulaID) ?? false;

    public void ChangeName(string name, string desc)
    {
        RoleHomeName = name;
        RoleHomeDesc = desc;
        this.DispatchEvent(WorkerDataEvent.Name_CHANGE);
    }

    public void UpdateChangeResult(EquipmentItemModel equipment)
    {
        SelectEquipSorce = null;
        SelectEquipTarget = equipment;
        this.DispatchEvent(WorkerDataEvent.Update_Equipment);
    }

    public void UpdateChangeResult2(EquipmentItemModel equipment)
    {
        SelectCuiLianEquipTarget = equipment;
        this.DispatchEvent(WorkerDataEvent.Update_Equipment2);
    }

    public void MaterialUpate(JsonData json)
    {
        ZhuanYiMaerialsItem = new PackItemModel { itemId = json.Int("itemid"), count = json.Int("count") };
        this.DispatchEvent(WorkerDataEvent.Update_Materials);
    }

    public void MaterialUpate2(JsonData json)
    {
        var first = new PackItemModel { itemId = json.Int("itemid1"), count = json.Int("count1") };
        var second = new PackItemModel { itemId = json.Int("itemid2"), count = json.Int("count2") };
        var third = new PackItemModel { itemId = json.Int("itemid3"), count = json.Int("count3") };
        (CuiLianMaerialsItem1, CuiLianMaerialsItem2, CuiLianMaerialsItem3) = (first, second, third);
        this.DispatchEvent(WorkerDataEvent.Update_Materials2);
    }

    /// <summary>Raises the estate's redraw without a change.</summary>
    public void Notify() => this.DispatchEvent(WorkerDataEvent.WORKER_UPDATE);
}

/// <summary>Event keys raised on the estate store, used as stored.</summary>
public static class WorkerDataEvent
{
    public static readonly string WORKER_UPDATE = "wor-t.w-ate";
    public static readonly string Name_CHANGE = "wo-vent.Nam-NGE";
    public static readonly string Update_Equipment = "wor-nt.Ch--pment";
    public static readonly string Update_Equipment2 = "wo-nt.Chan-ipment2";
    public static readonly string Update_Materials = "wo-event.Upd-erials";
    public static readonly string Update_Materials2 = "work-t.Upd-als2";
}
