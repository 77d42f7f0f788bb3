using System.Globalization;
using System.Text;
using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Channel;

/// <summary>The player's meridians, in the order the server lists them.</summary>
public class ChannelModel
{
    public List<ChannelItemModel> openChannels = [];

    public ChannelModel Parser(JsonData? json)
    {
        openChannels = [];
        if (json == null || json.IsNull)
        {
            return this;
        }

        foreach (var element in json)
        {
            openChannels.Add(new ChannelItemModel().Parser(element));
        }

        return this;
    }

    public ChannelItemModel? GetChannel(int id) => openChannels.Find(c => c.id == id);

    /// <summary>Raises the meridian a level after the server's upgrade reply.</summary>
    public void updateChannel(int id) => GetChannel(id)?.Upgrade();

    /// <summary>Marks an acupoint unlocked in the first meridian that holds it.</summary>
    public void unLockAcupoint(int id)
    {
        foreach (var channel in openChannels)
        {
            if (channel.acupoints.TryGetValue(id, out var point))
            {
                point.status = 2;
                return;
            }
        }
    }
}

/// <summary>One meridian: its level and its acupoints from the acupoint table with the server's states.</summary>
public class ChannelItemModel
{
    public string name = "";
    public string desc = "";
    public string? npc;
    public int id;
    public int level;

    /// <summary>The upgrade state the meridian screen shows; no operation fills it.</summary>
    public int tTrue;

    /// <summary>By acupoint id, in table order.</summary>
    public Dictionary<int, AcupointModel> acupoints = new();

    public ChannelItemModel Parser(JsonData json)
    {
        json.OptInt("meridianID", ref id);
        json.OptInt("level", ref level);
        json.OptText("npc", ref npc);
        var row = DataTables.Get<meridianinfoObjConfig>().GetItemById(id);
        name = row.Name;
        desc = row.Desc;
        var points = DataTables.Get<acupointObjConfig>().GetPointsModel(id);
        if (!json.Present("acupoints", out var states))
        {
            return this;
        }

        foreach (var point in points)
        {
            acupoints[point.id] = point;
        }

        foreach (var (key, value) in states.Entries)
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pointId)
                && acupoints.TryGetValue(pointId, out var point))
            {
                point.status = value.GetInt();
            }
        }

        return this;
    }

    /// <summary>One level up; the first acupoint of exactly the new level is reached.</summary>
    public void Upgrade()
    {
        level++;
        foreach (var point in acupoints.Values)
        {
            if (point.level == level)
            {
                point.status = 1;
                return;
            }
        }
    }
}

/// <summary>One acupoint of a meridian with its bonus text.</summary>
public class AcupointModel
{
    public int id;
    public int meridianID;
    public string name = "";

    /// <summary>The meridian level at which the acupoint is reached.</summary>
    public int level;

    /// <summary>0 from the table, the server's value, 1 reached by a local upgrade, 2 unlocked.</summary>
    public int status;

    public string desc = "";

    public AcupointModel Create(acupointObjItem row) => From(row);

    public static AcupointModel From(acupointObjItem row)
    {
        var text = new StringBuilder();
        Bonus(text, "闪避+", row.ShanBiLv, "");
        Bonus(text, "命中+", row.MingZhongLv, "");
        Bonus(text, "暴击+", row.BaoJiLv, "");
        Bonus(text, "韧性+", row.RenXingLv, "");
        Bonus(text, "武力+", row.WuLiLv, Percent);
        Bonus(text, "气血+", row.QiXueLv, Percent);
        Bonus(text, "防御+", row.FangYuLv, Percent);
        Bonus(text, "减伤+", row.JianShangLv, Percent);
        Bonus(text, "魅力+", row.MeiLi, "");
        Bonus(text, "悟性+", row.WuXing, "");
        Bonus(text, "心性+", row.XinXing, "");
        Bonus(text, "福缘+", row.JiYuan, "");
        Bonus(text, "刀法伤害+", row.DaoFaLv, Percent);
        Bonus(text, "剑法伤害+", row.JianFaLv, Percent);
        Bonus(text, "拳法伤害+", row.QuanFaLv, Percent);
        Bonus(text, "长兵伤害+", row.GunFaLv, Percent);
        Bonus(text, "奇门伤害+", row.QiMenLv, Percent, 100);
        Bonus(text, "毒伤害+", row.DuLv, Percent, 100);
        return new AcupointModel
        {
            id = row.AcupointID,
            name = row.AcupointName,
            meridianID = row.MeridianID,
            level = row.MeridianLevel,
            desc = text.ToString(),
        };
    }

    private const string Percent = " % ";

    private static void Bonus(StringBuilder text, string label, int value, string suffix, int scale = 1)
    {
        if (value != 0)
        {
            text.Append(label).Append((value * (long)scale).ToString(CultureInfo.InvariantCulture)).Append(suffix);
        }
    }
}
