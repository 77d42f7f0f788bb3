using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Session;

/// <summary>
/// Action 7444, the real-name service behind the game server: "check" verifies a legal name and a resident
/// identity number by the national format and check character and keeps the person identity on the role;
/// "query" tells whether the role is verified; "loginout" ends the service's session. The service's answer is
/// "status" (0 verified) and "pi": the birth date (yyyyMMdd) in base 26, digits 0-9 then a-p, and a role suffix.
/// </summary>
public sealed class ShiMingHandlers
{
    public const int RealName = 7444;
    public const int BadOperation = 3;

    public const int Verified = 0;
    public const int Refused = 1;

    private const string Digits = "0123456789abcdefghijklmnop";
    private const string Provinces = "11 12 13 14 15 21 22 23 31 32 33 34 35 36 37 41 42 43 44 45 46 50 51 52 53 54 61 62 63 64 65 71 81 82 91";
    private static readonly int[] Weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;

    public ShiMingHandlers(AccountStore accounts, LocalServerOptions options)
    {
        _accounts = accounts;
        _options = options;
    }

    public void Register(HandlerRegistry handlers) => handlers.Register(RealName, Answer);

    /// <summary>The birth date of a valid 18- or 15-character number, or null.</summary>
    public static DateTime? BirthDate(string? number)
    {
        if (number == null || !Provinces.Split(' ').Contains(number.Length >= 2 ? number[..2] : ""))
        {
            return null;
        }
        if (number.Length == 15)
        {
            return number.All(char.IsAsciiDigit) && Date(string.Concat("19", number.AsSpan(6, 6))) is { } old ? old : null;
        }
        if (number.Length != 18 || !number[..17].All(char.IsAsciiDigit) || Date(number.Substring(6, 8)) is not { } born)
        {
            return null;
        }
        var sum = 0;
        for (var i = 0; i < 17; i++)
        {
            sum += (number[i] - '0') * Weights[i];
        }
        // ISO 7064 MOD 11-2: the check value makes the weighted sum 1 modulo 11; 10 is written X.
        var check = (12 - (sum % 11)) % 11;
        var expected = check == 10 ? 'x' : (char)('0' + check);
        return char.ToLowerInvariant(number[17]) == expected ? born : null;
    }

    /// <summary>The person identity of a role born on a date: the date's digits in base 26, then "q" and the role id.</summary>
    public static string PersonIdentity(DateTime born, int roleId)
    {
        var value = int.Parse(born.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        do
        {
            text.Insert(0, Digits[value % 26]);
            value /= 26;
        }
        while (value > 0);
        // "q" lies outside the digits, so the date ends where the suffix starts.
        return text + "q" + roleId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The real-name keys of the role's snapshot.</summary>
    public JsonObject SnapshotKeys(Role role) => new()
    {
        ["shimingstate"] = _options.RealNameCheck ? 1 : 0,
        ["shiming"] = role.Shiming,
        ["shimingpi"] = role.ShimingPi,
    };

    private static DateTime? Date(string yyyyMMdd) =>
        DateTime.TryParseExact(yyyyMMdd, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private ActionReply Answer(ActionRequest request) => _accounts.ChangingRole(_options, request, role => Answer(request, role));

    private static ActionReply Answer(ActionRequest request, Role role)
    {
        switch (request["action"])
        {
            case "check":
                var name = request["name"] ?? "";
                if (name.Trim().Length == 0 || name == "_" || BirthDate(request["idnum"]) is not { } born)
                {
                    return ActionReply.Ok(new JsonObject { ["status"] = Refused });
                }
                role.Shiming = true;
                role.ShimingPi = PersonIdentity(born, role.RoleId);
                return ActionReply.Ok(new JsonObject { ["status"] = Verified, ["pi"] = role.ShimingPi });
            case "query":
                return ActionReply.Ok(new JsonObject { ["status"] = role.Shiming ? Verified : Refused, ["pi"] = role.ShimingPi });
            case "loginout":
                return ActionReply.Ok(new JsonObject { ["status"] = Verified });
            default:
                return ActionReply.Error(BadOperation, "实名认证不认得这个请求");
        }
    }
}
