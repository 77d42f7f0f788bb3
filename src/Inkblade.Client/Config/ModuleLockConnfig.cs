/*
 * Holds one set of feature switches as plain values; ModuleLockSetting keeps the current instance
 * and swaps in a new one when a server reply is accepted. FromJson lays the reply over a fresh
 * instance, so the initial values below also apply to any switch the reply omits. Property names
 * double as the keys of the reply and of LockSetting columns, so renaming one changes what it
 * matches. A switch added here without a line in ModuleLockSetting.Switches is ignored in replies
 * and never locks by name.
 */
namespace Inkblade.Client.Config;

/// <summary>
/// The server-sent feature switches: true hides or locks a feature. Until the server
/// sends its set, nearly everything is hidden.
/// </summary>
public sealed class ModuleLockConnfig
{
    /// <summary>
    /// Text rather than a switch, so FromJson reads it in its own branch; a non-string value
    /// rejects the whole reply.
    /// </summary>
    public string RetailID { get; set; } = "0001";

    public bool HuaShanLunJian { get; set; } = true;
    public bool JinBingDaYing { get; set; } = true;
    public bool CangBaoTu { get; set; } = true;
    public bool ChongWu { get; set; } = true;
    public bool JiaYuanZhanLing { get; set; } = true;
    public bool CangJingGe { get; set; } = true;
    public bool CangJingGeTop { get; set; } = true;
    public bool TaoYuanMiJing { get; set; } = true;
    public bool KunLunMiJing { get; set; } = true;
    public bool MaPiJinJie { get; set; } = true;
    public bool JingJie { get; set; } = true;
    public bool JueZhao { get; set; } = true;
    public bool GuangMingDing { get; set; } = true;
    public bool XiaKeXing { get; set; } = true;
    public bool WuHunTa { get; set; } = true;
    public bool QingYiLouLiuShanMen { get; set; } = true;
    public bool BangPai { get; set; } = true;
    public bool ZuDui { get; set; } = true;
    public bool WuHunTaTop { get; set; } = true;
    public bool YunYouSiHai { get; set; } = true;
    public bool ShowWeiXiangYang { get; set; } = true;
    /// <summary>
    /// The one switch that starts false: its feature stays open until a reply sends true.
    /// </summary>
    public bool XiXiaWangLing { get; set; }
    public bool ZhiBaoShengJi { get; set; } = true;
    public bool ZhuangBeiCuiLian { get; set; } = true;
    public bool ZhuangBeiXingJiZhuanYi { get; set; } = true;
    public bool ChengHao_GuanZhi { get; set; } = true;
    public bool JiaJu { get; set; } = true;
    public bool FuFei1 { get; set; } = true;
    public bool FuFei2 { get; set; } = true;
    public bool G_WuDang { get; set; } = true;
    /// <summary>
    /// Keys match case-sensitively: "G_EMei" would be ignored in a reply.
    /// </summary>
    public bool G_EMEi { get; set; } = true;
    public bool G_BaiTuo { get; set; } = true;
    public bool G_XueDao { get; set; } = true;
    public bool G_TaoHuaDao { get; set; } = true;
    public bool G_QuanZhen { get; set; } = true;
    public bool G_WuDu { get; set; } = true;
    public bool G_TianLong { get; set; } = true;
    public bool G_YanShi { get; set; } = true;
    public bool G_YunLong { get; set; } = true;
    public bool G_TieZhang { get; set; } = true;
    public bool G_LingXiao { get; set; } = true;
    public bool G_KunLun { get; set; } = true;
    public bool FB_JiHuaZhai { get; set; } = true;
    public bool FB_JinMuChanSi { get; set; } = true;
    public bool FB_BaiQueLou { get; set; } = true;
    public bool FB_WuDaoGuan { get; set; } = true;
    public bool FB_LuoChaGu { get; set; } = true;
}
