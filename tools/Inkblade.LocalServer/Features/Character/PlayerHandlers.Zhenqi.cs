/*
 * Answers the client's zhenqi requests from the role's figures and the server clock, leaving the
 * stored balance as it is. Meditate adds to that balance and Meridian spends it.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    private static ActionReply CollectZhenqi(Role role, ActionRequest request)
    {
        var f = role.State!.Figures;
        var gained = f.Zhenqi;
        return ActionReply.Ok(new JsonObject { ["add"] = gained });
    }

    private ActionReply ZhenqiState(Role role, ActionRequest request)
    {
        var reply = ZhenqiJson(role.State!.Figures);
        reply["timestamp"] = Now.ToUnixTimeSeconds();
        var f = role.State.Figures;
        // The uuid stays set until EndSkillTimer clears it, so a finished but unclaimed timer is
        // still reported, with 0 seconds left.
        if (f.SkillTimerUuid != null)
        {
            reply["skilltimeruuid"] = f.SkillTimerUuid;
            reply["skilltimertype"] = f.SkillTimerType;
            reply["skilltimerremainder"] = Math.Max(0, (int)Math.Ceiling((f.SkillTimerEnd - Now.UtcDateTime).TotalSeconds));
        }
        return ActionReply.Ok(reply);
    }

    private ActionReply RaiseZhenqi(Role role, ActionRequest request) => ActionReply.Ok(ZhenqiJson(role.State!.Figures));

    private JsonObject ZhenqiJson(RoleFigures f) => new()
    {
        ["systemtime"] = SystemTime(Now),
        ["zhenqitime"] = 0,
        ["zhenqiadd"] = 0,
        ["zhenqiupneili"] = 0,
        ["zhenqilv"] = 1,
        ["zhenqiaddnum"] = ZhenqiPerTick,
    };

    /// <summary>
    /// The time comes from the clock in the options, so timers and vitality follow whatever clock
    /// the server is given.
    /// </summary>
    private DateTimeOffset Now => _options.Clock.GetUtcNow();
}
