using Inkblade.Client.Data;

namespace Inkblade.Client.Config;

public static partial class GameConfig
{
    /// <summary>Health percentage to its description, highest first.</summary>
    public static readonly OrderedDictionary<int, string> ShowBloodState = new()
    {
        [100] = "看上去气血充盈，没有受一点伤",
        [90] = "看上去气血充盈，受了一点小伤。",
        [70] = "看上去受了一点轻伤，没有什么关系。",
        [50] = "看上去伤势有些严重了，要好好休息了。",
        [30] = "看上去伤势很严重了，再不休息会死的啊。",
        [10] = "看上去有如风中之烛，随时都有可能倒下。",
    };

    /// <summary>
    /// Rows of (quality index for the colour, minimum force, word), rising. Readers take the last row
    /// whose minimum does not exceed the value.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> ShowAttackState =
    [
        ["1", "0", "极轻"],
        ["1", "50000", "很轻"],
        ["2", "100000", "不重"],
        ["2", "200000", "不轻"],
        ["3", "300000", "很重"],
        ["3", "400000", "极重"],
        ["4", "500000", "无可匹敌"],
        ["4", "600000", "可威震八方"],
        ["4", "800000", "可威镇寰宇"],
        ["5", "1000000", "可撼天动地"],
        ["5", "1200000", "可毁天灭地"],
    ];

    /// <summary>Appearance threshold to text, for the sex value 0.</summary>
    public static readonly OrderedDictionary<int, string> ShowBornState0 = new()
    {
        [10000] = "长的。。。不知是男是女",
    };

    /// <summary>Appearance threshold to text, for men.</summary>
    public static readonly OrderedDictionary<int, string> ShowBornState1 = new()
    {
        [10000] = "长得宛如玉树临风，风流倜傥，顾盼之间，神采飞扬。真正是人中龙凤！",
        [2000] = "长得宛如玉树临风，风流倜傥，顾盼之间，神采飞扬。真正是人中龙凤！",
        [1000] = "长得英俊潇洒，气宇轩昂，风度翩翩，面目俊朗，貌似潘安。",
        [600] = "长得相貌英俊，仪表堂堂。骨格清奇，丰姿非俗。",
        [300] = "长得五官端正，体态大方。",
        [200] = "长得相貌平平。没什么好看的。",
        [100] = "长的。。。有点对不住别人。",
    };

    /// <summary>Appearance threshold to text, for women.</summary>
    public static readonly OrderedDictionary<int, string> ShowBornState2 = new()
    {
        [10000] = "有倾国倾城之貌，容色丽都，娇艳绝伦，堪称人间仙子！",
        [3000] = "清丽绝俗，风姿动人。有沉鱼落雁之容，避月羞花之貌！",
        [2000] = "肤如凝脂，眉目如画，风情万种，楚楚动人。当真是我见犹怜！",
        [1000] = "容色秀丽，面带晕红，眼含秋波。举手投足之间，确有一番风韵。",
        [600] = "气质高雅，面目姣好，虽算不上绝世佳人，也颇有几份姿色。",
        [300] = "长得五官端正，体态大方。",
        [200] = "相貌平平，还看得过去。",
        [100] = "长的。。。马马虎虎吧。",
    };

    public static string GetSexName(int sex) => (RoleSex)sex switch
    {
        RoleSex.Nv => "女性",
        RoleSex.Nan => "男性",
        _ => "不详",
    };

    /// <summary>The appearance table for a sex value: 0 and 2 have their own, every other value reads the men's.</summary>
    public static OrderedDictionary<int, string> GetShowBornState(int sex) => sex switch
    {
        0 => ShowBornState0,
        (int)RoleSex.Nv => ShowBornState2,
        _ => ShowBornState1,
    };
}
