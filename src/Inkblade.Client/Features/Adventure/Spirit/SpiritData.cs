using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>The spirit bag and the spirit tower.</summary>
public class SpiritModuleDataBase : IEventDispatcher
{
    public const int FirstTowerRoom = 9994000;

    /// <summary>The box NPC of the current tower room, shown beside its other NPCs.</summary>
    public NpcModel? BoxNpc;

    public RoleSpiritTowerData? SpiritTowerData;

    /// <summary>The upgrade materials chosen for the spirit being upgraded; null while nothing is chosen.</summary>
    public List<RoleSpiritItem>? Materials;

    /// <summary>The five fuse slots, each a spirit id or the empty text; null while nothing is chosen.</summary>
    public List<string>? RongHeMaterials;

    /// <summary>The tower room (an area id) the player stands in.</summary>
    public int CurrentRoomID = FirstTowerRoom;

    /// <summary>The owned spirits; none until the snapshot.</summary>
    public List<RoleSpiritItem>? Spirits;

    public List<SpiritNpcModel> Npcs = [];

    /// <summary>The one result list of the skill-type query, refilled by every call.</summary>
    public List<RoleSpiritItem> filterSpirits = [];

    public static FormulaEvaluator DT => FormulaEvaluator.Shared;

    /// <summary>Fuse slots; the fuse button needs all of them filled.</summary>
    public static int MergeMaterialsCount = 5;

    /// <summary>The spirit table, kept at start-up.</summary>
    public static spiritinfoObjConfig? Config;

    /// <summary>The table row of a spirit; an empty row for an id the table lacks.</summary>
    public static spiritinfoObjItem RowOf(int spiritId) =>
        (Config ?? DataTables.Get<spiritinfoObjConfig>()).GetItemById(spiritId);
}

/// <summary>
/// The owned spirits and the tower, filled by the snapshot, the spirit actions and the pushes 5303 and 5304; it
/// also holds the player's choice of upgrade materials and fuse slots until they are sent.
/// </summary>
public class SpiritModuleData : SpiritModuleDataBase
{
    public const int MaxMaterials = 24;
    public const int FreeMaterialMaxQuality = 3;
    public const string WonMark = "(胜利)";

    /// <summary>Today's tower challenges as the server counts them, and the daily limit.</summary>
    public int FightCount;
    public int FightCountMax;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
        Config = Configs.Instance.GetConfig<spiritinfoObjConfig>(ConfigNames.spiritinfoObjConfig);
    }

    /// <summary>The snapshot's spirit data: the owned spirits and the tower.</summary>
    public void Parser(JsonData data)
    {
        Spirits = data.Mapped<List<RoleSpiritItem>>("Spirits");
        SpiritTowerData = data.Mapped<RoleSpiritTowerData>("SpiritTowerData");
        SpiritsSort();
        this.DispatchEvent(SpiritDataEvent.Data_Tower_UPDATE);
        this.DispatchEvent(SpiritDataEvent.Data_UPDATE);
    }

    public void ParserTower(JsonData data)
    {
        SpiritTowerData = JsonMapper.ToObject<RoleSpiritTowerData>(data);
        this.DispatchEvent(SpiritDataEvent.Data_Tower_UPDATE);
    }

    public void ParserCount(JsonData count, JsonData countmax)
    {
        FightCount = count.GetInt();
        FightCountMax = countmax.GetInt();
    }

    public void UpdateTower() => this.DispatchEvent(SpiritDataEvent.Data_Tower_UPDATE);

    /// <summary>The tower push: a new top floor, an opened room, a beaten NPC.</summary>
    public void UpdateTowerFloorAndArea(JsonData data)
    {
        if (data.Present("floor", out var floor) && SpiritTowerData != null)
        {
            SpiritTowerData.MaxLine = floor.GetInt();
        }

        if (data.Present("areaid", out var area))
        {
            GameDatas.plotModuleData.UpdateMapAreaStatus(area.GetInt(), 1);
        }

        if (data.Present("npcid", out var npcId))
        {
            var id = npcId.GetInt();
            var entry = Npcs.FirstOrDefault(n => n.npc.NPCId == id && !n.win);
            if (entry != null)
            {
                entry.win = true;
                entry.npc.name += WonMark;
                this.DispatchEvent(SpiritDataEvent.Npc_UPDATE);
            }
        }

        this.DispatchEvent(SpiritDataEvent.Map_UPDATE);
    }

    public void ParserNpcs(JsonData data)
    {
        Npcs.Clear();
        for (var i = 0; i < data.Count; i++)
        {
            var element = data[i];
            var entry = new SpiritNpcModel { npc = new NpcModel().Parser(element["npc"]), win = element.Bool("win") };
            if (entry.win)
            {
                entry.npc.name += WonMark;
            }

            Npcs.Add(entry);
        }

        this.DispatchEvent(SpiritDataEvent.Npc_UPDATE);
    }

    public void ParserBoxNpc(JsonData data) => BoxNpc = data.IsNull ? null : new NpcModel().Parser(data);

    /// <summary>Appends a gained spirit and announces it in the feed and as a floating text.</summary>
    public void AddSpirit(JsonData data)
    {
        var item = JsonMapper.ToObject<RoleSpiritItem>(data);
        AddSpirit(item);
        var colour = GameConfig.QualityColor(item.Quality);
        var name = item.Name;
        GameDatas.storyData.AddNoticeStory("获得武魂：[color=" + colour + "]" + name + "[/color]", -1);
        UIHelp.FloatingText("获得武魂：[color=" + colour + "]【" + name + "】[/color]");
    }

    public void AddSpirit(RoleSpiritItem item) => (Spirits ??= []).Add(item);

    /// <summary>Removes a lost spirit and writes the loss in the feed, also when no owned spirit matched.</summary>
    public void RemoveSpirit(JsonData data)
    {
        var item = JsonMapper.ToObject<RoleSpiritItem>(data);
        RemoveSpirit(item);
        GameDatas.storyData.AddNoticeStory("失去武魂：[color=" + GameConfig.QualityColor(item.Quality) + "]" + item.Name + "[/color]", -1);
    }

    public void RemoveSpirit(RoleSpiritItem item)
    {
        var index = Spirits?.FindIndex(s => s.SpiritUUID == item.SpiritUUID) ?? -1;
        if (index >= 0)
        {
            Spirits!.RemoveAt(index);
        }
    }

    public void RemoveSpirits(IEnumerable<string> eats) => RemoveFirstOfEach(eats);

    /// <summary>Lost spirits of a push: each removed and written in the feed, in order, as <see cref="RemoveSpirit(JsonData)"/> one by one.</summary>
    public void LoseSpirits(JsonData list)
    {
        var lost = new List<RoleSpiritItem>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            lost.Add(JsonMapper.ToObject<RoleSpiritItem>(list[i]));
        }

        RemoveFirstOfEach(lost.Select(s => s.SpiritUUID));
        foreach (var item in lost)
        {
            GameDatas.storyData.AddNoticeStory("失去武魂：[color=" + GameConfig.QualityColor(item.Quality) + "]" + item.Name + "[/color]", -1);
        }
    }

    /// <summary>
    /// <see cref="RemoveSpirit(RoleSpiritItem)"/> for each uuid in order, in one pass: the first owned spirit of a
    /// uuid goes, and a later same uuid takes the next. Thousands of losses in one push stay linear.
    /// </summary>
    private void RemoveFirstOfEach(IEnumerable<string?> uuids)
    {
        if (Spirits is not { } owned)
        {
            return;
        }

        var places = new Dictionary<string, Queue<int>>(StringComparer.Ordinal);
        var withoutUuid = new Queue<int>();
        for (var i = 0; i < owned.Count; i++)
        {
            PlaceOf(owned[i].SpiritUUID).Enqueue(i);
        }

        var gone = new bool[owned.Count];
        var any = false;
        foreach (var uuid in uuids)
        {
            if (PlaceOf(uuid) is { Count: > 0 } place)
            {
                gone[place.Dequeue()] = true;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        var kept = owned.Where((_, i) => !gone[i]).ToList();
        owned.Clear();
        owned.AddRange(kept);

        Queue<int> PlaceOf(string? uuid)
        {
            if (uuid == null)
            {
                return withoutUuid;
            }

            if (!places.TryGetValue(uuid, out var queue))
            {
                queue = new Queue<int>();
                places[uuid] = queue;
            }

            return queue;
        }
    }

    public void RemoveSpirits(JsonData eats)
    {
        var uuids = new List<string>(eats.Count);
        for (var i = 0; i < eats.Count; i++)
        {
            uuids.Add(eats[i].GetString());
        }

        RemoveSpirits(uuids);
    }

    /// <summary>Puts a fresh record in place of the owned one with its id.</summary>
    public void UpdateSpirit(RoleSpiritItem item)
    {
        var index = Spirits?.FindIndex(s => s.SpiritUUID == item.SpiritUUID) ?? -1;
        if (index >= 0)
        {
            Spirits![index] = item;
        }

        this.DispatchEvent(SpiritDataEvent.Data_UPDATE_ONE);
    }

    public void UpdateSpirit(JsonData data) => UpdateSpirit(JsonMapper.ToObject<RoleSpiritItem>(data));

    public void SpiritsSort() => Spirits?.Sort((a, b) => b.Quality.CompareTo(a.Quality));

    public void SpiritsUpdate() => this.DispatchEvent(SpiritDataEvent.Data_UPDATE);

    public void RefillMaterials() => this.DispatchEvent(SpiritDataEvent.Data_Refill);

    public void RefillRongHeMaterials() => this.DispatchEvent(SpiritDataEvent.Data_Refill_RongHe);

    public RoleSpiritItem? GetSpiritItem(string uuid) => Spirits?.FirstOrDefault(s => s.SpiritUUID == uuid);

    /// <summary>
    /// The spirits that fit a skill type, best quality first. <paramref name="selectedbackup"/> -1 takes both the
    /// kept and the set-aside ones, <paramref name="quality"/> -1 every quality. Refills one shared list.
    /// </summary>
    public List<RoleSpiritItem> GetSpiritBySkillType(int type, bool filterused, bool filterlock, int quality, int selectedbackup, bool show9999)
    {
        filterSpirits.Clear();
        var typeText = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var spirit in Spirits ?? [])
        {
            var skillClass = RowOf(spirit.SpiritID).SkillClass;
            if (string.IsNullOrEmpty(skillClass)
                || (!show9999 && spirit.SpiritID == spiritinfoObjItem.SpecialId)
                || (selectedbackup != -1 && (spirit.BackUp ? 1 : 0) != selectedbackup)
                || (filterlock && spirit.Lock)
                || (filterused && spirit.UsedSkillUUID != null)
                || (quality >= 0 && spirit.Quality != quality))
            {
                continue;
            }

            if (skillClass == "0" || type == 0 || skillClass.Split(',').Contains(typeText))
            {
                filterSpirits.Add(spirit);
            }
        }

        filterSpirits.Sort((a, b) => a.Quality != b.Quality ? b.Quality.CompareTo(a.Quality) : a.SpiritID.CompareTo(b.SpiritID));
        return filterSpirits;
    }

    /// <summary>
    /// Picks the upgrade materials of spirit <paramref name="selfuuid"/> when none are chosen: the feeding spirits and
    /// the free, unlocked others of the quality (-1: up to 3), lowest quality first, at most 24. The spirit being
    /// upgraded is never its own material.
    /// </summary>
    public void GetMasterialSpirits(string selfuuid, int quality)
    {
        if (Materials == null)
        {
            var candidates = (Spirits ?? []).Where(s => s.SpiritUUID != selfuuid
                && (s.SpiritID == spiritinfoObjItem.SpecialId
                    || (s.UsedSkillUUID == null && !s.Lock && (quality == -1 ? s.Quality <= FreeMaterialMaxQuality : s.Quality == quality)))).ToList();
            candidates.Sort((a, b) => a.Quality.CompareTo(b.Quality));
            Materials = candidates.Take(MaxMaterials).ToList();
        }

        this.DispatchEvent(SpiritDataEvent.Material_UPDATE);
    }

    public void RemoveMaterial(RoleSpiritItem item)
    {
        Materials?.Remove(item);
        this.DispatchEvent(SpiritDataEvent.Material_UPDATE);
    }

    public void ClearMaterials()
    {
        Materials = null;
        this.DispatchEvent(SpiritDataEvent.Data_UPDATE);
    }

    public int GetMasterialSpiritsExp() => Materials?.Sum(GetSpiritExp) ?? 0;

    /// <summary>
    /// Makes the five fuse slots when there are none; with <paramref name="auto"/> fills them with the free spirits of
    /// quality <paramref name="qualityfilter"/> + 2, highest level first.
    /// </summary>
    public void GetRongHeMaterialSpirits(bool auto, int qualityfilter)
    {
        if (RongHeMaterials == null)
        {
            RongHeMaterials = Enumerable.Repeat("", MergeMaterialsCount).ToList();
            if (auto)
            {
                var picked = (Spirits ?? []).Where(s => s.SpiritID != spiritinfoObjItem.SpecialId && s.UsedSkillUUID == null
                        && !s.BackUp && !s.Lock && s.Quality == qualityfilter + 2)
                    .ToList();
                picked.Sort((a, b) => a.Level != b.Level ? b.Level.CompareTo(a.Level) : System.Globalization.CultureInfo.CurrentCulture.CompareInfo.Compare(a.Name, b.Name));
                for (var i = 0; i < picked.Count && i < MergeMaterialsCount; i++)
                {
                    RongHeMaterials[i] = picked[i].SpiritUUID;
                }
            }
        }

        this.DispatchEvent(SpiritDataEvent.RongHeMaterial_UPDATE);
    }

    /// <summary>Slot 1 to 5 takes a spirit; another index changes nothing.</summary>
    public void AddRongHeMaterials(string uuid, int index)
    {
        SetSlot(index, uuid);
        this.DispatchEvent(SpiritDataEvent.RongHeMaterial_UPDATE);
    }

    public void RemoveRongHeMaterials(int index)
    {
        SetSlot(index, "");
        this.DispatchEvent(SpiritDataEvent.RongHeMaterial_UPDATE);
    }

    public void ClearRongHeMaterials()
    {
        RongHeMaterials = null;
        this.DispatchEvent(SpiritDataEvent.RongHeMaterial_UPDATE);
    }

    private void SetSlot(int index, string uuid)
    {
        RongHeMaterials ??= Enumerable.Repeat("", MergeMaterialsCount).ToList();
        if (index >= 1 && index <= RongHeMaterials.Count)
        {
            RongHeMaterials[index - 1] = uuid;
        }
    }

    /// <summary>What a spirit is worth as upgrade material: its kind's worth at its quality, plus what it ate and its own experience.</summary>
    public static int GetSpiritExp(RoleSpiritItem spirit)
    {
        var row = RowOf(spirit.SpiritID);
        return (int)Math.Floor(SpiritFormula.Evaluate(row, row.UsedExp, nameof(row.UsedExp), spirit.Quality, null)) + spirit.EatExp + spirit.Exp;
    }

    /// <summary>Experience the next level needs; 0 at the top level.</summary>
    public static int GetSpiritUpCost(RoleSpiritItem spirit)
    {
        if (spirit.Level == spiritinfoObjItem.MaxLevel)
        {
            return 0;
        }

        var row = RowOf(spirit.SpiritID);
        var u = (int)Math.Floor(SpiritFormula.Evaluate(row, row.UpgradeExp, nameof(row.UpgradeExp), spirit.Quality, spirit.Level));
        return (int)(row.ExpRatio * (float)u);
    }

    /// <summary>The grade 0 to 5 of an attribute ratio, for the line's colour.</summary>
    public static int CheckQuality(double ratio) => ratio switch
    {
        > 0.9 => 5,
        > 0.8 => 4,
        > 0.6 => 3,
        > 0.4 => 2,
        > 0.2 => 1,
        _ => 0,
    };

    /// <summary>The text 5307 and 5309 carry: every id followed by "|".</summary>
    public static string JoinUuids(IEnumerable<string> uuids) => string.Concat(uuids.Select(u => u + "|"));
}

/// <summary>The spirit store's event keys, as the game stores them.</summary>
public static class SpiritDataEvent
{
    public static readonly string Data_UPDATE = "SpiritD-ATE";
    public static readonly string Data_Refill = "Spiri-fill";
    public static readonly string Data_Refill_RongHe = "Spiri-_Refill_RongHe";
    public static readonly string Data_Tower_UPDATE = "Sp-Tower_UPDATE";
    public static readonly string Data_UPDATE_ONE = "Spir-PDATE_ONE";
    public static readonly string Map_UPDATE = "Spiri=E=ap_UP=E";
    public static readonly string Npc_UPDATE = "Spi=aE=Npc=TE";
    public static readonly string Material_UPDATE = "Spir=Ev=ateria=E";
    public static readonly string RongHeMaterial_UPDATE = "Spi=aEvent.JinJiTE";
}
