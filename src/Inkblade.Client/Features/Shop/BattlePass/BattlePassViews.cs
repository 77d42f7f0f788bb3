/*
 * Looks up the controls of the pass panel and its rows by path, and turns clicks into events that
 * the controller binds. For each row the controller sets Data, status1 and status2 first and then
 * calls Render, which reads the config row and fills the texts. Clicks send nothing themselves;
 * the controller makes the request.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>Event names the pass views raise on themselves.</summary>
public static class BattlePassViewEvents
{
    public const string GO98 = "battlepassviewevents.go98";
    public const string GETREWARD = "battlepassitemviewevents.getreward";
}

/// <summary>The pass panel: its title, the buy button and one row per level.</summary>
public class BattlePassView : PanelView
{
    /// <summary>
    /// The path has to match the node names in the prefab, so a node renamed there must be renamed
    /// here too.
    /// </summary>
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Text Txt_ActiveTitle => Find<Text>("Panel/TitleBar/Txt_ActiveTitle");

    public RectTransform TB_ShopMenu => Find<RectTransform>("Panel/TB_ShopMenu");

    public Button Btn_Rmb0 => Find<Button>("Panel/TB_ShopMenu/Btn_Rmb0");

    public Button Btn_Rmb1 => Find<Button>("Panel/Btn_Rmb1");

    public Text Btn_Txt_98 => Find<Text>("Panel/Btn_Rmb1/Btn_Txt_98");

    public ScrollRect SV_Scroller => Find<ScrollRect>("Panel/SV_Scroller");

    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Rmb1, BattlePassViewEvents.GO98);
    }
}

/// <summary>One level of the pass: the free and the premium reward, and the claim button (always pressable).</summary>
public class BattlePassItemView : ItemView
{
    public const string Grey = "#999999";

    public RewardStatus status1;
    public RewardStatus status2;

    public Image Image => Find<Image>("Image");

    public Text Txt_Item => Find<Text>("Image/Txt_Item");

    public Text Txt_Reward => Find<Text>("Txt_Reward");

    public Button Btn_Get => Find<Button>("Btn_Get");

    public Text Txt_Btn_Get => Find<Text>("Btn_Get/Txt_Btn_Get");

    public Text Txt_Reward2 => Find<Text>("Txt_Reward2");

    public override void AutoBindEvents() => BindClickEvent(Btn_Get, BattlePassViewEvents.GETREWARD);

    public override void Render()
    {
        base.Render();
        // Data holds the battlepassinfo row id; with anything else in it the texts stay as they
        // are.
        if (Data is not int uuid)
        {
            return;
        }

        var row = DataTables.Get<battlepassinfoObjConfig>().GetItemById(uuid);
        Txt_Item.Content = row.Name;
        // Each half is judged by its own state: a claimed one is formatted with Grey, the other
        // with null for the colour.
        Txt_Reward.Content = PrizeHelp.FormatPrizeName(row.Reward1, status1 == RewardStatus.Geted ? Grey : null);
        Txt_Reward2.Content = PrizeHelp.FormatPrizeName(row.Reward2, status2 == RewardStatus.Geted ? Grey : null);
        Txt_Btn_Get.Content = ButtonText(status1, status2);
    }

    /// <summary>
    /// The arms are tried in order, so the both-claimed case must stay above the one that ignores
    /// premium. Premium counts only once free is claimed: (Geted, Active) gives 再次领取, while
    /// (Active, Geted) gives 可领取.
    /// </summary>
    public static string ButtonText(RewardStatus free, RewardStatus premium) => (free, premium) switch
    {
        (RewardStatus.Geted, RewardStatus.Geted) => "<color=#999999>已领取</color>",
        (RewardStatus.Geted, _) => "<color=#B1F90E>再次领取</color>",
        (RewardStatus.Active, _) => "<color=#B1F90E>可领取</color>",
        _ => "<color=#FFFFFF>未完成</color>",
    };
}
