using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Config;

/// <summary>The current feature-switch set, the lookup of a switch by its field name and the server's replacement set.</summary>
public static class ModuleLockSetting
{
    public const string ConfigKey = "config";

    /// <summary>Every switch by its field name: how to read it and how to set it. A new switch gets its line here.</summary>
    internal static readonly Dictionary<string, (Func<ModuleLockConnfig, bool> Read, Action<ModuleLockConnfig, bool> Write)> Switches = new(StringComparer.Ordinal)
    {
        [nameof(ModuleLockConnfig.HuaShanLunJian)] = (c => c.HuaShanLunJian, (c, v) => c.HuaShanLunJian = v),
        [nameof(ModuleLockConnfig.JinBingDaYing)] = (c => c.JinBingDaYing, (c, v) => c.JinBingDaYing = v),
        [nameof(ModuleLockConnfig.CangBaoTu)] = (c => c.CangBaoTu, (c, v) => c.CangBaoTu = v),
        [nameof(ModuleLockConnfig.ChongWu)] = (c => c.ChongWu, (c, v) => c.ChongWu = v),
        [nameof(ModuleLockConnfig.JiaYuanZhanLing)] = (c => c.JiaYuanZhanLing, (c, v) => c.JiaYuanZhanLing = v),
        [nameof(ModuleLockConnfig.CangJingGe)] = (c => c.CangJingGe, (c, v) => c.CangJingGe = v),
        [nameof(ModuleLockConnfig.CangJingGeTop)] = (c => c.CangJingGeTop, (c, v) => c.CangJingGeTop = v),
        [nameof(ModuleLockConnfig.TaoYuanMiJing)] = (c => c.TaoYuanMiJing, (c, v) => c.TaoYuanMiJing = v),
        [nameof(ModuleLockConnfig.KunLunMiJing)] = (c => c.KunLunMiJing, (c, v) => c.KunLunMiJing = v),
        [nameof(ModuleLockConnfig.MaPiJinJie)] = (c => c.MaPiJinJie, (c, v) => c.MaPiJinJie = v),
        [nameof(ModuleLockConnfig.JingJie)] = (c => c.JingJie, (c, v) => c.JingJie = v),
        [nameof(ModuleLockConnfig.JueZhao)] = (c => c.JueZhao, (c, v) => c.JueZhao = v),
        [nameof(ModuleLockConnfig.GuangMingDing)] = (c => c.GuangMingDing, (c, v) => c.GuangMingDing = v),
        [nameof(ModuleLockConnfig.XiaKeXing)] = (c => c.XiaKeXing, (c, v) => c.XiaKeXing = v),
        [nameof(ModuleLockConnfig.WuHunTa)] = (c => c.WuHunTa, (c, v) => c.WuHunTa = v),
        [nameof(ModuleLockConnfig.QingYiLouLiuShanMen)] = (c => c.QingYiLouLiuShanMen, (c, v) => c.QingYiLouLiuShanMen = v),
        [nameof(ModuleLockConnfig.BangPai)] = (c => c.BangPai, (c, v) => c.BangPai = v),
        [nameof(ModuleLockConnfig.ZuDui)] = (c => c.ZuDui, (c, v) => c.ZuDui = v),
        [nameof(ModuleLockConnfig.WuHunTaTop)] = (c => c.WuHunTaTop, (c, v) => c.WuHunTaTop = v),
        [nameof(ModuleLockConnfig.YunYouSiHai)] = (c => c.YunYouSiHai, (c, v) => c.YunYouSiHai = v),
        [nameof(ModuleLockConnfig.ShowWeiXiangYang)] = (c => c.ShowWeiXiangYang, (c, v) => c.ShowWeiXiangYang = v),
        [nameof(ModuleLockConnfig.XiXiaWangLing)] = (c => c.XiXiaWangLing, (c, v) => c.XiXiaWangLing = v),
        [nameof(ModuleLockConnfig.ZhiBaoShengJi)] = (c => c.ZhiBaoShengJi, (c, v) => c.ZhiBaoShengJi = v),
        [nameof(ModuleLockConnfig.ZhuangBeiCuiLian)] = (c => c.ZhuangBeiCuiLian, (c, v) => c.ZhuangBeiCuiLian = v),
        [nameof(ModuleLockConnfig.ZhuangBeiXingJiZhuanYi)] = (c => c.ZhuangBeiXingJiZhuanYi, (c, v) => c.ZhuangBeiXingJiZhuanYi = v),
        [nameof(ModuleLockConnfig.ChengHao_GuanZhi)] = (c => c.ChengHao_GuanZhi, (c, v) => c.ChengHao_GuanZhi = v),
        [nameof(ModuleLockConnfig.JiaJu)] = (c => c.JiaJu, (c, v) => c.JiaJu = v),
        [nameof(ModuleLockConnfig.FuFei1)] = (c => c.FuFei1, (c, v) => c.FuFei1 = v),
        [nameof(ModuleLockConnfig.FuFei2)] = (c => c.FuFei2, (c, v) => c.FuFei2 = v),
        [nameof(ModuleLockConnfig.G_WuDang)] = (c => c.G_WuDang, (c, v) => c.G_WuDang = v),
        [nameof(ModuleLockConnfig.G_EMEi)] = (c => c.G_EMEi, (c, v) => c.G_EMEi = v),
        [nameof(ModuleLockConnfig.G_BaiTuo)] = (c => c.G_BaiTuo, (c, v) => c.G_BaiTuo = v),
        [nameof(ModuleLockConnfig.G_XueDao)] = (c => c.G_XueDao, (c, v) => c.G_XueDao = v),
        [nameof(ModuleLockConnfig.G_TaoHuaDao)] = (c => c.G_TaoHuaDao, (c, v) => c.G_TaoHuaDao = v),
        [nameof(ModuleLockConnfig.G_QuanZhen)] = (c => c.G_QuanZhen, (c, v) => c.G_QuanZhen = v),
        [nameof(ModuleLockConnfig.G_WuDu)] = (c => c.G_WuDu, (c, v) => c.G_WuDu = v),
        [nameof(ModuleLockConnfig.G_TianLong)] = (c => c.G_TianLong, (c, v) => c.G_TianLong = v),
        [nameof(ModuleLockConnfig.G_YanShi)] = (c => c.G_YanShi, (c, v) => c.G_YanShi = v),
        [nameof(ModuleLockConnfig.G_YunLong)] = (c => c.G_YunLong, (c, v) => c.G_YunLong = v),
        [nameof(ModuleLockConnfig.G_TieZhang)] = (c => c.G_TieZhang, (c, v) => c.G_TieZhang = v),
        [nameof(ModuleLockConnfig.G_LingXiao)] = (c => c.G_LingXiao, (c, v) => c.G_LingXiao = v),
        [nameof(ModuleLockConnfig.G_KunLun)] = (c => c.G_KunLun, (c, v) => c.G_KunLun = v),
        [nameof(ModuleLockConnfig.FB_JiHuaZhai)] = (c => c.FB_JiHuaZhai, (c, v) => c.FB_JiHuaZhai = v),
        [nameof(ModuleLockConnfig.FB_JinMuChanSi)] = (c => c.FB_JinMuChanSi, (c, v) => c.FB_JinMuChanSi = v),
        [nameof(ModuleLockConnfig.FB_BaiQueLou)] = (c => c.FB_BaiQueLou, (c, v) => c.FB_BaiQueLou = v),
        [nameof(ModuleLockConnfig.FB_WuDaoGuan)] = (c => c.FB_WuDaoGuan, (c, v) => c.FB_WuDaoGuan = v),
        [nameof(ModuleLockConnfig.FB_LuoChaGu)] = (c => c.FB_LuoChaGu, (c, v) => c.FB_LuoChaGu = v),
    };

    /// <summary>Replaced as a whole by the server's switch reply.</summary>
    public static ModuleLockConnfig Config { get; set; } = new();

    /// <summary>
    /// True when a table row naming this switch in its LockSetting column is hidden: the name
    /// is exactly a switch's field name (case-sensitive) and that switch is on now.
    /// </summary>
    public static bool IsLockedByName(string? lockSetting) =>
        !string.IsNullOrEmpty(lockSetting)
        && Switches.TryGetValue(lockSetting, out var access)
        && access.Read(Config);

    /// <summary>
    /// Takes the switch reply's data: its "config" object, laid over a fresh default set (members named
    /// exactly as a switch overwrite it, others are ignored), replaces the current set. A reply without
    /// "config", or one whose values are of the wrong kind, leaves the current set as it is.
    /// </summary>
    public static bool ApplyReply(JsonData? data)
    {
        if (data == null || !data.IsObject || !data.TryGetValue(ConfigKey, out var config) || config.IsNull)
        {
            return false;
        }

        try
        {
            Config = FromJson(config);
            return true;
        }
        catch (JsonDataException e)
        {
            LogUtil.LogError("ModuleLockSetting: the feature switches were not applied", e.Message);
            return false;
        }
    }

    /// <summary>A default set with the members of <paramref name="config"/> laid over it by exact field name.</summary>
    public static ModuleLockConnfig FromJson(JsonData config)
    {
        if (!config.IsObject)
        {
            throw new JsonKindException("an object", config.Kind);
        }

        var set = new ModuleLockConnfig();
        foreach (var (key, value) in config.Entries)
        {
            if (key == nameof(ModuleLockConnfig.RetailID))
            {
                set.RetailID = value.IsString ? value.GetString() : throw new JsonDataException($"\"{key}\" is not a string");
            }
            else if (Switches.TryGetValue(key, out var access))
            {
                access.Write(set, value.IsBoolean ? value.GetBool() : throw new JsonDataException($"switch \"{key}\" is not true or false"));
            }
        }

        return set;
    }
}
