/*
 * Opens and fills the map's side panels. An opening method gets its panel from Side; for bonuses,
 * ranking and challenges it then sends a request, and the store event raised by the reply calls
 * the matching drawing method, while the props are drawn at once from the bag. Drawing recycles
 * the old cells and builds one per entry. The panel fields stay null until first use, so each
 * drawing method checks its own before touching it.
 */
using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The four side panels of the map: bonuses, event items, ranking and challenges.</summary>
public partial class XYTowerDefenceController
{
    /// <summary>
    /// Returns the panel kept in the given field, created on first use and opened if closed. Null
    /// means it could not be created; the field is then still null, so the next call tries again.
    /// </summary>
    private T? Side<T>(ref T? panel, string path)
        where T : PanelView
    {
        if (panel == null)
        {
            panel = CreatePanel<T>(path)?.Init<T>();
            if (panel == null)
            {
                return null;
            }

            // A lambda cannot capture a ref parameter, hence the local copy. The handler is bound
            // only on creation, so reopening the panel does not add a second one.
            var created = panel;
            BindEvent(created, UIEvent.CLOSE_PANEL, _ => ClosePanel(created));
        }

        if (!panel.IsOpened)
        {
            OpenPanel(panel);
        }

        return panel;
    }

    /// <summary>
    /// Cells from an earlier visit stay in the panel until the reply raises BuffUpdate.
    /// </summary>
    public void DefenceBuffView()
    {
        if (Side(ref BuffView, XYTowerDefenceResConfig.XTTDBuffPanel) != null)
        {
            Action5704.Send("get", null);
        }
    }

    /// <summary>A buff cell's remove: drops the buff the cell shows.</summary>
    public void RemoveBuff(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is RoleXYTDBuffItem buff)
        {
            Action5704.Send("remove", buff.UUID);
        }
    }

    /// <summary>
    /// Asks only that the panel exists, not that it is open, so a reply arriving after the panel
    /// was closed still refreshes its cells.
    /// </summary>
    public void BuffUpdate()
    {
        if (BuffView is not { } panel)
        {
            return;
        }

        RecycleContentViews(panel.WorkingContent);
        var buffs = Store.Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            var cell = CreateView<XYTDBuffItemView>(XYTowerDefenceResConfig.XYTDBuffItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XYTDBuffItemView>();
            if (cell == null)
            {
                continue;
            }

            var buff = buffs[i];
            cell.GameObject.Name = "Buff" + i.ToString(CultureInfo.InvariantCulture);
            BindNewEvent(cell, XYTDBuffItemViewEvents.REMOVE, RemoveBuff);
            cell.Data = buff;
            // Needs Data set first, as RenderView does nothing without a buff. The index picks the
            // colour: with a limit of 10, i = 9 is white and i = 10 is grey. A cell that could not
            // be created still uses up its index.
            cell.RenderView(i);
            cell.Transform.SetParent(panel.WorkingContent, false);
        }

        panel.Txt_Rank.Content = XYTDBuffView.Caption(Store.MaxBuffCount);
    }

    public void ShowPropView()
    {
        if (Side(ref PropView, XYTowerDefenceResConfig.XYTDPropPanel) != null)
        {
            ShowProps();
        }
    }

    /// <summary>
    /// Draws only into an open panel; ShowPropView meets this because Side opens the panel before
    /// returning it.
    /// </summary>
    public void ShowProps()
    {
        if (PropView is not { IsOpened: true } panel)
        {
            return;
        }

        RecycleContentViews(panel.Content);
        foreach (var item in Store.GetProps())
        {
            var cell = CreateView<XTTDPropItemView>(XYTowerDefenceResConfig.XYTDPropItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XTTDPropItemView>();
            if (cell == null)
            {
                continue;
            }

            cell.Data = item;
            cell.Render();
            cell.Transform.SetParent(panel.Content, false);
        }
    }

    public void OpenRankView()
    {
        if (Side(ref RankView, XYTowerDefenceResConfig.XYTDRankPanel) != null)
        {
            Action5708.Send();
        }
    }

    public void ShowRankItems()
    {
        if (RankView is not { } panel)
        {
            return;
        }

        RecycleContentViews(panel.WorkingContent);
        var rank = Store.Rank;
        for (var i = 0; i < rank.Count; i++)
        {
            var cell = CreateView<XYTDRankItemView>(XYTowerDefenceResConfig.XTTDRankItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XYTDRankItemView>();
            if (cell == null)
            {
                continue;
            }

            cell.Data = rank[i];
            // The place shown is i + 1, so the first entry, i = 0, is number 1.
            cell.RenderView(i);
            cell.Transform.SetParent(panel.WorkingContent, false);
        }
    }

    public void ShowChallengeData()
    {
        if (Side(ref ChallengeView, XYTowerDefenceResConfig.XTTDChallengePanel) != null)
        {
            Action5711.Send();
        }
    }

    /// <summary>Every challenge of the table, the claimed ones last, each group by id.</summary>
    public static List<xytdchallengeinfoObjItem> ChallengeOrder() =>
        DataTables.Get<xytdchallengeinfoObjConfig>().GetListOrder(id => Store.GetChallengeDat(id)?.RewardStaus == RewardStatus.Geted);

    public void ShowChallengeItems()
    {
        if (ChallengeView is not { } panel)
        {
            return;
        }

        // The order is worked out again at each draw: when a claim's reply raises ChallengeUpdate,
        // the row just claimed moves behind the unclaimed ones. A challenge without a state counts
        // as unclaimed.
        var rows = ChallengeOrder();
        RecycleContentViews(panel.WorkingContent);
        foreach (var row in rows)
        {
            var cell = CreateView<XYTDChallengeItemView>(XYTowerDefenceResConfig.XYTDChallengeItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XYTDChallengeItemView>();
            if (cell == null)
            {
                continue;
            }

            var id = row.UUID;
            cell.GameObject.Name = "Challenge" + id.ToString(CultureInfo.InvariantCulture);
            var reward = row.Reward;
            BindNewEvent(cell, XYTDChallengeItemViewEvents.GET, _ => Action5712.Send(id));
            BindNewEvent(cell, UIEvent.ITEM_CLICK, _ => UIHelp.ShowTip(PrizeHelp.FormatPrizeName(reward, null)));
            // Render returns at once without a config and uses its id to look up the claim state,
            // so the row is set first.
            cell.config = row;
            cell.Render();
            cell.Transform.SetParent(panel.WorkingContent, false);
        }
    }
}
