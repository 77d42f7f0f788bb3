using System.Globalization;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Sutra;

/// <summary>The price of a paid read: money ("银两") or gold ("元宝").</summary>
public class SutraInfoCost
{
    public PrizeType type;
    public int value;
}

/// <summary>One passage of a sutra.</summary>
public class SutraContentConfig
{
    /// <summary>Unique over all sutras.</summary>
    public int id;

    /// <summary>The characters to collect; "," and "，" separate and are not collected.</summary>
    public string content = "";

    /// <summary>The attribute a study raises (0: none), by <see cref="value"/> per study.</summary>
    public CombatAttributeType property;

    public decimal value;

    /// <summary>How often it has been studied, of <see cref="maxCount"/>.</summary>
    public int count;

    public int maxCount;

    /// <summary>Unlocked for study.</summary>
    public bool active;
}

/// <summary>One sutra.</summary>
public class SutraConfig
{
    public string name = "";

    /// <summary>Null: no paid read offered today.</summary>
    public SutraInfoCost? cost;

    /// <summary>Unlocked and listed in the pavilion.</summary>
    public bool isEnable;

    public int progressTotal;

    /// <summary>The sum of its passages' counts.</summary>
    public int currentProgress;

    public List<SutraContentConfig> contents = [];

    /// <summary>The NPC at which it is read.</summary>
    public int npcid;
}

/// <summary>The sutra pavilion: the sutras, the character bag and the daily reads.</summary>
public class SutraModuleDataBase : IEventDispatcher
{
    /// <summary>Sutra id to sutra, in the reply's order.</summary>
    public Dictionary<int, SutraConfig> sutraConfigs = [];

    /// <summary>Character to count held; new characters come after the reply's.</summary>
    public Dictionary<string, int> charPackage = [];

    /// <summary>Passage id to sutra id.</summary>
    public Dictionary<int, int> SutraContentIndexs = [];

    public int readCount;
    public int maxReadCount;
}

public class SutraModuleData : SutraModuleDataBase
{
    public const string SUTRA_ENABLED = "SUTRA_ENABLED";
    public const string UPDATE_READCOUNT_CHAR = "UPDATE_READCOUNT_CHAR";
    public const string SoldOutLabel = "今日阅完";

    public static readonly IReadOnlyDictionary<int, string> BookIndexChar = new Dictionary<int, string>
    {
        [1] = "<一>", [2] = "<二>", [3] = "<三>", [4] = "<四>", [5] = "<五>", [6] = "<六>", [7] = "<七>", [8] = "<八>",
        [9] = "<九>", [10] = "<十>", [11] = "<十一>", [12] = "<十二>", [13] = "<十三>", [14] = "<十四>", [15] = "<十五>", [16] = "<十六>",
    };

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the state from the reply of 2020. Raises nothing.</summary>
    public void Parser(JsonData json)
    {
        var configs = new Dictionary<int, SutraConfig>();
        foreach (var (key, value) in json["sutraConfigs"].Entries)
        {
            configs[int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = JsonMapper.ToObject<SutraConfig>(value);
        }

        var infos = json["sutraInfoPackage"];
        var counts = json["contentPackage"];
        if (!infos.IsObject || !counts.IsObject)
        {
            throw new JsonKindException("an object", infos.IsObject ? counts.Kind : infos.Kind);
        }

        foreach (var (id, sutra) in configs)
        {
            var key = id.ToString(CultureInfo.InvariantCulture);
            if (infos.TryGetValue(key, out var info))
            {
                sutra.cost = FormatCost(info["cost"]);
                sutra.isEnable = info["enabled"].GetBool();
            }

            var prev = int.MaxValue;
            var sum = 0;
            foreach (var passage in sutra.contents)
            {
                SutraContentIndexs[passage.id] = id;
                passage.count = counts.TryGetValue(passage.id.ToString(CultureInfo.InvariantCulture), out var c) ? c.GetInt() : 0;
                // The first passage is always open; a later one once it or the one before has been studied.
                passage.active = prev > 0 || passage.count > 0;
                sum += passage.count;
                prev = passage.count;
            }

            sutra.currentProgress = sum;
        }

        var chars = JsonMapper.ToObject<Dictionary<string, int>>(json["charPackage"]);
        var reads = json["readCount"].GetInt();
        var maxReads = json["maxReadCount"].GetInt();
        sutraConfigs = configs;
        charPackage = chars;
        readCount = reads;
        maxReadCount = maxReads;
    }

    /// <summary>Null for a JSON null; type 1 is money, anything else gold.</summary>
    public static SutraInfoCost? FormatCost(JsonData json)
    {
        if (json.IsNull)
        {
            return null;
        }

        return new SutraInfoCost
        {
            type = json["type"].GetInt() == 1 ? PrizeType.Money : PrizeType.Gold,
            value = json["value"].GetInt(),
        };
    }

    public void enableSutra(int sutraId, int maxReadCount)
    {
        if (!sutraConfigs.TryGetValue(sutraId, out var sutra))
        {
            return;
        }

        sutra.isEnable = true;
        this.maxReadCount = maxReadCount;
        this.DispatchEvent(SUTRA_ENABLED);
    }

    /// <summary>Adds a character handed out by a read (none for an empty text) and reports a passage ready for study.</summary>
    public (bool Ready, string Content) AddPackChar(int sutraId, string? sutraChar)
    {
        if (!string.IsNullOrEmpty(sutraChar))
        {
            charPackage[sutraChar] = charPackage.GetValueOrDefault(sutraChar) + 1;
        }

        this.DispatchEvent(UPDATE_READCOUNT_CHAR);
        return CheckHasCompleteContent(sutraId);
    }

    /// <summary>The first open, unfinished passage whose every character is held as often as it occurs.</summary>
    public (bool Ready, string Content) CheckHasCompleteContent(int sutraId)
    {
        if (sutraConfigs.TryGetValue(sutraId, out var sutra))
        {
            foreach (var passage in sutra.contents)
            {
                if (passage.count == passage.maxCount || !passage.active)
                {
                    continue;
                }

                var needed = Characters(passage.content).GroupBy(c => c);
                if (needed.All(g => charPackage.GetValueOrDefault(g.Key) >= g.Count()))
                {
                    return (true, BookIndex(sutraId) + passage.content);
                }
            }
        }

        return (false, "");
    }

    /// <summary>One study of a passage, after the server approved it: uses its characters and opens the next passage.</summary>
    public SutraConfig lingwu(int sutraContentId)
    {
        var sutra = sutraConfigs[SutraContentIndexs[sutraContentId]];
        sutra.currentProgress++;
        var at = sutra.contents.FindIndex(p => p.id == sutraContentId);
        var passage = sutra.contents[at];
        passage.count++;
        foreach (var c in passage.content.Replace(",", "", StringComparison.Ordinal).EnumerateRunes())
        {
            Sub(c.ToString());
        }

        if (at < sutra.contents.Count - 1)
        {
            sutra.contents[at + 1].active = true;
        }

        return sutra;
    }

    public void ExChangeChar(string c) => Sub(c);

    public void Sub(string c)
    {
        if (!charPackage.TryGetValue(c, out var held))
        {
            return;
        }

        if (held <= 1)
        {
            charPackage.Remove(c);
        }
        else
        {
            charPackage[c] = held - 1;
        }
    }

    public void CostRead(int sutraId, SutraInfoCost? cost)
    {
        if (sutraConfigs.TryGetValue(sutraId, out var sutra))
        {
            sutra.cost = cost;
        }
    }

    public string BookIndex(int sutraId) => BookIndexChar.TryGetValue(sutraId, out var label) ? label : "";

    /// <summary>The list label of the n-th listed sutra; past the named ordinals the plain number, so no row is left unlabelled.</summary>
    public static string Ordinal(int n) =>
        BookIndexChar.TryGetValue(n, out var label) ? label : "<" + n.ToString(CultureInfo.InvariantCulture) + ">";

    /// <summary>The paid-read label of an NPC's first sutra: the price filled into <paramref name="name"/>, or "今日阅完".</summary>
    public string GetGoldActionName(int npcid, string name)
    {
        foreach (var sutra in sutraConfigs.Values)
        {
            if (sutra.npcid != npcid)
            {
                continue;
            }

            if (sutra.cost == null)
            {
                return SoldOutLabel;
            }

            // The label comes from the NPC table: its two slots are filled literally, so a stray brace never throws.
            return name.Replace("{0}", sutra.cost.value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", sutra.cost.type == PrizeType.Money ? "银两" : "元宝", StringComparison.Ordinal);
        }

        return "";
    }

    private static IEnumerable<string> Characters(string content) =>
        content.EnumerateRunes().Select(r => r.ToString()).Where(c => c is not "," and not "，");
}
