/*
 * Drives the meridians tab around the shared mID, the meridian that the tab strip selects, the
 * view draws and the upgrade request names. Tapping an acupoint floats a notice chosen from its
 * state. The pill panel is created on first use and asks for the status of the table's areas
 * through Action2102; UpdateJingMaiAreaStatus builds one row per table entry, and a row's button
 * leads to GoTuppArea.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The meridians tab: raising a meridian, the acupoints' notices and the breakthrough pills' places.</summary>
public partial class PlayerController
{
    public TupoTipPanelView? TupoTipView;

    /// <summary>
    /// Draws the current meridian before the tab callback is attached, then binds the three
    /// buttons. Without tab content there is nothing to wire, so it returns.
    /// </summary>
    public void SetUpChannelTab()
    {
        if (ChannelContent == null)
        {
            return;
        }

        ChannelContent.UpdateView(mID);
        ChannelContent.Tb_Content1.OnTabSelectedChange = (_, data) =>
        {
            // Stored before redrawing because DoUpgradeChannel later sends this same value.
            mID = data;
            ChannelContent?.UpdateView(mID);
        };
        BindEvent(ChannelContent, JingMaiContentEvents.UPGRADE_CLICK, DoUpgradeChannel);
        BindEvent(ChannelContent, JingMaiContentEvents.AB_CLICK, OnABClick);
        BindEvent(ChannelContent, JingMaiContentEvents.TUPODAN, OnTpInfoClick);
    }

    public void UpdateChannels(ISimpleEvent e) => ChannelContent?.UpdateView(mID);

    public void DoUpgradeChannel(ISimpleEvent e) => Action1030.Send(mID);

    /// <summary>The notice of an acupoint by its state.</summary>
    public static string? AcupointNotice(Data.Channel.AcupointModel point, string? npc) => point.status switch
    {
        0 => "升级经脉开启！" + point.desc,
        1 => "已开启，需要寻找「" + npc + "」激活！",
        2 => "已激活！",
        _ => null,
    };

    /// <summary>
    /// The mark on the tapped object gives the acupoint's number within the shown meridian; a tap
    /// without a mark is ignored.
    /// </summary>
    public void OnABClick(ISimpleEvent e)
    {
        if (ChannelContent == null || e.TriggerGo?.GetComponent<UIMark>() is not { } mark)
        {
            return;
        }

        // The meridian is read from the view, so the notice matches what is drawn.
        var m = ChannelContent.currentMID;
        var ch = JingMaiContent.Shown(m);
        // An unknown acupoint, or a state outside 0 to 2 for which AcupointNotice gives null,
        // shows nothing.
        if (ch.acupoints.TryGetValue(JingMaiContent.AcupointId(m, mark.DataInt), out var point)
            && AcupointNotice(point, ch.npc) is { } notice)
        {
            UIHelp.FloatingText(notice);
        }
    }

    public void OnTpInfoClick(ISimpleEvent e)
    {
        if (TupoTipView == null)
        {
            TupoTipView = CreatePanel<TupoTipPanelView>(PlayerResConfig.TupoTipPanel)?.Init<TupoTipPanelView>();
            if (TupoTipView == null)
            {
                return;
            }

            var panel = TupoTipView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        }

        OpenPanel(TupoTipView);
        // Sends the AreaID of every row in the table, the same rows that UpdateJingMaiAreaStatus
        // later lists.
        Action2102.Send(DataTables.Get<jingmaitupoinfoObjConfig>().DataList.Select(r => r.AreaID));
    }

    /// <summary>
    /// Rebuilds the whole list in table order, recycling the old cells first so that rows do not
    /// pile up. It returns early if the panel was never created.
    /// </summary>
    public void UpdateJingMaiAreaStatus(ISimpleEvent e)
    {
        if (TupoTipView == null)
        {
            return;
        }

        RecycleContentViews(TupoTipView.Content);
        foreach (var row in DataTables.Get<jingmaitupoinfoObjConfig>().DataList)
        {
            var cell = CreateView<TupodanItemView>(PlayerResConfig.TupodanItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TupodanItemView>();
            if (cell == null)
            {
                // A cell that cannot be created is skipped and the remaining rows are still built.
                continue;
            }

            cell.Data = row;
            cell.Render();
            cell.Transform.SetParent(TupoTipView.Content.Transform, false);
            cell.GameObject.SetActive(true);
            BindNewEvent(cell, TupodanItemViewEvents.GO, GoTuppArea);
        }
    }

    /// <summary>
    /// The row comes from the Data that UpdateJingMaiAreaStatus put on the cell; any other sender
    /// is ignored.
    /// </summary>
    public void GoTuppArea(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is not jingmaitupoinfoObjItem row)
        {
            return;
        }

        // The pill panel and the player panel are closed before the request with the row's map and
        // area is sent.
        ClosePanel(TupoTipView);
        OnPlayerPanelClose(e);
        Action2001.Send(row.MapID, row.AreaID, true, true);
    }
}
