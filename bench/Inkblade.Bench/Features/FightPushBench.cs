using System.Diagnostics;
using System.Globalization;
using System.Text;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Network;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// A hostile fight push with COUNT fighters on each side, decoded and replayed into the open fight panel as the
/// transport hands it over, then a second push of the same fight that drops every other fighter, then the result and
/// the panel's close. Prints the milliseconds of each push with its frame, and the median frame before the fight and
/// after it; last line "ms N" for the two pushes with their frames.
/// </summary>
internal static class FightPushBench
{
    private const int Frames = 30;

    public static int Run(int count)
    {
        using var backend = new HeadlessBackend();
        using var loop = BenchLoop.CreateClient(backend);
        var view = FightBenchmarks.OpenFightPanel(loop);
        var before = MedianFrame(loop);

        var first = Push(loop, Frame(count, 1, 1, i => true));
        Console.WriteLine($"push of {count} fighters a side and its frame: {first:F0} ms");
        var second = Push(loop, Frame(count, 1, 2, i => i % 2 == 0));
        Console.WriteLine($"a second push keeping every other fighter, and its frame: {second:F0} ms");
        var during = MedianFrame(loop);
        var shown = view.SV_Content_Enemy.ChildCount;
        Push(loop, Frame(count, 2, 3, i => i % 2 == 0));
        FightManager.Instancee.OnClosePanel(null);
        var after = MedianFrame(loop);
        Console.WriteLine($"median frame before {before:F2} ms, during {during:F2} ms, after the close {after:F2} ms; {shown} fighters listed");
        Console.WriteLine($"ms {first + second:F0}");
        return 0;
    }

    private static double MedianFrame(Inkblade.Engine.Loop.GameLoop loop)
    {
        var times = new List<double>();
        for (var i = 0; i < Frames; i++)
        {
            var clock = Stopwatch.StartNew();
            loop.RunFrame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return times[times.Count / 2];
    }

    private static double Push(Inkblade.Engine.Loop.GameLoop loop, byte[] frame)
    {
        var clock = Stopwatch.StartNew();
        var reader = new NetReader(new DefaultHeadFormater());
        if (!reader.pushNetStream(frame, NetworkType.Socket, ResponseContentType.Json)
            || !new NetActionFactory().Create(ActionType.Fight_Round_Update).TryDecodePackage(reader))
        {
            throw new InvalidOperationException("the fight push did not decode");
        }

        loop.RunFrame();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The push: the player and COUNT-1 allies against COUNT bandits, two actions of the round.</summary>
    private static byte[] Frame(int count, int result, int round, Func<int, bool> listed)
    {
        var data = new StringBuilder();
        data.Append(CultureInfo.InvariantCulture, $"{{\"result\":{result},\"waitUnitID\":{count + 1},\"id\":77,\"round\":{round},\"type\":0,\"attackList\":[");
        Units(data, count, 1, 1, "侠客", listed);
        data.Append("],\"defenseList\":[");
        Units(data, count, count + 1, 0, "山贼", listed);
        data.Append("],\"processList\":[");
        data.Append(CultureInfo.InvariantCulture, $$"""{"ActionID":0,"BatterID":0,"BattleStatus":0,"GeneralID":1,"LifeNum":500,"NeiLiNum":100,"Role":0,"SkillID":0,"TargetList":[{"DamageNum":30,"GeneralID":{{count + 1}},"IsBaoji":false,"IsBuff":false,"IsShanBi":false,"LifeNum":370,"NeiLiNum":50,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0}]},""");
        data.Append(CultureInfo.InvariantCulture, $$"""{"ActionID":0,"BatterID":0,"BattleStatus":0,"GeneralID":{{count + 1}},"LifeNum":370,"NeiLiNum":50,"Role":0,"SkillID":0,"TargetList":[{"DamageNum":20,"GeneralID":1,"IsBaoji":false,"IsBuff":false,"IsShanBi":false,"LifeNum":480,"NeiLiNum":100,"Role":0,"TargetStatus":0,"qgAction":0,"FanDamageNum":0}]}""");
        data.Append("]}");
        return Encoding.UTF8.GetBytes($"{{\"ErrorCode\":0,\"ErrorInfo\":\"\",\"MsgId\":0,\"ActionId\":9207,\"Data\":{data}}}");
    }

    private static void Units(StringBuilder data, int count, int firstId, int firstRole, string name, Func<int, bool> listed)
    {
        var comma = false;
        for (var i = 0; i < count; i++)
        {
            if (i > 0 && !listed(i))
            {
                continue;
            }

            if (comma)
            {
                data.Append(',');
            }

            comma = true;
            data.Append(CultureInfo.InvariantCulture, $$"""{"RoleID":{{(i == 0 ? firstRole : 0)}},"GeneralID":{{firstId + i}},"Name":"{{name}}{{i}}","LifeNum":500,"LifeMaxNum":660,"NeiLiNum":100,"NeiLiMaxNum":220}""");
        }
    }
}
