using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>
/// Stand-in action classes, found by their names like the client's own, and what they decoded,
/// in order, with the thread each decoder ran on.
/// </summary>
public static class TestActions
{
    public const ActionType MailRead = ActionType.LingQuYoujian;
    public const ActionType Throwing = (ActionType)39001;
    public const ActionType Pushed = (ActionType)39002;
    public const ActionType Unregistered = (ActionType)39099;

    public static readonly List<string> Log = [];
    public static readonly List<(JsonData Data, int Thread)> Decoded = [];
    public static readonly List<(int Status, string? Description)> Refused = [];

    /// <summary>A factory that serves the test numbers with the classes below, before the client's own.</summary>
    public static NetActionFactory Factory() => new(typeof(TestActions).Assembly);

    public static void Reset()
    {
        Log.Clear();
        Decoded.Clear();
        Refused.Clear();
    }
}

public sealed class Action3007 : BaseAction
{
    public Action3007()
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

public sealed class Action39001 : BaseAction
{
    public Action39001()
        : base(TestActions.Throwing)
    {
    }

    protected override void DecodePackage(JsonData data) => throw new InvalidOperationException("bad row");
}

public sealed class Action39002 : BaseAction
{
    public Action39002()
        : base(TestActions.Pushed)
    {
    }

    protected override void DecodePackage(JsonData data) => TestActions.Log.Add("push " + data["n"]);
}
