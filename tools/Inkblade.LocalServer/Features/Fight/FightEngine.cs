using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Features.Fight;

/// <summary>A move a fighter can use: its skill row, move row, kind and quality (as the sample tables list them) and its inner-force cost.</summary>
public sealed record FightMove(int SkillId, int ActionId, int Kind, int Quality, int NeiLi);

/// <summary>What a fighter brings to a fight.</summary>
public sealed record FighterSpec(
    int RoleId,
    string Name,
    int Level,
    int LifeMax,
    int NeiLiMax,
    int Attack,
    int Defence,
    int Speed,
    IReadOnlyList<FightMove> Moves,
    int LightAction = 0,
    int ParryAction = 0,
    int Life = -1,
    int NeiLi = -1);

/// <summary>The sample world's fighters.</summary>
public static class FightRoster
{
    public const string BanditLeader = "山贼头目";

    /// <summary>The player at a level: 太祖长拳 for attack, 梯云纵 to dodge, 基本招架 to parry.</summary>
    public static FighterSpec Player(int roleId, string name, int level, int life = -1, int neili = -1) => new(
        roleId, name, level,
        LifeMax: 600 + level * 60, NeiLiMax: 200 + level * 20,
        Attack: 60 + level * 8, Defence: 14 + level * 3, Speed: 60 + level,
        Moves: [new(101, 1011, 2, 1, 20), new(101, 1012, 2, 1, 40), new(101, 1013, 2, 1, 60)],
        LightAction: 1121, ParryAction: 80081, Life: life, NeiLi: neili);

    /// <summary>The bandit leader on the road out of town: 五虎断门刀, parries with 基本招架, no light skill.</summary>
    public static FighterSpec Bandit(int level = 3) => new(
        0, BanditLeader, level,
        LifeMax: 320 + level * 30, NeiLiMax: 120, Attack: 34 + level * 4, Defence: 8 + level * 2, Speed: 50 + level,
        Moves: [new(105, 1051, 4, 2, 20), new(105, 1052, 4, 2, 40)],
        ParryAction: 80082);
}

/// <summary>
/// One fight's rules, free of time and wires: speed order within a round, damage from attack, level and move quality,
/// dodge, critical hits, parries, inner force, bleeding, and a loss when round 30 ends undecided. Every draw comes from
/// one generator seeded by the server's seed and the fight id, so the same pair gives the same fight.
/// </summary>
public sealed class FightEngine
{
    public const int Doing = 1;
    public const int Win = 2;
    public const int Lose = 3;
    public const int MaxRound = 30;

    public const int EffectBleed = 12;
    public const int EffectJianShang = 21;

    private readonly Fighter[] _attack;
    private readonly Fighter[] _defense;
    private readonly SplitMix _random;
    private readonly List<Fighter> _order = [];
    private int _turn;

    public FightEngine(int fightId, int seed, int type, IReadOnlyList<FighterSpec> attack, IReadOnlyList<FighterSpec> defense)
    {
        FightId = fightId;
        Type = type;
        _random = new SplitMix(((ulong)(uint)seed << 32) | (uint)fightId);
        var next = 1;
        _attack = attack.Select(s => new Fighter(s, next++)).ToArray();
        _defense = defense.Select(s => new Fighter(s, next++)).ToArray();
        Round = 1;
        OrderRound();
    }

    public int FightId { get; }

    public int Type { get; }

    public int Round { get; private set; }

    public int Result { get; private set; } = Doing;

    /// <summary>The fighter whose action comes next; 0 once the fight is over.</summary>
    public int WaitUnitId => Result == Doing ? _order[_turn].GeneralId : 0;

    /// <summary>True when the next action belongs to the fighter of that role (the player).</summary>
    public bool IsTurnOf(int roleId) => Result == Doing && _order[_turn].Spec.RoleId == roleId && roleId != 0;

    public IEnumerable<(int RoleId, int Life, int NeiLi)> Vitals =>
        _attack.Concat(_defense).Select(f => (f.Spec.RoleId, f.Life, f.NeiLi));

    /// <summary>A draw in [0, 1) of this fight's generator; the escape chance uses it too.</summary>
    public double Next() => _random.NextDouble();

    /// <summary>The push before any action: both sides and whose turn it is.</summary>
    public JsonObject Opening() => Push([]);

    /// <summary>Runs the next fighter's action and returns the push that tells it.</summary>
    public JsonObject Step()
    {
        if (Result != Doing)
        {
            return Push([]);
        }

        var actor = _order[_turn];
        var round = Round;
        var action = Act(actor);
        Decide();
        if (Result == Doing)
        {
            AdvanceTurn();
        }

        return Push([action], round);
    }

    private JsonObject Act(Fighter actor)
    {
        var foes = (_attack.Contains(actor) ? _defense : _attack).Where(f => f.Life > 0).ToArray();
        var target = foes[(int)(Next() * foes.Length)];
        var affordable = actor.Spec.Moves.Where(m => m.NeiLi <= actor.NeiLi).ToArray();
        var move = affordable.Length > 0 && Next() < 0.75 ? affordable[(int)(Next() * affordable.Length)] : null;
        if (move != null)
        {
            actor.NeiLi -= move.NeiLi;
        }

        var t = new JsonObject();
        var dodgeChance = Math.Clamp(0.10 + (target.Spec.Speed - actor.Spec.Speed) * 0.005, 0.03, 0.35);
        var dodged = Next() < dodgeChance;
        var crit = false;
        var parried = false;
        var damage = 0;
        var effects = new JsonArray();
        if (!dodged)
        {
            var quality = move?.Quality ?? 0;
            var raw = actor.Spec.Attack * (1 + 0.25 * quality) + actor.Spec.Level * 3 - target.Spec.Defence * 0.5;
            raw *= 0.9 + Next() * 0.2;
            crit = Next() < 0.12;
            if (crit)
            {
                raw *= 1.5;
            }

            parried = target.Spec.ParryAction != 0 && Next() < 0.15;
            if (parried)
            {
                raw *= 0.85;
            }

            damage = Math.Max(1, (int)Math.Round(raw));
            if (Next() < 0.2)
            {
                var bleed = Math.Max(1, damage / 10);
                damage += bleed;
                effects.Add(Effect(EffectBleed, move?.ActionId ?? 0, 0.1m, 2, bleed));
            }

            target.Life = Math.Max(0, target.Life - damage);
        }

        t["DamageNum"] = damage;
        t["GeneralID"] = target.GeneralId;
        t["IsBaoji"] = crit;
        t["IsBuff"] = false;
        t["IsShanBi"] = dodged;
        t["LifeNum"] = target.Life;
        t["NeiLiNum"] = target.NeiLi;
        t["Role"] = target.Spec.RoleId;
        t["TargetStatus"] = target.Life > 0 ? 0 : 1;
        t["qgAction"] = dodged ? target.Spec.LightAction : 0;
        t["FanDamageNum"] = 0;
        t["IsZhaoJia"] = parried;
        t["zjTargetIsSelf"] = parried;
        t["zjAction"] = parried ? target.Spec.ParryAction : 0;
        if (parried)
        {
            t["ZhaoJiaEffect"] = Effect(EffectJianShang, 0, 0.15m, 1, 0);
        }

        t["DamageStatusList"] = effects;
        t["SelfDamageStatusList"] = new JsonArray();

        // A little inner force comes back every action, so the moves return.
        actor.NeiLi = Math.Min(actor.Spec.NeiLiMax, actor.NeiLi + 5);
        return new JsonObject
        {
            ["ActionID"] = move?.ActionId ?? 0,
            ["BatterID"] = 0,
            ["AttackTarget"] = target.GeneralId,
            ["AttackUnit"] = actor.GeneralId,
            ["DamageStatusList"] = new JsonArray(),
            ["BattleStatus"] = 0,
            ["GeneralID"] = actor.GeneralId,
            ["LifeNum"] = actor.Life,
            ["NeiLiNum"] = actor.NeiLi,
            ["PercentList"] = 0,
            ["Role"] = actor.Spec.RoleId,
            ["SkillID"] = move?.SkillId ?? 0,
            ["TargetList"] = new JsonArray(t),
        };
    }

    private static JsonObject Effect(int type, int actionId, decimal increase, int turns, int amount) => new()
    {
        ["EffectType"] = type,
        ["BaseNum"] = 0,
        ["ActionID"] = actionId,

        // Written with its fraction ("0.10"), as a real, whatever its value.
        ["IncreaseNum"] = decimal.Round(increase, 2) + 0.00m,
        ["TurnNum"] = turns,
        ["RoundEffectNum"] = amount,
    };

    private void Decide()
    {
        if (_defense.All(f => f.Life <= 0))
        {
            Result = Win;
        }
        else if (_attack.All(f => f.Life <= 0))
        {
            Result = Lose;
        }
    }

    private void AdvanceTurn()
    {
        do
        {
            _turn++;
            if (_turn >= _order.Count)
            {
                if (Round >= MaxRound)
                {
                    Result = Lose;
                    return;
                }

                Round++;
                OrderRound();
            }
        }
        while (_order[_turn].Life <= 0);
    }

    private void OrderRound()
    {
        _order.Clear();
        _order.AddRange(_attack.Concat(_defense).Where(f => f.Life > 0)
            .OrderByDescending(f => f.Spec.Speed).ThenBy(f => f.GeneralId));
        _turn = 0;
    }

    private JsonObject Push(JsonObject[] actions, int? round = null) => new()
    {
        ["result"] = Result,
        ["waitUnitID"] = WaitUnitId,
        ["id"] = FightId,
        ["round"] = round ?? Round,
        ["type"] = Type,
        ["attackList"] = Units(_attack),
        ["defenseList"] = Units(_defense),
        ["processList"] = new JsonArray(actions),
    };

    private static JsonArray Units(IEnumerable<Fighter> side) => new(side.Select(f => (JsonNode)new JsonObject
    {
        ["RoleID"] = f.Spec.RoleId,
        ["GeneralID"] = f.GeneralId,
        ["Name"] = f.Spec.Name,
        ["HeadID"] = "",
        ["LifeNum"] = f.Life,
        ["LifeMaxNum"] = f.Spec.LifeMax,
        ["NeiLiNum"] = f.NeiLi,
        ["NeiLiMaxNum"] = f.Spec.NeiLiMax,
    }).ToArray());

    private sealed class Fighter(FighterSpec spec, int generalId)
    {
        public FighterSpec Spec { get; } = spec;

        public int GeneralId { get; } = generalId;

        public int Life { get; set; } = spec.Life > 0 ? Math.Min(spec.Life, spec.LifeMax) : spec.LifeMax;

        public int NeiLi { get; set; } = spec.NeiLi >= 0 ? Math.Min(spec.NeiLi, spec.NeiLiMax) : spec.NeiLiMax;
    }

    /// <summary>A small generator with a fixed algorithm, so a seed means the same fight on every machine and version.</summary>
    private sealed class SplitMix(ulong state)
    {
        private ulong _state = state;

        public double NextDouble()
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (z >> 11) * (1.0 / (1UL << 53));
        }
    }
}
