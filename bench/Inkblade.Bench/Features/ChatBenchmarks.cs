using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The chat panel open in a headless loop on the all-channel tab, its list full (80 rows): one push of 50 open-talk
/// messages decoded by the push's own decoder, stored, and the 80 rows redrawn once; then the frame that lays them out.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ChatBenchmarks
{
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateClient(_backend);
        GameApplication.TimeTask.Start();
        Inkblade.Client.Network.Net.ActionFactory = new Inkblade.Client.Network.NetActionFactory();
        GameDatas.playerInfoData.roleId = 1;
        GameDatas.chatModuleData.Init();
        GameApplication.Module!.Config.Register<ChatContext, ChatController>(ModuleNams.Chat, new() { Preload = ChatResConfig.Preload, Async = ChatResConfig.Async });
        GameApplication.Module.TransmitMsg(ChatMsg.MSG_OPEN);
        for (var i = 0; i < 200 && GameApplication.Module.GetModue(ModuleNams.Chat)?.Ctrl is not ChatController { View.IsOpened: true }; i++)
        {
            _loop.RunFrame();
        }

        PushOfFifty();
        PushOfFifty();
        _loop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    /// <summary>50 messages decoded and stored, the channel list redrawn (80 rows).</summary>
    [Benchmark]
    public void PushOfFifty() => new Push().Decode(Messages(50));

    /// <summary>The same and the frame that lays the rows out.</summary>
    [Benchmark]
    public void PushOfFiftyAndFrame()
    {
        PushOfFifty();
        _loop.RunFrame();
    }

    private JsonData Messages(int count)
    {
        var items = string.Join(",", Enumerable.Range(0, count).Select(i =>
            $$"""{"ID":{{++_next}},"ChatType":5,"Content":"第{{_next}}条：少侠今日可曾练剑？[color=red]城外[/color]有人<b>比武</b>。","SendDate":"2026-05-01 13:05:00","FromRoleID":{{2 + (i % 7)}},"FromRoleName":"路人{{i % 7}}","MapID":1,"GangID":0}"""));
        return JsonData.Parse("[" + items + "]");
    }

    private sealed class Push : Action9204
    {
        public void Decode(JsonData data) => DecodePackage(data);
    }

}
