using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util.Extensions;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>The BattlePass module's panel.</summary>
public abstract class vBattlePassControllerBase : ControllerBase
{
    public BattlePassView? View { get; protected set; }

    public override void Init() => View = CreatePanel<BattlePassView>(BattlePassResConfig.BattlePassPanel)?.Init<BattlePassView>();

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The battle pass: one row per level with its free and premium reward, a claim per row and the purchase of the
/// premium half. The module stays loaded after its panel closes and refreshes after every payment.
/// </summary>
public class BattlePassController : vBattlePassControllerBase
{
    private static BattlePassModuleData Store => GameDatas.bpModuleData;

    public override void InitEvents()
    {
        BindEvent(Store, BattlePassDataEvent.Get_BP_Data, GetBPData);
        BindEvent(GameDatas.rmbModuleData, RmbDataEvent.RMB_PaySuccess, _ => Action8080.Send());
        if (View == null)
        {
            return;
        }

        BindEvent(View, BattlePassViewEvents.GO98, _ => Pay98());
        BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View));
        UpdateBuyButton();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action8080.Send();
    }

    public void GetBPData(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        v.Btn_Txt_98.Content = Store.GetBtnText();
        v.Txt_ActiveTitle.Content = Store.GetActiveTitle();
        UpdateBuyButton();
        RecycleContentViews(v.SV_Content);
        if (Store.BPItem is not { } pass)
        {
            return;
        }

        for (var i = 0; i < pass.RewardConfigUUIDs.Count; i++)
        {
            var row = CreateView<BattlePassItemView>(BattlePassResConfig.BattlePassItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<BattlePassItemView>();
            if (row == null)
            {
                continue;
            }

            row.Data = pass.RewardConfigUUIDs[i];
            // A status list shorter than the rows reads as not reached.
            row.status1 = pass.Reward1Status.ElementAtOrDefault(i);
            row.status2 = pass.Reward2Status.ElementAtOrDefault(i);
            row.Render();
            row.Transform.SetParent(v.SV_Content, false);
            row.GameObject.Show();
            BindNewEvent(row, BattlePassViewEvents.GETREWARD, GetBPReward);
        }
    }

    /// <summary>Claims the reward of the row tapped.</summary>
    public void GetBPReward(ISimpleEvent ev)
    {
        if ((ev.Sender as BattlePassItemView)?.Data is int uuid)
        {
            Action8081.Send(uuid);
        }
    }

    /// <summary>The row whose product buys the current pass; none before a record or when no row names its pass.</summary>
    public static battlepassinfoObjItem? PassRow() =>
        Store.BPItem is { } pass ? DataTables.Get<battlepassinfoObjConfig>().DataList.FirstOrDefault(r => r.ActiveID == pass.ActiveID) : null;

    /// <summary>Pressable once there is a pass to buy; an active pass still buys, the server decides.</summary>
    private void UpdateBuyButton()
    {
        if (View != null)
        {
            View.Btn_Rmb1.Interactable = PassRow() != null;
        }
    }

    private static void Pay98()
    {
        if (PassRow() is { } row)
        {
            GameApplication.Instance?.IPlatform?.Pay(row.RmbKey, 1, false);
        }
    }
}
