using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>What a mall row does in the panels that list a mall's offers themselves: its tip and its purchase.</summary>
public static class MallOffers
{
    /// <summary>
    /// Lists the offers of mall <paramref name="mallId"/> in <paramref name="content"/>, emptied first, one row each made
    /// by the panel's own controller: a click shows the offer's tip, the buy button buys it from that mall (see
    /// <see cref="Buy"/>), even when the panel has moved on to another mall before the list is replaced.
    /// </summary>
    public static void ListRows(ControllerBase panel, RectTransform content, int mallId, RoleMallItem mall, int askAbovePrice)
    {
        panel.RecycleContentViews(content);
        foreach (var offer in mall.MallItems)
        {
            var row = panel.CreateView<ShopItemView>(MallResConfig.ShopItemView)?.Init<ShopItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(content, false);
            row.GameObject.Show();
            row.Data = offer;
            row.UpdateView(offer);
            panel.BindNewEvent(row, UIEvent.ITEM_CLICK, ShowTip);
            panel.BindNewEvent(row, MallViewEvents.BUY, e => Buy(e, mallId, askAbovePrice));
        }
    }

    /// <summary>The offer's item description, on a row's click.</summary>
    public static void ShowTip(ISimpleEvent e)
    {
        if ((e.Sender as ShopItemView)?.Data is MallItemModel offer)
        {
            TipsUtil.ShowTip(DataTables.Get<itembaseinfoObjConfig>().GetItemById(offer.itemId).ItemDesc);
        }
    }

    /// <summary>Whether buying at <paramref name="price"/> asks first.</summary>
    public static bool AsksFirst(int price, int askAbovePrice) => price > askAbovePrice;

    /// <summary>Buys one of a row's offer (7004), asking first when it costs more than <paramref name="askAbovePrice"/>.</summary>
    public static void Buy(ISimpleEvent e, int mallId, int askAbovePrice)
    {
        if ((e.Sender as ShopItemView)?.Data is not MallItemModel offer)
        {
            return;
        }

        void Send() => Action7004.Send(mallId, offer.itemId, offer.seqNo, 1);
        if (!AsksFirst(offer.price, askAbovePrice))
        {
            Send();
            return;
        }

        UIHelp.Confirm(
            "确定花费「" + offer.price.ToString(CultureInfo.InvariantCulture) + "元宝」购买「" + offer.itemName + "X" + offer.num.ToString(CultureInfo.InvariantCulture) + "」？",
            Send,
            null);
    }
}
