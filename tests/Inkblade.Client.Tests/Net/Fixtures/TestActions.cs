using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>What the test actions decoded, in order, with the thread each decoder ran on.</summary>
public static class TestActions
{
    public const ActionType MailRead = ActionType.LingQuYoujian;
    public const ActionType Throwing = (ActionType)39001;
    public const ActionType Pushed = (ActionType)39002;
    public const ActionType Unregistered = (ActionType)39099;

    public static readonly List<string> Log = [];
    public static readonly List<(JsonData Data, int Thread)> Decoded = [];
    public static readonly List<(int Status, string? Description)> Refused = [];

    public static void RegisterAndReset()
    {
        NetActionFactory.Register<MailReadTestAction>(MailRead);
        NetActionFactory.Register<ThrowingTestAction>(Throwing);
        NetActionFactory.Register<PushTestAction>(Pushed);
        Log.Clear();
        Decoded.Clear();
        Refused.Clear();
    }
}

public sealed class MailReadTestAction : BaseAction
{
    public MailReadTestAction()
        : base(TestActions.MailRead)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        TestActions.Decoded.Add((data, Environment.CurrentManagedThreadId));
        TestActions.Log.Add("decode " + ActionId);
    }

    protected override void DecodeError(int statusCode, string? description) => TestActions.Refused.Add((statusCode, description));
}

public sealed class ThrowingTestAction : BaseAction
{
    public ThrowingTestAction()
        : base(TestActions.Throwing)
    {
    }

    protected override void DecodePackage(JsonData data) => throw new InvalidOperationException("bad row");
}

public sealed class PushTestAction : BaseAction
{
    public PushTestAction()
        : base(TestActions.Pushed)
    {
    }

    protected override void DecodePackage(JsonData data) => TestActions.Log.Add("push " + data["n"]);
}
