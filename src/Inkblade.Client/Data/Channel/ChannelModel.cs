using System.Globalization;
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

    /// <summary>A meridian the server has not opened: its table name and description at level 0, every acupoint closed.</summary>
    public static ChannelItemModel Unopened(int id)
    {
        var states = JsonData.NewObject();
        states["meridianID"] = id;
        states["acupoints"] = JsonData.NewObject();
        return new ChannelItemModel().Parser(states);
    }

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
