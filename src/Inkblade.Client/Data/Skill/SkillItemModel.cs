/*
 * Joins a skill's JSON record with its table row, title and moves, and formats the texts shown for
 * it. Parser reads the JSON, copies the row's fields over it and then builds the moves, each
 * pointing back to its skill; CloneEmptySkill reaches the same shape from the row alone. Both
 * leave the moves locked: UpdateActive sets the flags afterwards from the player's skills and
 * secrets in PlayerDatas. The text properties read that state when asked, and a move's ShowName
 * also caches its result.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Skill;

/// <summary>The title a skill's level gives.</summary>
public class SkillTitleModel
{
    public string? name;
    public int quality;

    /// <summary>
    /// Reads nothing and changes nothing; TitleOf fills both fields through an object initializer.
    /// </summary>
    public SkillTitleModel Parser() => this;
}

/// <summary>One move of a skill: an attack move or a parry move, from its table row.</summary>
public class SkillActionItemModel
{
    public int actionId;
    public string? actionName;

    /// <summary>Skill id that must be owned; 0 for none.</summary>
    public int limitSkill;

    public int limitLevel;
    public string? effect;
    public int status;
    public float useNeiLi;
    public float basenum;
    public float increaseum;
    public int round;
    public string? property;

    /// <summary>The awakening stage of the move: the id's last digit minus 1.</summary>
    public int index;

    /// <summary>The owning skill (a back reference).</summary>
    public SkillItemModel? skillItem;

    /// <summary>
    /// Set to true by the owner's Unlock, which never sets it back to false.
    /// </summary>
    public bool isAcived;
    public bool isAcivedSecret;
    public int initiActive;
    public bool isZhaojiaAction;
    /// <summary>
    /// Filled by the attack overload of Parser, as defenceconfig is by the parry one, so a move
    /// parsed once has exactly one of the two.
    /// </summary>
    public skillactionObjItem? config;
    public defenceactionObjItem? defenceconfig;
    /// <summary>
    /// Empty means not built yet. Once ShowName has stored a text, later changes to the effect or
    /// its numbers do not show until this is emptied.
    /// </summary>
    public string _showName = "";

    public SkillActionItemModel Parser(skillactionObjItem row)
    {
        config = row;
        Fill(row.ActionID, row.ActionName, row.LimitSkill, row.LimitLevel, row.UseNeiLi, row.BaseNum, row.Effect, row.Round, row.IncreaseNum, row.InitiActive);
        isZhaojiaAction = false;
        return this;
    }

    /// <summary>
    /// The two row types share no base used here, so each overload unpacks the same columns for
    /// Fill and keeps its own row and flag.
    /// </summary>
    public SkillActionItemModel Parser(defenceactionObjItem row)
    {
        defenceconfig = row;
        Fill(row.ActionID, row.ActionName, row.LimitSkill, row.LimitLevel, row.UseNeiLi, row.BaseNum, row.Effect, row.Round, row.IncreaseNum, row.InitiActive);
        isZhaojiaAction = true;
        return this;
    }

    /// <summary>The effect with its numbers filled and the inner-force cost; cached.</summary>
    public string ShowName
    {
        get
        {
            if (_showName.Length > 0)
            {
                return _showName;
            }

            var text = effect ?? "";
            // With increaseum 5 and basenum 20, {Num} becomes 5 and {Numb} becomes 20; with
            // increaseum 0, {Num} becomes 20. Replacing {Num} first cannot damage {Numb}, because
            // the closing brace is part of the search text.
            if (increaseum != 0)
            {
                text = text.Replace("{Num}", Whole(increaseum), StringComparison.Ordinal);
                if (basenum != 0)
                {
                    text = text.Replace("{Numb}", Whole(basenum), StringComparison.Ordinal);
                }
            }
            else
            {
                text = text.Replace("{Num}", Whole(basenum), StringComparison.Ordinal);
            }

            text = text.Replace("{Round}", round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // A cost below 1 adds no sentence. Unlike the figures above, the cost is printed with
            // its fraction, so 2.5 stays 2.5.
            if (useNeiLi >= 1)
            {
                text += "。内力消耗" + useNeiLi.ToString(CultureInfo.InvariantCulture) + "。";
            }

            _showName = text;
            return text;
        }
    }

    /// <summary>"已激活" or the secret still needed when unlocked; otherwise what unlocks it.</summary>
    public string LockTxt
    {
        get
        {
            if (isAcived)
            {
                // The row that was not parsed is null, so the ?? chain falls through to the other
                // row's key, and to an empty text when neither gives one.
                return isAcivedSecret
                    ? "已激活"
                    : DataTables.Get<SecretInfoObjConfig>().GetSceretDesc(defenceconfig?.SecretKey ?? config?.SecretKey ?? "");
            }

            var skillPart = limitSkill != 0
                ? DataTables.Get<skillinfoObjConfig>().GetItemById(limitSkill).SkillName + limitLevel + "级"
                : "";
            // Index 2 with a limit skill at level 30 gives "觉醒2阶并且", the skill's name and "30级";
            // without a limit skill only "觉醒2阶" remains.
            var stagePart = index != 0 ? "觉醒" + index + "阶" : "";
            return skillPart.Length > 0 ? stagePart + "并且" + skillPart : stagePart;
        }
    }

    private void Fill(int id, string name, int skill, int skillLevel, float neili, float baseNum, string text, int rounds, float increase, int initiative)
    {
        actionId = id;
        actionName = name;
        limitSkill = skill;
        limitLevel = skillLevel;
        useNeiLi = neili;
        basenum = baseNum;
        effect = text;
        round = rounds;
        increaseum = increase;
        initiActive = initiative;
        // Id 10023 gives 3 - 1 = 2 and an id ending in 1 gives 0. Abs matters because the
        // remainder of a negative number is negative in C#: -13 gives 2 here, not -4.
        index = Math.Abs(id) % 10 - 1;
    }

    /// <summary>
    /// Drops the sign and cuts the fraction without rounding: -12.9 becomes "12".
    /// </summary>
    private static string Whole(float value) => ((int)Math.Abs(value)).ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// A skill the player owns (or, with <see cref="IsConfig"/>, one the skill screen shows from the tables alone),
/// joined with its table row and its moves.
/// </summary>
public class SkillItemModel
{
    public string? uuid;
    public int configId;
    public string _name = "";
    public int type;
    public SkillTitleModel? title;
    public int level = 1;
    public int tupoLevel = 1;
    public int biguanLevel = 1;
    public int quality = 1;
    public int sourceType;

    /// <summary>Kept in the reserve group.</summary>
    public bool isbackup;

    public int juezhaoActionID;
    /// <summary>
    /// Position of the move whose id equals juezhaoActionID within its own list, attack or parry.
    /// It stays 0 when no move matches, so 0 alone does not prove a match.
    /// </summary>
    public int jueindex;
    public Util.TempType temp;
    public string? desc = "绝世武功";
    public List<SkillActionItemModel>? actions;
    public List<SkillActionItemModel>? zjactions;
    public List<string>? spiritids;
    /// <summary>
    /// Parser adds the number of non-empty ids to it: "a", "" and "b" add 2.
    /// </summary>
    public int initSpirtisCount;
    public int aer1;
    public string[]? aerNum1;
    public int aer2;
    public string[]? aerNum2;
    /// <summary>
    /// Marks a record made by CloneEmptySkill; ShowDesc then returns desc as it stands, with no
    /// figures or bonuses added.
    /// </summary>
    public bool IsConfig;
    public bool CanZhaojia;

    /// <summary>
    /// Clone stores this text, prefix included, in the copy's _name and does not copy temp.
    /// </summary>
    public string name => temp != Util.TempType.None ? "[试用]" + _name : _name;

    public SkillItemModel Parser(JsonData? json)
    {
        // A missing record leaves the defaults in place: config id 0, and move lists that are null
        // rather than empty.
        if (json == null || json.IsNull)
        {
            return this;
        }

        // Read ahead of the other keys because the row lookup needs it.
        configId = json.Int("configId");
        var row = DataTables.Get<skillinfoObjConfig>().GetItemById(configId);
        json.OptText("uuid", ref uuid);
        json.OptInt("configId", ref configId);
        json.OptInt("level", ref level);
        json.OptInt("tupoLevel", ref tupoLevel);
        json.OptInt("biguanLevel", ref biguanLevel);
        json.OptBool("isbackup", ref isbackup);
        json.OptInt("juezhaoActionID", ref juezhaoActionID);
        // OptInt works on an int, so the enum goes through a local and is written back only when
        // the call reports true.
        var tempValue = (int)temp;
        if (json.OptInt("temp", ref tempValue))
        {
            temp = (Util.TempType)tempValue;
        }

        spiritids = json.Present("spiritids", out var spirits) ? JsonMapper.ToObject<List<string>>(spirits) : [];
        initSpirtisCount += spiritids.Count(s => s != "");
        // Runs after the JSON is read, so name, type and quality come from the table. It must
        // precede BuildMoves, which tests CanZhaojia to decide whether parry moves are loaded.
        FromRow(row);
        desc = row.SkillDesc;
        title = TitleOf(level);
        // Needs juezhaoActionID from the JSON by now, since jueindex is found while the moves are
        // being added.
        BuildMoves(row, withJueIndex: true);
        return this;
    }

    /// <summary>A config-only record of a skill the player does not own.</summary>
    public SkillItemModel CloneEmptySkill(int skillid)
    {
        // Uses nothing of the instance it is called on; everything comes from the row, and the
        // result is a new record.
        var row = DataTables.Get<skillinfoObjConfig>().GetItemById(skillid);
        var skill = new SkillItemModel
        {
            IsConfig = true,
            level = 1,
            configId = row.SkillID,
            sourceType = row.SourceType,
            quality = row.Quality,
            _name = row.SkillName,
            type = row.SkillType,
            tupoLevel = 0,
            biguanLevel = 0,
            desc = GetRequireMent(row),
            CanZhaojia = row.Zhaojia,
            spiritids = [],
        };
        // Called on the new record, so the moves point back to it and not to this one. There is no
        // chosen move to look for, hence no jueindex.
        skill.BuildMoves(row, withJueIndex: false);
        return skill;
    }

    /// <summary>A slot's copy: identity, counters and texts, without moves.</summary>
    public SkillItemModel Clone() => new()
    {
        uuid = uuid,
        configId = configId,
        _name = name,
        type = type,
        level = level,
        tupoLevel = tupoLevel,
        biguanLevel = biguanLevel,
        quality = quality,
        sourceType = sourceType,
        desc = desc,
        title = title,
        CanZhaojia = CanZhaojia,
        juezhaoActionID = juezhaoActionID,
        jueindex = jueindex,
    };

    /// <summary>The learning requirement text of a skill row.</summary>
    public string GetRequireMent(skillinfoObjItem row)
    {
        var text = "学习条件：\n";
        // Expects "key:value". The key is turned into a label through GameConfig.Ability2Char;
        // with no colon or an unknown key only the heading remains.
        if (!string.IsNullOrEmpty(row.RequirementAbility))
        {
            var parts = row.RequirementAbility.Split(':');
            if (parts.Length >= 2 && GameConfig.Ability2Char.TryGetValue(parts[0], out var label))
            {
                text = "学习条件：\n" + label + "：" + parts[1] + "\n";
            }
        }

        // Expects at least two comma-separated parts and shows the second: "3,50" adds "声望：50".
        // With fewer parts the text built so far is returned.
        if (!string.IsNullOrEmpty(row.RequirementPrestige))
        {
            var parts = row.RequirementPrestige.Split(',');
            if (parts.Length >= 2)
            {
                return text + "声望：" + parts[1];
            }
        }

        return text;
    }

    /// <summary>
    /// The description with the breakthrough figures, the fixed bonus of inner and light skills and the extra cap.
    /// The breakthrough stage is clamped to the percent list for the text only: a display must not change the
    /// record's counter (an empty list would leave it at -1).
    /// </summary>
    public string ShowDesc
    {
        get
        {
            if (desc == null || IsConfig)
            {
                return desc ?? "";
            }

            var skills = DataTables.Get<skillinfoObjConfig>();
            var percents = skills.getAdvancedPercent(configId);
            // With 5 percents, stage 7 reads entry 4. An empty list gives -1, and the block below
            // is skipped with its placeholders left in the text.
            var stage = Math.Min(tupoLevel, percents.Count - 1);
            var text = new StringBuilder(desc);
            if (stage >= 0)
            {
                // Through the float's shortest text, so 0.29 stays 29 and not 28.99.
                var share = double.Parse(percents[stage].ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
                // Cuts to two decimals of a percent: 0.12345 gives 1234.5, then 1234, then 12.34.
                // Rounding to 6 places first matters because 0.29 * 100 * 100 falls just under
                // 2900 in binary, and Floor alone would give 28.99.
                var percent = Math.Floor(Math.Round(share * 100.0 * 100.0, 6)) / 100.0;
                text.Replace("{AdP}", percent.ToString(CultureInfo.InvariantCulture))
                    .Replace("{DA}", skills.GetDamageAdd(configId, level, quality).ToString(CultureInfo.InvariantCulture));
            }

            text.Append('\n');
            var book = PlayerDatas.skillModuleData;
            if (type == (int)SkillType.QingGong)
            {
                // Half the foundation skill's level counts, by integer division, and a missing
                // foundation skill counts as 0. Level 10 with foundation level 5 gives 12; at
                // quality 3 the fixed bonus is 12 * 3 * 3 = 108.
                var l = level + (book.GetSkillByItemId((int)FoundationSkillID.QingGong)?.level ?? 0) / 2;
                text.Append("防御固定+").Append(l * quality * 3).Append("，觉醒防御+").Append(biguanLevel * 3).Append("%。");
            }
            else if (type == (int)SkillType.NeiGong)
            {
                // Same sum with the inner foundation skill and a factor of 5: 12 at quality 3
                // gives 180.
                var l = level + (book.GetSkillByItemId((int)FoundationSkillID.NeiGong)?.level ?? 0) / 2;
                text.Append("气血固定+").Append(l * quality * 5).Append("，觉醒气血+").Append(biguanLevel * 3).Append("%。");
            }

            // Needs a non-zero sourceType and an entry for this skill type in the player's extra
            // caps; otherwise the sentence is left out.
            if (sourceType != 0 && PlayerDatas.playerInfoData.extend.extendskillmaxlevel is { } caps && caps.TryGetValue(type, out var cap))
            {
                text.Append('【').Append(GameConfig.GetSkillTypeLabel(type)).Append("心得】等级上限：+").Append(cap).Append('。');
            }

            return text.ToString();
        }
    }

    /// <summary>Unlocks moves in order up to the first that fails; later moves keep their flags.</summary>
    public void UpdateActive()
    {
        // The lists are walked separately, so a closed attack move does not hold back the parry
        // moves. Each has its own secret check because the keys sit in different tables.
        Unlock(actions, CheckActiveSecret);
        Unlock(zjactions, CheckActiveZjSecret);
    }

    /// <summary>
    /// The index parameter is the position in the list, not move.index. The first move is open
    /// whatever its limits; later ones need the limit skill owned at limitLevel, if one is set, and
    /// biguanLevel at or above move.index.
    /// </summary>
    public bool CheckActive(int index, SkillActionItemModel move)
    {
        if (index == 0)
        {
            return true;
        }

        if (move.limitSkill != 0 && (PlayerDatas.skillModuleData.GetSkillByItemId(move.limitSkill) is not { } limit || limit.level < move.limitLevel))
        {
            return false;
        }

        return biguanLevel >= move.index;
    }

    /// <summary>
    /// Searches the attack table by action id, so it must be given attack moves; parry moves go to
    /// CheckActiveZjSecret.
    /// </summary>
    public bool CheckActiveSecret(SkillActionItemModel move) =>
        SecretLearned(DataTables.Get<skillactionObjConfig>().GetItemById(move.actionId).SecretKey);

    public bool CheckActiveZjSecret(SkillActionItemModel move) =>
        SecretLearned(DataTables.Get<defenceactionObjConfig>().GetItemById(move.actionId).SecretKey);

    private void Unlock(List<SkillActionItemModel>? moves, Func<SkillActionItemModel, bool> secretLearned)
    {
        // Clones and records never parsed have no lists.
        if (moves == null)
        {
            return;
        }

        for (var i = 0; i < moves.Count; i++)
        {
            if (!CheckActive(i, moves[i]))
            {
                // Stopping here, not skipping, makes list order part of the rule: a move stays
                // untouched behind a closed one even if it meets its own limits.
                break;
            }

            moves[i].isAcived = true;
            // Worked out anew on each pass, so a secret learned later shows after the next
            // UpdateActive.
            moves[i].isAcivedSecret = secretLearned(moves[i]);
        }
    }

    /// <summary>
    /// A move without a key needs no secret and counts as learned.
    /// </summary>
    private static bool SecretLearned(string? key) => string.IsNullOrEmpty(key) || PlayerDatas.secretModuleData.GetSecretActived(key);

    private void FromRow(skillinfoObjItem row)
    {
        _name = row.SkillName;
        type = row.SkillType;
        quality = row.Quality;
        sourceType = row.SourceType;
        CanZhaojia = row.Zhaojia;
        // An empty AERNum1 leaves both aer1 and aerNum1 at their earlier values.
        if (!string.IsNullOrEmpty(row.AERNum1))
        {
            aer1 = row.AER1;
            aerNum1 = row.AERNum1.Split(',');
        }
    }

    private static SkillTitleModel TitleOf(int level)
    {
        var row = DataTables.Get<skilltitleinfoObjConfig>().GetItemByLevel(level);
        // A level with no title row gives a null name and quality 0, not a null title.
        return new SkillTitleModel { name = row?.Title, quality = row?.Quality ?? 0 };
    }

    private void BuildMoves(skillinfoObjItem row, bool withJueIndex)
    {
        actions = [];
        foreach (var moveRow in DataTables.Get<skillactionObjConfig>().GetActionsBySkillID(row.SkillID))
        {
            AddMove(actions, new SkillActionItemModel().Parser(moveRow), withJueIndex);
        }

        // A skill that cannot parry gets an empty list, not null, so callers can loop over it
        // after parsing.
        zjactions = [];
        if (CanZhaojia)
        {
            foreach (var moveRow in DataTables.Get<defenceactionObjConfig>().GetActionsBySkillID(row.SkillID))
            {
                AddMove(zjactions, new SkillActionItemModel().Parser(moveRow), withJueIndex);
            }
        }
    }

    private void AddMove(List<SkillActionItemModel> moves, SkillActionItemModel move, bool withJueIndex)
    {
        move.skillItem = this;
        if (withJueIndex && move.actionId == juezhaoActionID)
        {
            // Taken before the Add below, so Count is the position this move is about to get: with
            // two moves already in the list it is 2.
            jueindex = moves.Count;
        }

        moves.Add(move);
    }
}
