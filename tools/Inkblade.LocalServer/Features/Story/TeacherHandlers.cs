using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>
/// The drill master of the inn (武馆教头, NPC 5601): he teaches the skills of his skill mall (5601, learned through
/// 2004), sells seal essence (mall 5602), gives a 青龙符印 once through his quest line (讨教, code 2, the script's
/// task "5601:2"), and answers two task codes of the quest line (2006) himself: he takes back a skill he taught
/// (散功, code 3: the role forgets it) or drills the role's foundation skills (指点, code 4: each one a level up, for
/// 阅历). The book's pushes (6000, the whole book 9225) follow from the role comparison.
/// </summary>
public sealed class TeacherHandlers
{
    public const int Teacher = 5601;
    public const string TeacherName = "武馆教头";
    public const int SkillMall = 5601;
    public const int GoodsMall = 5602;

    /// <summary>The beggar beside him (NPC 5602), who sells the secret of 打狗棒法 (mall 5603).</summary>
    public const int Beggar = 5602;
    public const int BeggarMall = 5603;

    public const int ForgetCode = 3;
    public const int DrillCode = 4;
    public const int Refused = 1;

    /// <summary>The 阅历 one drill costs.</summary>
    public const int DrillCost = 1000;

    /// <summary>The foundation skills, one per basic type: what a drill raises.</summary>
    public const int FirstFoundation = 8001;
    public const int LastFoundation = 8013;

    private const int QuestLine = 2006;

    private readonly Func<Func<Role, ActionRequest, ActionReply>, Func<ActionRequest, ActionReply?>> _forRole;
    private readonly Func<int, IReadOnlyList<int>> _offers;
    private readonly Func<int, string> _skillName;

    /// <param name="forRole">Runs a change on the connection's role and keeps it.</param>
    /// <param name="offers">The item (here skill) ids a mall offers.</param>
    /// <param name="skillName">A skill's name by its id.</param>
    public TeacherHandlers(Func<Func<Role, ActionRequest, ActionReply>, Func<ActionRequest, ActionReply?>> forRole, Func<int, IReadOnlyList<int>> offers, Func<int, string> skillName)
    {
        _forRole = forRole;
        _offers = offers;
        _skillName = skillName;
    }

    /// <summary>Takes the teacher's two task codes out of the quest line already registered.</summary>
    public void Register(HandlerRegistry handlers)
    {
        var forget = _forRole(Forget);
        var drill = _forRole(Drill);
        handlers.Wrap(QuestLine, line => request => Int(request, "npcid") != Teacher
            ? line(request)
            : Int(request, "action") switch
            {
                ForgetCode => ValueTask.FromResult(forget(request)),
                DrillCode => ValueTask.FromResult(drill(request)),
                _ => line(request),
            });
    }

    /// <summary>The first skill of his mall that the role knows leaves its book and its slot.</summary>
    private ActionReply Forget(Role role, ActionRequest request)
    {
        var state = role.State!;
        var taught = _offers(SkillMall);
        if (state.Skills.Find(s => taught.Contains(s.ConfigId)) is not { } skill)
        {
            return ActionReply.Ok(Line(TeacherName + "摇了摇头：“你并未跟我学过功夫，无功可散。”"));
        }

        state.Skills.Remove(skill);
        for (var group = 0; group < RoleState.SkillGroupCount; group++)
        {
            var slots = state.Group(group);
            for (var i = 0; i < slots.Count; i++)
            {
                if (slots[i] == skill.Uuid)
                {
                    slots[i] = null;
                }
            }
        }

        return ActionReply.Ok(Line("你依" + TeacherName + "所授的法门，散去了一身" + _skillName(skill.ConfigId) + "的功力。"));
    }

    /// <summary>Every foundation skill of the role rises one level, for <see cref="DrillCost"/> 阅历.</summary>
    private static ActionReply Drill(Role role, ActionRequest request)
    {
        var state = role.State!;
        var foundations = state.Skills.Where(s => s.ConfigId is >= FirstFoundation and <= LastFoundation).ToList();
        if (foundations.Count == 0)
        {
            return ActionReply.Ok(Line(TeacherName + "道：“你连根基都没有，先去学些基本功夫吧。”"));
        }

        if (state.Figures.Yueli < DrillCost)
        {
            return ActionReply.Error(Refused, "阅历不足");
        }

        state.Figures.Yueli -= DrillCost;
        foreach (var skill in foundations)
        {
            skill.Level++;
        }

        return ActionReply.Ok(Line(TeacherName + "指点了你一番，你的各门基本功夫都有所精进。"));
    }

    /// <summary>A closing line of a task, as the quest line writes one.</summary>
    private static JsonObject Line(string content) => new()
    {
        ["end"] = true, ["id"] = 0, ["actions"] = null, ["content"] = content,
        ["taskType"] = 0, ["taskComplete"] = false, ["rewards"] = null, ["costs"] = null,
    };

    private static int Int(ActionRequest request, string key) =>
        int.TryParse(request[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
