using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// The skill screen's own commands: 1019 runs the one executable skill, and 3000 on a speed-up card (item prop
/// type 14) takes one card and shortens the running breakthrough or awakening. Every other item use goes on to
/// the handler registered before.
/// </summary>
public sealed class SkillHandlers
{
    public const int ExeSkill = 1019;
    public const int UseItem = 3000;
    public const int SpeedCardPropType = 14;
    public const int SpeedCardSeconds = 30;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public SkillHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    /// <summary>Registers 1019 and lays the speed-up card over the item use already registered.</summary>
    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(ExeSkill, _accounts.ChangingState(_options, Execute));
        var card = _accounts.ChangingState(_options, UseSpeedCard);
        handlers.Wrap(UseItem, use => request => IsSpeedCard(request) ? new ValueTask<ActionReply?>(card(request)) : use(request));
    }

    private bool IsSpeedCard(ActionRequest request)
    {
        if (_accounts.SignedInCopy(_options, request) is not { State: { } state })
        {
            return false;
        }

        return state.Items.Find(i => i.Uuid == request["uuid"]) is { } entry && _world().ItemInt(entry.ItemId, "PropType") == SpeedCardPropType;
    }

    private static ActionReply Execute(Role role, ActionRequest request) =>
        role.State!.Skills.Exists(s => s.Uuid == request["uuid"])
            ? ActionReply.Ok(new JsonObject())
            : ActionReply.Error(PlayerHandlers.Refused, "你还不会这门武学");

    /// <summary>One card off the running timer; a timer that reaches 0 finishes its stage as 1013 would.</summary>
    private ActionReply UseSpeedCard(Role role, ActionRequest request)
    {
        var state = role.State!;
        var f = state.Figures;
        if (state.Items.Find(i => i.Uuid == request["uuid"] && i.Status == RoleState.InBag && i.Count > 0) is not { } entry)
        {
            return ActionReply.Error(PlayerHandlers.Refused, "没有这件物品");
        }

        var now = _options.Clock.GetUtcNow().UtcDateTime;
        if (f.SkillTimerUuid == null || state.Skills.Find(s => s.Uuid == f.SkillTimerUuid) is not { } skill || f.SkillTimerEnd <= now)
        {
            return ActionReply.Error(PlayerHandlers.Refused, "没有正在突破或者觉醒的武学");
        }

        state.TakeFrom(entry, 1);

        f.SkillTimerEnd = f.SkillTimerEnd.AddSeconds(-SpeedCardSeconds);
        var left = Math.Max(0, (int)Math.Ceiling((f.SkillTimerEnd - now).TotalSeconds));
        var uuid = f.SkillTimerUuid;
        if (left == 0)
        {
            if (f.SkillTimerType == 1)
            {
                skill.TupoLevel++;
            }
            else
            {
                skill.BiguanLevel++;
            }

            f.SkillTimerUuid = null;
        }

        return ActionReply.Ok(new JsonObject
        {
            ["usetimer"] = true,
            ["skilldata"] = skill.ToJson(),
            ["skilltimerremainder"] = left,
            ["skilltimertype"] = f.SkillTimerType,
            ["skilltimeruuid"] = uuid,
        });
    }
}
