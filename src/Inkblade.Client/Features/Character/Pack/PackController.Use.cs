/*
 * Carries out the use, sale and compose actions chosen on the info panel. Use sorts an item by its
 * id and prop type: special items open a small panel, others go straight out as a request.
 * MakePanel creates such a panel on first need; apart from the sex panel, each gets the item in
 * its Data, and its handler reads the item from there, checks the input, sends the request and
 * closes the panel. Choices that are hard to take back ask through UIHelp.Confirm, and the request
 * is then sent from the callback.
 */
using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Home.FurnitureFuse;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>Using, selling and composing bag items, and the five small panels some items open first.</summary>
public partial class PackController
{
    /// <summary>
    /// Item ids that open the school panel; Use tests them before any prop type.
    /// </summary>
    public static readonly int[] SchoolTokens = [11108, 11113, 11123];
    public static readonly int[] DisguiseItems = [12101, 12102];
    /// <summary>
    /// Shows Group1 of the disguise panel, while DisguiseWithWords shows Group2 and the two text
    /// fields.
    /// </summary>
    public const int DisguiseWithSex = 12102;
    public const int DisguiseWithWords = 12101;
    public const int SexChangeItem = 12345;
    /// <summary>
    /// FakeRefusal's messages spell out 40 and 60 as text, so a changed limit needs its message
    /// changed too.
    /// </summary>
    public const int TalkLimit = 40;
    public const int DescLimit = 60;

    /// <summary>
    /// This and the panel fields below stay null until MakePanel fills them, so handlers test for
    /// null before reading the item.
    /// </summary>
    public PackItemSelectView? SchoolView;
    public PackItemSelectView2? MeijiuSelectView;
    public SelectPackView? GiftView;
    public UserSexView? SexView;
    public UserFakeView? FakeView;

    /// <summary>
    /// Returns the panel in the field, creating it when there is none. A failed creation returns
    /// null and leaves the field null for another try, so callers open the panel only after a null
    /// test.
    /// </summary>
    private T? MakePanel<T>(ref T? field, string path)
        where T : PanelView
    {
        if (field == null)
        {
            field = CreatePanel<T>(path)?.Init<T>();
            if (field != null)
            {
                // A lambda cannot capture a ref parameter, so the close handler holds the panel
                // through this local.
                var panel = field;
                BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            }
        }

        return field;
    }

    private void CloseInfo() => ClosePanel(InfoView);

    /// <summary>
    /// The branches are tried in order and the first match wins: school token, wine box, gift pack,
    /// disguise, sex change, then plain use. The action matters only to the last, which passes it
    /// on to tell using, reading and studying apart.
    /// </summary>
    partial void Use(PackItemModel item, PackAction action)
    {
        // The wine and gift tests accept the prop type of this table row or that of the item
        // itself; either one is enough.
        var row = DataTables.Get<itembaseinfoObjConfig>().GetItemById(item.itemId);
        if (SchoolTokens.Contains(item.itemId))
        {
            if (MakePanel(ref SchoolView, PackResConfig.PackItemSelect) is { } school)
            {
                BindEvent(school, PackItemSelectViewEvents.BUY, UseItemInPack);
                school.infoLabel.Content = item.itemDesc ?? "";
                school.Data = item;
                OpenPanel(school);
            }

            CloseInfo();
        }
        else if ((PropType)row.PropType == PropType.MeiJiuXiang || item.proptype == PropType.MeiJiuXiang)
        {
            if (MakePanel(ref MeijiuSelectView, PackResConfig.PackItemSelect2) is { } wine)
            {
                BindEvent(wine, PackItemSelectView2Events.CONFIRM, UseItemInPack2);
                // The total shown comes from ExtendData, the same field UseItemInPack2 checks the
                // typed counts against.
                wine.infoLabel.Content = string.Format(CultureInfo.InvariantCulture, "任选美酒，总数{0}瓶", row.ExtendData);
                wine.Data = item;
                OpenPanel(wine);
            }

            CloseInfo();
        }
        else if ((PropType)row.PropType == PropType.SelectPackage || item.proptype == PropType.SelectPackage)
        {
            if (MakePanel(ref GiftView, PackResConfig.SelectPackPanel) is { } gift)
            {
                // Works here because MakePanel has already stored the panel in GiftView, which
                // ShowSelectItems fills.
                ShowSelectItems(item);
                gift.Txt_Desc.Content = item.itemDesc ?? "";
                gift.Data = item;
                OpenPanel(gift);
            }

            CloseInfo();
        }
        else if (DisguiseItems.Contains(item.itemId))
        {
            if (MakePanel(ref FakeView, PackResConfig.UserFakePanel) is { } fake)
            {
                BindEvent(fake, UserFakeViewEvents.INPUT_NAME, ChangeFake);
                fake.Data = item;
                // Both groups are set on each opening, since the one panel serves both disguise
                // items and would otherwise keep the layout of the last.
                fake.Group1.GameObject.SetActive(item.itemId == DisguiseWithSex);
                var words = item.itemId == DisguiseWithWords;
                fake.Group2.GameObject.SetActive(words);
                fake.InputTalk.GameObject.SetActive(words);
                fake.InputDesc.GameObject.SetActive(words);
                OpenPanel(fake);
            }

            CloseInfo();
        }
        else if (item.itemId == SexChangeItem)
        {
            if (MakePanel(ref SexView, PackResConfig.UserSexPanel) is { } sex)
            {
                // No Data is set on this panel: ChangeSex sends no item uuid and needs just the
                // toggle.
                BindEvent(sex, UserSexViewEvents.INPUT_NAME, ChangeSex);
                OpenPanel(sex);
            }

            CloseInfo();
        }
        else
        {
            Action3000.Send(item.uuid ?? "", 1, action);
            // The last one is being used up, so the info panel closes; with 2 or more it stays for
            // another use.
            if (item.count <= 1)
            {
                CloseInfo();
            }
        }
    }

    partial void useAllItem(PackItemModel item)
    {
        // The count -1 together with USEALL takes the place of a number.
        Action3000.Send(item.uuid ?? "", -1, PackAction.USEALL);
        CloseInfo();
    }

    /// <summary>A school button: its mark is the school's id; joining asks first.</summary>
    public void UseItemInPack(ISimpleEvent e)
    {
        // The school comes from the mark on the tapped button and the token from the panel's Data;
        // without either there is nothing to ask.
        if (e.TriggerGo?.GetComponent<UIMark>() is not { } mark || SchoolView?.Data is not PackItemModel item)
        {
            return;
        }

        // One id serves both the name lookup and the request, so the school named in the question
        // is the one joined.
        var gangId = mark.DataInt;
        var name = DataTables.Get<ganginfoObjConfig>().GetItemById(gangId).Name;
        UIHelp.Confirm("确定选择门派<" + name + ">吗？", () =>
        {
            Action3018.Send(item.itemId, item.uuid ?? "", gangId);
            ClosePanel(SchoolView);
        }, null, "确定", "取消");
    }

    /// <summary>
    /// The wine counts as typed (an empty field is 0): the refusal text when the sum is not the total, or the
    /// counts; null counts with a null text when a field is not a whole number.
    /// </summary>
    public static (string? Refusal, int[]? Counts) CheckWines(IReadOnlyList<string> texts, int total)
    {
        // Starts as zeros, so skipping an empty field leaves it counted as 0.
        var counts = new int[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            if (string.IsNullOrEmpty(texts[i]))
            {
                continue;
            }

            // The style allows a leading sign but no spaces, separators or decimals, so "3" passes
            // while " 3" and "3.0" end the check.
            if (!int.TryParse(texts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out counts[i]))
            {
                return (null, null);
            }
        }

        // For a total of 10, the texts "4", "" and "6" give 4, 0 and 6 and are accepted; a sum of
        // 9 or 11 returns its refusal with null counts.
        var sum = counts.Sum();
        return sum < total ? (string.Format(CultureInfo.InvariantCulture, "不足{0}瓶，请确认数目！", total), null)
            : sum > total ? (string.Format(CultureInfo.InvariantCulture, "总数不可超过{0}瓶！", total), null)
            : (null, counts);
    }

    public void UseItemInPack2(ISimpleEvent e)
    {
        if (MeijiuSelectView?.Data is not PackItemModel box)
        {
            return;
        }

        // Fields are numbered from 1, and Action3021 names its values num1, num2 and so on in list
        // order, so the reading order decides which wine a count belongs to.
        var texts = Enumerable.Range(1, PackItemSelectView2.Wines).Select(n => MeijiuSelectView.InputField(n).Text).ToList();
        var total = DataTables.Get<itembaseinfoObjConfig>().GetItemById(box.itemId).ExtendData;
        var (refusal, counts) = CheckWines(texts, total);
        // No return is needed here: a refusal comes with null counts, which the next test catches.
        if (refusal != null)
        {
            UIHelp.FloatingText(refusal);
        }

        if (counts == null)
        {
            return;
        }

        Action3021.Send(box.uuid ?? "", counts);
        ClosePanel(MeijiuSelectView);
    }

    public void ShowSelectItems(PackItemModel pack)
    {
        if (GiftView == null)
        {
            return;
        }

        RecycleContentViews(GiftView.SV_Content);
        var items = DataTables.Get<itembaseinfoObjConfig>();
        // A pack offers the table rows whose PackID equals its extendData.
        foreach (var choice in DataTables.Get<selectpackinfoObjConfig>().DataList.Where(r => r.PackID == pack.extendData))
        {
            var row = CreateView<SelectPackItemView>(PackResConfig.SelectPackItemView, CacheDestroyType.Recycle)?.Init<SelectPackItemView>();
            if (row == null)
            {
                continue;
            }

            row.Transform.SetParent(GiftView.SV_Content.Transform, false);
            row.GameObject.SetActive(true);
            // The colour follows the quality in the item table, while the name comes from the
            // choice row.
            row.Txt_Item.Content = "<color=" + GameConfig.QualityColor(items.GetItemById(choice.ItemID).Quality) + ">" + choice.ItemName + "</color>";
            // The row's handlers work from these values alone: the choice, the pack it belongs to,
            // and the count, which starts at 1.
            row.Data = choice;
            row.WithPackData = pack;
            row.SelectNum = 1;
            row.ShowNum();
            BindNewEvent(row, SelectPackItemViewEvents.INFOTIP, ShowTip);
            BindNewEvent(row, SelectPackItemViewEvents.SELECT, ConfirmSelect);
            BindNewEvent(row, SelectPackItemViewEvents.ADD, SelectAdd);
            BindNewEvent(row, SelectPackItemViewEvents.SUB, SelectSub);
        }
    }

    /// <summary>One more, held to the packs owned first and then to the most the choice allows, each with its notice.</summary>
    public static (int Num, string? Notice) AddOne(int num, int packCount, int choiceMax)
    {
        // With num 3, 3 packs and a limit of 5, next is 4, is held to 3 and gets the first notice.
        // With 9 packs and a limit of 3 it is held to 3 by the second test.
        var next = num + 1;
        string? notice = null;
        if (next > packCount)
        {
            next = packCount;
            notice = "已超过总数";
        }

        // Runs on the already limited number; when both limits apply, this notice replaces the
        // first.
        if (next > choiceMax)
        {
            next = choiceMax;
            notice = string.Format(CultureInfo.InvariantCulture, "最多可拥有{0}", choiceMax);
        }

        return (next, notice);
    }

    public void SelectAdd(ISimpleEvent e)
    {
        if (e.Sender is not SelectPackItemView { Data: selectpackinfoObjItem choice } row)
        {
            return;
        }

        // A row without its pack counts as owning 0 packs.
        var (num, notice) = AddOne(row.SelectNum, row.WithPackData?.count ?? 0, choice.Num);
        if (notice != null)
        {
            UIHelp.FloatingText(notice);
        }

        row.SelectNum = num;
        row.ShowNum();
    }

    public void SelectSub(ISimpleEvent e)
    {
        if (e.Sender is SelectPackItemView row)
        {
            // The count does not go below 1, so a tap at 1 changes nothing.
            row.SelectNum = Math.Max(row.SelectNum - 1, 1);
            row.ShowNum();
        }
    }

    public void ShowTip(ISimpleEvent e)
    {
        if (e.Sender is SelectPackItemView { Data: selectpackinfoObjItem choice })
        {
            TipsUtil.ShowTip(DataTables.Get<itembaseinfoObjConfig>().GetItemById(choice.ItemID).ItemDesc);
        }
    }

    public void ConfirmSelect(ISimpleEvent e)
    {
        if (e.Sender is not SelectPackItemView { Data: selectpackinfoObjItem choice, WithPackData: { } pack } row)
        {
            return;
        }

        // Copied before the question, so the number sent is the number asked about even if the row
        // changes meanwhile.
        var num = row.SelectNum;
        UIHelp.Confirm("确定选择【" + row.Txt_Item.Content + "】X" + num + "吗?", () =>
        {
            // The request's packid is the choice row's UUID, not the PackID the rows were filtered
            // by.
            Action3003.Send(pack.uuid ?? "", choice.UUID, num);
            ClosePanel(GiftView);
        }, null, "确定", "取消");
    }

    public void ChangeSex(ISimpleEvent e)
    {
        if (SexView == null)
        {
            return;
        }

        // Toggle2 alone decides: on sends Nv, off sends Nan.
        Action1007.Send("sex", "", SexView.Toggle2.IsOn ? (int)RoleSex.Nv : (int)RoleSex.Nan, null);
        ClosePanel(SexView);
    }

    /// <summary>Why the disguise is refused, checked in order, or null.</summary>
    public static string? FakeRefusal(string talk, string desc, string name) =>
        talk.Length > TalkLimit ? "最多40个中文或者英文字符"
        : desc.Length > DescLimit ? "最多60个中文或者英文字符"
        : name.Length == 0 ? "名字不能为空"
        : name.Contains(' ', StringComparison.Ordinal) ? "名字不能包含空格"
        : null;

    /// <summary>The 1-based position of the last switched-on toggle, 0 when none is on.</summary>
    public static int LastOn(IReadOnlyList<bool> toggles)
    {
        var at = 0;
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i])
            {
                // There is no early exit, so a later toggle overrides an earlier one: off, on, on
                // gives 3.
                at = i + 1;
            }
        }

        return at;
    }

    public void ChangeFake(ISimpleEvent e)
    {
        if (FakeView?.Data is not PackItemModel item)
        {
            return;
        }

        var talk = FakeView.InputTalk.Text;
        var desc = FakeView.InputDesc.Text;
        var name = FakeView.InputName.Text;
        // The first failed rule is shown and the panel stays open with its input, so the player
        // can correct it.
        if (FakeRefusal(talk, desc, name) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            return;
        }

        // Positions in the toggle groups, from 1; a group with none on sends 0.
        var sex = LastOn([.. FakeView.ToggleGroup1.Select(t => t.IsOn)]);
        var style = LastOn([.. FakeView.ToggleGroup2.Select(t => t.IsOn)]);
        Action4007.Send(item.uuid ?? "", sex, style, name, talk, desc);
        ClosePanel(FakeView);
    }

    /// <summary>Skill books and items of quality 4 or more ask before they are sold.</summary>
    public static bool SaleAsksFirst(PackItemModel item) => item.proptype == PropType.SKILLBOOK || item.quality >= 4;

    partial void SaleItem(PackItemModel item)
    {
        var uuid = item.uuid ?? "";
        if (SaleAsksFirst(item))
        {
            // The question is asked with the uuid already copied, so the sale does not depend on
            // what is selected when the answer comes.
            UIHelp.Confirm("确定要卖出该物品吗？", () => Action7006.Send(uuid, 1), null, "确定", "取消");
        }
        else
        {
            Action7006.Send(uuid, 1);
        }

        // Reached without waiting for the answer, so for a single item the info panel closes while
        // the question is still open.
        if (item.count <= 1)
        {
            CloseInfo();
        }
    }

    partial void SaleAllItem(PackItemModel item)
    {
        var uuid = item.uuid ?? "";
        // The sale and the closing both sit in the callback, so refusing leaves the info panel as
        // it was.
        UIHelp.Confirm("确定出售所有物品", () =>
        {
            Action7006.Send(uuid, -1);
            CloseInfo();
        }, null, "确定", "取消");
    }

    public static int ComposeType(PackItemModel item) => item.proptype == PropType.ShiPinMaterial ? 4 : 1;

    /// <summary>
    /// Composes one and leaves the info panel open, unlike DoComposeAll, which closes it after
    /// sending -1.
    /// </summary>
    partial void DoCompose(PackItemModel item) => Action3001.Send(item.uuid ?? "", 1, ComposeType(item));

    partial void DoComposeAll(PackItemModel item)
    {
        Action3001.Send(item.uuid ?? "", -1, ComposeType(item));
        CloseInfo();
    }

    partial void DoComposeSL(PackItemModel item) => Action3019.Send(item.uuid ?? "");

    partial void DoFurnitureStar(PackItemModel item) => SendModuleMsg(FurnitureFuseMsg.MSG_OPEN, item);
}
