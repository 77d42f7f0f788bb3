using System.Diagnostics;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Network;

namespace Inkblade.Bench.Data;

/// <summary>
/// A hostile pair of skill pushes, each decoded and applied as the transport hands them over: the equipped skills
/// (9223) with COUNT slots, then the whole book (9225) with COUNT skills of the same uuids, every listener of the
/// game's data modules attached. Prints the milliseconds of each and, last, "ms N" for both.
/// </summary>
internal static class SkillPushBench
{
    public static int Run(int count)
    {
        Configs.Instance.Source = InMemoryConfigSource.FromDirectory(PlayerRecordBenchmarks.ConfigDataFolder());
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
        GameDatas.Init();
        var skills = PlayerRecordBenchmarks.SkillsJson(count);
        var slots = Frame(ActionType.Wuxue_GengXin, "{\"changegroup\":true,\"roleskills\":" + skills + "}");
        var book = Frame(ActionType.AllSkills_UPDATE, "{\"skills\":" + skills + "}");

        var first = Push(ActionType.Wuxue_GengXin, slots);
        Console.WriteLine($"9223 with {count} slots: {first:F0} ms");
        var second = Push(ActionType.AllSkills_UPDATE, book);
        Console.WriteLine($"9225 with {count} skills after it: {second:F0} ms");
        var slotCount = GameDatas.playerInfoData.EquipSkills.skills.Count;
        var bookCount = GameDatas.skillModuleData.allSkills?.Count ?? 0;
        if (slotCount < count || bookCount != count)
        {
            Console.Error.WriteLine($"the pushes were not applied: {slotCount} slots, {bookCount} skills");
            return 1;
        }

        Console.WriteLine($"ms {first + second:F0}");
        return 0;
    }

    /// <summary>Decodes one framed message in a fresh action object, as a push arrives; milliseconds.</summary>
    private static double Push(ActionType id, byte[] frame)
    {
        var clock = Stopwatch.StartNew();
        var reader = new NetReader(new DefaultHeadFormater());
        if (!reader.pushNetStream(frame, NetworkType.Socket, ResponseContentType.Json)
            || !new NetActionFactory().Create(id).TryDecodePackage(reader))
        {
            throw new InvalidOperationException("push " + (int)id + " did not decode");
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    private static byte[] Frame(ActionType id, string data) =>
        Encoding.UTF8.GetBytes($"{{\"ErrorCode\":0,\"ErrorInfo\":\"\",\"MsgId\":0,\"ActionId\":{(int)id},\"Data\":{data}}}");
}
