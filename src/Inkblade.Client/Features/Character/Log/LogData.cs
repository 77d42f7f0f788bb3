using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Log;

public static class LogDataEvent
{
    public static readonly string Get_Data = "logdataevent.get_data";
}

/// <summary>The player's fighting record: fifteen counters and the server's log lines.</summary>
public class LogModuleDataBase : IEventDispatcher
{
    public int killNum;
    public int beKilled;
    public int badKilled;
    public int killPower;
    public int stealNum;
    public int begNum;
    public int charityNum;
    public int jinBossNum;
    public int policeKill;
    public int policeHelp;
    public int jiuBosssNum;
    public int dajiangjunNum;
    public int jintriggerNum;
    public int datriggerNum;
    public int killRedNum;
    public string logstring = "";
}

public class LogModuleData : LogModuleDataBase
{
    /// <summary>The counters in the order of the record text: reply key, label, field.</summary>
    private static readonly (string Key, string Label, Func<LogModuleDataBase, int> Get, Action<LogModuleDataBase, int> Set)[] Rows =
    [
        ("killNum", "杀人：", d => d.killNum, (d, v) => d.killNum = v),
        ("beKilled", "被杀：", d => d.beKilled, (d, v) => d.beKilled = v),
        ("badKillNum", "主动击杀：", d => d.badKilled, (d, v) => d.badKilled = v),
        ("killPower", "杀气：", d => d.killPower, (d, v) => d.killPower = v),
        ("stealNum", "妙手：", d => d.stealNum, (d, v) => d.stealNum = v),
        ("begNum", "叫化：", d => d.begNum, (d, v) => d.begNum = v),
        ("charityNum", "打赏：", d => d.charityNum, (d, v) => d.charityNum = v),
        ("jiuBosssNum", "酒楼掌柜：", d => d.jiuBosssNum, (d, v) => d.jiuBosssNum = v),
        ("jinBossNum", "击杀金兵大营Boss：", d => d.jinBossNum, (d, v) => d.jinBossNum = v),
        ("jintriggerNum", "开启金兵大营Boss：", d => d.jintriggerNum, (d, v) => d.jintriggerNum = v),
        ("dajiangjunNum", "击杀金石谷大将军：", d => d.dajiangjunNum, (d, v) => d.dajiangjunNum = v),
        ("datriggerNum", "开启金石谷大将军：", d => d.datriggerNum, (d, v) => d.datriggerNum = v),
        ("policeKill", "击杀捕快：", d => d.policeKill, (d, v) => d.policeKill = v),
        ("policeHelp", "协助捕快：", d => d.policeHelp, (d, v) => d.policeHelp = v),
        ("killRedNum", "击杀红名：", d => d.killRedNum, (d, v) => d.killRedNum = v),
    ];

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>
    /// Stores a 9215 reply. A counter the reply leaves out keeps its last value, and missing log lines leave the
    /// log empty, so a short reply still shows a whole record.
    /// </summary>
    public void Parser(JsonData data)
    {
        foreach (var row in Rows)
        {
            var value = row.Get(this);
            data.OptInt(row.Key, ref value);
            row.Set(this, value);
        }

        var lines = new StringBuilder();
        if (data.Present("logs", out var logs) && !logs.IsNull)
        {
            foreach (var line in logs)
            {
                lines.Append(line.ToString()).Append('\n');
            }
        }

        logstring = lines.ToString();
        this.DispatchEvent(LogDataEvent.Get_Data);
    }

    /// <summary>Fifteen lines, each a label, its counter and a line break.</summary>
    public string GetDataString()
    {
        var text = new StringBuilder();
        foreach (var row in Rows)
        {
            text.Append(row.Label).Append(row.Get(this)).Append('\n');
        }

        return text.ToString();
    }

    public string GetLogString() => logstring;
}

public class vAction9215 : BaseAction
{
    public vAction9215() : base(ActionType.PvPRizhi)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.logModuleData.Parser(data);
}

/// <summary>Asks for the fighting record.</summary>
public class Action9215 : vAction9215
{
    public static new void Send() => Net.Send(ActionType.PvPRizhi, JsonData.NewObject(), null, false);
}
