/*
 * Runs the monthly sign-in and its make-up sign-ins. SignState and Sign both fetch the role's
 * record through Welfare first, which rolls the month count and the daily claims over to the
 * current server date, so the numbers read after it belong to today. Sign then checks, charges or
 * marks the day, pays the reward and answers with SignState without the day table. DayRewards is
 * the one source of rewards, for the table shown as well as for what is paid.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Shop;

public sealed partial class WelfareHandlers
{
    /// <summary>A new month starts the count again.</summary>
    private WelfareState Welfare(Role role)
    {
        var welfare = role.Welfare;
        var month = Now.ToString("yyyy-MM", CultureInfo.InvariantCulture);
        if (welfare.SignMonth != month)
        {
            // SignedOn stays as it was, so early in a month the reply can carry last month's date
            // next to a signNum of 0.
            welfare.SignMonth = month;
            welfare.SignNum = 0;
        }
        if (welfare.ActiveDay != Day(Now))
        {
            welfare.ActiveDay = Day(Now);
            welfare.ActiveClaimed.Clear();
        }
        return welfare;
    }

    private JsonObject SignState(Role role, bool withDays)
    {
        var welfare = Welfare(role);
        var now = Now;
        // An empty SignedOn means no sign-in yet and turns into zeros in the reply. Other text
        // must have exactly the form Day writes, or ParseExact throws.
        var signed = welfare.SignedOn.Length > 0 ? DateTime.ParseExact(welfare.SignedOn, "yyyy-MM-dd", CultureInfo.InvariantCulture) : DateTime.MinValue;
        var reply = new JsonObject
        {
            ["time"] = Stamp(now),
            ["signDay"] = signed == DateTime.MinValue ? 0 : signed.Day,
            ["signMonth"] = signed == DateTime.MinValue ? 0 : signed.Month,
            ["signYear"] = signed == DateTime.MinValue ? 0 : signed.Year,
            ["signNum"] = welfare.SignNum,
        };
        if (withDays)
        {
            var days = new JsonArray();
            var index = 0;
            for (var day = 1; day <= DateTime.DaysInMonth(now.Year, now.Month); day++)
            {
                // The index counts rewards, not days: days 1 to 4 take 0 to 3, day 5 takes 4 and
                // 5, and day 6 takes 6.
                foreach (var (itemId, name, num) in DayRewards(day))
                {
                    days.Add(new JsonObject
                    {
                        ["index"] = index++, ["itemName"] = name, ["itemId"] = itemId, ["num"] = num, ["day"] = day,
                        ["month"] = now.Month, ["type"] = 5, ["fixcost"] = FixCost, ["vip"] = 0,
                    });
                }
            }
            reply["signInfo"] = days;
        }
        return reply;
    }

    /// <summary>Every day gives pills; every fifth day also a pouch of silver.</summary>
    private static IEnumerable<(int ItemId, string Name, int Num)> DayRewards(int day)
    {
        // The amount cycles through 2, 3, 1: day 4 gives 2, day 5 gives 3, day 6 gives 1.
        yield return (1001, "金疮药", 1 + (day % 3));
        if (day % 5 == 0)
        {
            // Item id 0 marks silver; Sign adds it to Money instead of putting it in the bag.
            yield return (0, "银两", 25000);
        }
    }

    private ActionReply Sign(Role role, ActionRequest request)
    {
        var welfare = Welfare(role);
        var fix = ShopHandlers.Flag(request, "fix");
        var today = Day(Now);
        var signedToday = welfare.SignedOn == today;
        var state = role.State!;
        if (!fix && signedToday)
        {
            return ActionReply.Error(Refused, AlreadySigned);
        }
        if (fix)
        {
            // Days before today not signed; today itself is signed with the plain button.
            var missed = Now.Day - welfare.SignNum - (signedToday ? 0 : 1);
            // On the 10th with 6 sign-ins and today still open, 10 - 6 - 1 leaves 3 days to make
            // up. Once today is signed the sum is 10 - 7 - 0, again 3.
            if (missed <= 0)
            {
                return ActionReply.Error(Refused, NothingToFix);
            }
            if (state.Figures.Gold < FixCost)
            {
                return ActionReply.Error(Refused, ShortGold);
            }
            // Gold is taken only after both refusals above, so a refused make-up costs nothing.
            state.Figures.Gold -= FixCost;
        }
        else
        {
            // A make-up leaves SignedOn alone, so today's plain sign-in stays open after it.
            welfare.SignedOn = today;
        }
        welfare.SignNum++;
        var changed = new List<BagEntry>();
        // The reward follows the count, not the calendar: the fifth sign-in of the month pays the
        // silver on whatever date it falls.
        foreach (var (itemId, _, num) in DayRewards(welfare.SignNum))
        {
            if (itemId == 0)
            {
                state.Figures.Money += num;
            }
            else
            {
                changed.AddRange(state.Give(_world(), itemId, num));
            }
        }
        return ActionReply.Ok(SignState(role, withDays: false)) with { Pushes = Pushes(role, changed) };
    }

}
