/*
 * Loads two tuning tables once, at construction, and answers three requests that list or raise a
 * role's treasures. The star table gives the price of leaving each star, and the level table gives
 * the star that must be reached, and the price, to leave each level. Both kinds of raise run
 * through one method, which checks the treasure, the bag, the table rows and the cost in that
 * order and changes the record only after payment. Register has to run before the registry can
 * route these requests here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Home;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>One treasure a role has raised.</summary>
public sealed class TreasureRecord
{
    public int TreasureID { get; set; }
    public int Star { get; set; }
    /// <summary>
    /// A new record stands at star 0, level 1, so the tables need rows for exactly those values
    /// before a treasure can be raised at all.
    /// </summary>
    public int Level { get; set; } = 1;

    public JsonObject ToJson() => new() { ["TreasureID"] = TreasureID, ["Star"] = Star, ["Level"] = Level };
}

/// <summary>
/// The workshop's treasures: 4005 the role's records; 4006 a star-up, while the star is below what the level row
/// asks, paid with the star row's item and material; 40061 a level-up, once the star is reached, paid with the level
/// row's item. Only a treasure held in the bag can be raised; the spent stacks follow as the bag push 6002.
/// </summary>
public sealed class TreasureHandlers
{
    public const int List = 4005;
    public const int StarUp = 4006;
    public const int LevelUp = 40061;
    public const int Refused = 5;

    private readonly AccountStore _accounts;
    private readonly LocalServerOptions _options;
    /// <summary>
    /// Star is the star a treasure has now; the costs on that row buy the next one. LevelIndex
    /// links to Index in the level rows.
    /// </summary>
    private readonly List<(int Id, int LevelIndex, int Star, int CostItem, int CostItemNum, int CostMaterial, int CostMaterialNum, bool CanUpgrade)> _stars = [];
    private readonly List<(int Index, int Level, int Star, int CostItem, int CostNum)> _levels = [];

    public TreasureHandlers(AccountStore accounts, LocalServerOptions options, string configData)
    {
        _accounts = accounts;
        _options = options;
        foreach (var r in Rows(configData, "treasureinfoObjConfig.json"))
        {
            // A row without CanUpgrade counts as not upgradable.
            _stars.Add((Int(r, "TreasureID"), Int(r, "LevelIndex"), Int(r, "Star"), Int(r, "CostItem"), Int(r, "CostItemNum"), Int(r, "CostMaterial"), Int(r, "CostMaterialNum"),
                r.TryGetProperty("CanUpgrade", out var up) && up.GetBoolean()));
        }

        foreach (var r in Rows(configData, "treasurelevelinfoObjConfig.json"))
        {
            _levels.Add((Int(r, "Index"), Int(r, "Level"), Int(r, "Star"), Int(r, "CostItem"), Int(r, "CostNum")));
        }
    }

    public void Register(HandlerRegistry handlers)
    {
        handlers.Register(List, r => Changing(r, (_, role) => ActionReply.Ok(new JsonObject { ["Treasures"] = new JsonArray([.. role.Treasures.Select(t => (JsonNode)t.ToJson())]) })));
        handlers.Register(StarUp, r => Changing(r, (req, role) => Raise(req, role, true)));
        handlers.Register(LevelUp, r => Changing(r, (req, role) => Raise(req, role, false)));
    }

    private ActionReply Changing(ActionRequest request, Func<ActionRequest, Role, ActionReply> answer) =>
        _accounts.ChangingRole(_options, request, role => answer(request, role));

    private ActionReply Raise(ActionRequest request, Role role, bool star)
    {
        var bag = role.State ??= RoleState.NewRole();
        // A missing or non-numeric id fails the parse and is refused like an unknown one. One
        // upgradable row is enough to admit the treasure at any star.
        if (!int.TryParse(request["treasureid"], out var id) || _stars.FindIndex(s => s.Id == id && s.CanUpgrade) < 0)
        {
            return ActionReply.Error(Refused, "没有这件至宝");
        }

        // The treasure's id doubles as its item id in the bag.
        if (bag.CountOf(id, StackRule.Held) == 0)
        {
            return ActionReply.Error(Refused, "尚未拥有这件至宝");
        }

        // A fresh record stays off the role's list until payment succeeds, so a refused first
        // raise leaves no entry behind.
        var record = role.Treasures.Find(t => t.TreasureID == id) ?? new TreasureRecord { TreasureID = id };
        var levelIndex = _stars.First(s => s.Id == id).LevelIndex;
        // Searched by index because a missing tuple would come back as all zeros and pass for a
        // real row; -1 is unambiguous.
        var levelRow = _levels.FindIndex(l => l.Index == levelIndex && l.Level == record.Level);
        var starRow = _stars.FindIndex(s => s.Id == id && s.Star == record.Star);
        if (levelRow < 0 || starRow < 0)
        {
            return ActionReply.Error(Refused, "已达上限");
        }

        var level = _levels[levelRow];
        var current = _stars[starRow];
        List<(int ItemId, int Count)> costs;
        if (star)
        {
            // With a level row asking star 5, stars 0 to 4 may rise; at 5 this refuses until a
            // level-up moves to the next row.
            if (record.Star >= level.Star)
            {
                return ActionReply.Error(Refused, "请先升级");
            }

            if (!_stars.Any(s => s.Id == id && s.Star == record.Star + 1))
            {
                return ActionReply.Error(Refused, "已达最高星级");
            }

            costs = [(current.CostItem, current.CostItemNum), (current.CostMaterial, current.CostMaterialNum)];
        }
        else
        {
            if (record.Star < level.Star)
            {
                return ActionReply.Error(Refused, "请先升星");
            }

            if (!_levels.Any(l => l.Index == levelIndex && l.Level == record.Level + 1))
            {
                return ActionReply.Error(Refused, "已达最高等级");
            }

            costs = [(level.CostItem, level.CostNum)];
        }

        if (BagCosts.Pay(bag, costs) == null)
        {
            return ActionReply.Error(Refused, "材料不足");
        }

        if (star)
        {
            record.Star++;
        }
        else
        {
            record.Level++;
        }

        if (!role.Treasures.Contains(record))
        {
            role.Treasures.Add(record);
        }

        return ActionReply.Ok(new JsonObject { ["treasure"] = record.ToJson() });
    }

    private static int Int(JsonElement row, string key) => row.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    private static List<JsonElement> Rows(string folder, string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, file)));
        // Cloned and listed before the document is disposed, since its elements cannot be read
        // afterwards.
        return document.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
