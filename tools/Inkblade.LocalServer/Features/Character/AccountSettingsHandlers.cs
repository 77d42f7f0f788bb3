using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Session;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

/// <summary>
/// What the settings panel asks beyond the login: 6111 redeems a gift code (each code once per role; a code
/// nobody issued, or one already used, is refused with its own status), and the rename check of 1007 answers
/// which rename this would be ("n") and its price in gold ("gold"), counting the renames the role has made; 9901
/// takes a client's error report into the server's log.
/// </summary>
public sealed class AccountSettingsHandlers
{
    public const int GiftCode = 6111;
    public const int Rename = 1007;
    public const int UnknownCode = 2;
    public const int UsedCode = 3;
    public const int RenamePrice = 100;
    public const int ErrorReport = Character.ErrorReports.ErrorReport;

    /// <summary>The codes this world issued and the gold each grants.</summary>
    public static readonly IReadOnlyDictionary<string, int> Codes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["MOREN2026"] = 50,
        ["JIANGHU888"] = 88,
        ["XIAKE100"] = 100,
    };

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    private readonly Func<SampleWorld> _world;

    public AccountSettingsHandlers(AccountStore accounts, LocalServerOptions options, Func<SampleWorld> world)
    {
        _accounts = accounts;
        _options = options;
        _world = world;
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(GiftCode, _accounts.ChangingState(_options, Redeem));
        var reports = new ErrorReports(Console.Error, _options.Clock);
        // The report is written under the role of the connection's login; no screen sends one before it.
        handlers.Register(ErrorReport, request => _accounts.ReadingRole(_options, request, role => reports.Take(role.RoleId, request["error"])));
        handlers.Wrap(Rename, rename => async request =>
        {
            if (request["action"] == "check" && _accounts.SignedInCopy(_options, request) is { } role)
            {
                var done = role.Renames;
                return ActionReply.Ok(new JsonObject { ["action"] = "check", ["n"] = done + 1, ["gold"] = RenamePrice * (done + 1) });
            }

            var reply = await rename(request).ConfigureAwait(false);
            if (request["action"] == "change" && reply is { ErrorCode: 0 })
            {
                _accounts.ChangingRole(_options, request, role =>
                {
                    ++role.Renames;
                    return reply;
                });
            }
            return reply;
        });
    }

    private ActionReply Redeem(Role role, ActionRequest request)
    {
        var code = (request["key"] ?? "").Trim();
        if (!Codes.TryGetValue(code, out var gold))
        {
            return ActionReply.Error(UnknownCode, "礼包码无效");
        }
        // The code is kept with the gold in the same write of the role, so a restart cannot pay it twice.
        if (!role.GiftCodes.Add(code))
        {
            return ActionReply.Error(UsedCode, "该礼包码已经使用过了");
        }
        role.State!.Figures.Gold += gold;
        return ActionReply.Ok(new JsonObject()) with
        {
            Pushes = [(RolePushes.RolePush, SnapshotHandlers.RolePushValues(role, role.State, _world()))],
        };
    }
}
