using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>Event names the idle-task panel raises on itself.</summary>
public static class FangZhiViewEvents
{
    public const string RMB = "f2ve2s.rmb";
    public const string BOX_CLICK = "f-ts.box_click";
    public const string SPEED_CLICK = "fan-ents.speed_click";
    public const string SCORE_CLICK = "fa-s.score_click";
    public const string IMAGENOE = "f-an-ts.imagenoe";
}

/// <summary>The idle tasks: the list, the YueLi gathered, the box slots and the speed-up.</summary>
public class FangZhiView : PanelView
{
    public const int BoxSlots = 5;

    public ScrollRect SV_Task_Scroller => Find<ScrollRect>("Panel/SV_Task_Scroller");
    public RectTransform SV_Task_Content => Find<RectTransform>("Panel/SV_Task_Scroller/Viewport/SV_Task_Content");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform TB_Menu => Find<RectTransform>("Panel/TB_Menu");
    public Text Txt_YueLi => Find<Text>("Top/Txt_YueLi");
    public Text Txt_Money => Find<Text>("Top/Txt_Money");
    public Image Image_Icon3 => Find<Image>("Top/Image_Icon3");
    public Text Txt_Gold => Find<Text>("Top/Txt_Gold");
    public Image Img_AddGold => Find<Image>("Top/Img_AddGold");
    public Text Txt_Score => Find<Text>("Panel/Boxes/Txt_Score");
    public Button Btn_ScoreSpeed => Find<Button>("Panel/Reward/Btn_ScoreSpeed");
    public Button Btn_Score => Find<Button>("Panel/Reward/Btn_Score");
    public Text Txt_Count => Find<Text>("Panel/Reward/Txt_Count");
    public Text Txt_Cost => Find<Text>("Panel/Reward/Txt_Cost");
    public Text Txt_RewardYueLi => Find<Text>("Panel/Reward/Txt_RewardYueLi");
    public Text Txt_BoxTime => Find<Text>("Panel/Boxes/Txt_BoxTime");
    public Image ImageNoe => Find<Image>("Panel/TB_Menu/ImageNoe");

    public Button Btn_Score1 => BoxButton(1);
    public Button Btn_Score2 => BoxButton(2);
    public Button Btn_Score3 => BoxButton(3);
    public Button Btn_Score4 => BoxButton(4);
    public Button Btn_Score5 => BoxButton(5);

    public Button BoxButton(int slot) => Find<Button>("Panel/Boxes/Btn_Score" + slot.ToString(CultureInfo.InvariantCulture));

    /// <summary>The label of a box slot, found by its field name "Txt_S" + slot.</summary>
    public Text BoxLabel(int slot) => Find<Text>("Panel/Boxes/Btn_Score" + slot.ToString(CultureInfo.InvariantCulture) + "/Txt_S" + slot.ToString(CultureInfo.InvariantCulture));

    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Image_Icon3, FangZhiViewEvents.RMB);
        BindClickEvent(Txt_Gold, FangZhiViewEvents.RMB);
        BindClickEvent(Img_AddGold, FangZhiViewEvents.RMB);
        for (var slot = 1; slot <= BoxSlots; slot++)
        {
            BindClickEvent(BoxButton(slot), FangZhiViewEvents.BOX_CLICK);
        }

        BindClickEvent(Btn_ScoreSpeed, FangZhiViewEvents.SPEED_CLICK);
        BindClickEvent(Btn_Score, FangZhiViewEvents.SCORE_CLICK);
        BindClickEvent(ImageNoe, FangZhiViewEvents.IMAGENOE);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    /// <summary>The gathered YueLi, the box countdown, the speed-up lines and the five slots at <paramref name="now"/>.</summary>
    public void RenderStatus(FangZhiModuleData store, DateTime now, int viplv)
    {
        if (store.RoleData is not { } role)
        {
            return;
        }

        Txt_RewardYueLi.Content = string.Format(CultureInfo.InvariantCulture, "获得阅历：{0} +{1}%", Gathered(store, now), store.AdddPercent);
        Txt_BoxTime.Content = "宝箱获取剩余：" + DateFormatHelper.FormatRemainTime((long)(role.NextBoxDate - now).TotalSeconds);
        Txt_Cost.Content = string.Format(CultureInfo.InvariantCulture, "元宝消耗：{0}", role.CurrentCost);
        Txt_Count.Content = string.Format(CultureInfo.InvariantCulture, "今日次数：{0}/{1}", role.DaySpeedCount, role.DaySpeedCountMax);
        foreach (var (slot, text) in SlotTexts(role.Boxes, viplv))
        {
            BoxLabel(slot).Content = text;
        }
    }

    /// <summary>YueLi gathered since the start, capped at fourteen days; negative while the start lies ahead.</summary>
    public static double Gathered(FangZhiModuleData store, DateTime now)
    {
        var elapsed = Math.Min((now - store.RoleData!.StartDate).TotalSeconds, store.TotalTime);
        return elapsed * (store.CurrentInfo?.SecondYueLi ?? 0);
    }

    /// <summary>
    /// What the five slots say: the item's name or "空"; the fourth needs a monthly card, the fifth an annual one.
    /// A shorter list is padded in place with empty slots.
    /// </summary>
    public static IEnumerable<(int Slot, string Text)> SlotTexts(List<int> boxes, int viplv)
    {
        while (boxes.Count < BoxSlots)
        {
            boxes.Add(0);
        }

        // The panel has five slots; entries beyond them have nowhere to show.
        for (var slot = 1; slot <= BoxSlots; slot++)
        {
            var item = boxes[slot - 1];
            var text = item == 0 ? "空" : DataTables.Get<itembaseinfoObjConfig>().GetItemById(item).ItemName ?? string.Empty;
            if (slot == 4 && viplv <= 0)
            {
                text = "月卡开启";
            }
            else if (slot == 5 && viplv <= 1)
            {
                text = "年卡开启";
            }

            yield return (slot, text);
        }
    }

    /// <summary>Gold, YueLi and money in the record's short forms.</summary>
    public void RenderResources()
    {
        var player = GameDatas.playerInfoData;
        Txt_Gold.Content = player.gold.ToString(CultureInfo.InvariantCulture);
        Txt_YueLi.Content = player.ShowYueli;
        Txt_Money.Content = player.ShowMoney;
    }
}

/// <summary>One idle task: its name, its rate or unlock condition, and whether it runs.</summary>
public class FangZhiItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_TaskName => Find<Text>("Txt_TaskName");
    public Text Txt_YueLi => Find<Text>("Txt_YueLi");
    public Text Txt_Worker => Find<Text>("Txt_Worker");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        if (Data is not FangZhiItem { info: { } info } item)
        {
            return;
        }

        var desc = info.Desc ?? string.Empty;
        if (item.Active)
        {
            Txt_TaskName.Content = "<color=#ffffff>" + desc + "</color>";
            Txt_YueLi.Content = "<color=#00EEFA>阅历:" + info.SecondYueLi.ToString(CultureInfo.InvariantCulture) + "/秒</color>";
        }
        else
        {
            Txt_TaskName.Content = "<color=#999999>" + desc + "</color>";
            Txt_YueLi.Content = "<color=#999999>" + info.KeyDesc + "开启</color>";
        }

        Txt_Worker.Content = GameDatas.fangzhiModuleData.RoleData?.FangZhiTaskID == info.FangZhiTaskID ? "挂机中" : string.Empty;
    }
}
