using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>What a request of <see cref="Action9990"/> asks for, sent as "Op".</summary>
public enum XXXNoticeOp
{
    /// <summary>Read the notice and this account's part in it.</summary>
    Read = 0,

    /// <summary>Take the notice.</summary>
    Take = 1,

    /// <summary>Give it back.</summary>
    Return = 2,
}

/// <summary>
/// The template module's one action: every operation answers with the notice as it now stands,
/// {"Title", "Content", "Taken"}, decoded into <see cref="XXXModuleData"/>.
/// 9990 is no number of the game protocol; a real screen uses its own <see cref="ActionType"/> members.
/// </summary>
public class Action9990 : BaseAction
{
    public const ActionType Notice = (ActionType)9990;

    public Action9990()
        : base(Notice)
    {
    }

    public static void Send(XXXNoticeOp op)
    {
        var parameters = JsonData.NewObject();
        parameters["Op"] = (int)op;
        XXXModuleData.Instance.Request();
        Net.Send(Notice, parameters, null, true);
    }

    protected override void DecodePackage(NetReader reader)
    {
        try
        {
            base.DecodePackage(reader);
        }
        finally
        {
            // Refused, empty, or not the notice's shape (the decode error is logged): the panel must not stay waiting.
            if (XXXModuleData.Instance.State == XXXNoticeState.Loading)
            {
                XXXModuleData.Instance.Fail();
            }
        }
    }

    protected override void DecodePackage(JsonData data) => XXXModuleData.Instance.SetNotice(data);
}
