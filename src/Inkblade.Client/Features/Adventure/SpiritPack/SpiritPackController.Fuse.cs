/*
 * Drives spirit fusion from opening the panel to sending the request. The chosen spirit ids live
 * in the store's slot list, not in the view: opening the panel, changing the quality or toggling
 * the automatic fill resets that list, and slot clicks empty a slot or open the picker for it.
 * Each store change raises the material event, whose handler redraws the slots from the store.
 * Slots are numbered from 1 in the views and the store calls, but from 0 inside the list.
 */
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Character.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The fusion panel: five slots of one quality, filled automatically or from the picker, sent as one request.</summary>
public partial class SpiritPackController
{
    public const string AddText = "放入材料";
    public const string RemoveText = "移除";

    /// <summary>
    /// Backs the picker's list as its data source; OpenPicker refills this same instance at each
    /// opening.
    /// </summary>
    private readonly List<RoleSpiritItem> _candidates = [];

    partial void OpenRongheSpirit(ISimpleEvent e)
    {
        // The panel is built and its listeners attached only while no view is held, so reopening
        // doesn't bind them twice.
        if (SpiritFuseView == null)
        {
            var view = CreatePanel<SpiritFuseView>(SpiritPackResConfig.SpiritFusePanel)?.Init<SpiritFuseView>();
            if (view == null)
            {
                return;
            }

            SpiritFuseView = view;
            BindEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(view));
            BindEvent(view, SpiritFuseViewEvents.SLOT, ChangeMaterials);
            BindEvent(view, SpiritFuseViewEvents.FUSE, _ => DoRongHe());
            view.ToggleOther.OnValueChanged.AddListener(ChangeOther);
            view.ToggleAuto.OnValueChanged.AddListener(OnAutoChanged);
            view.QualityFilter.OnValueChanged.AddListener(OnFuseQuality);
        }

        SpiritFuseView.Render();
        // Needs SpiritFuseView set: the reset reads its automatic toggle, and DrawSlots returns
        // early without a view.
        ResetRoheMaterials();
        OpenPanel(SpiritFuseView, false);
    }

    private void ChangeOther(bool on) => RandomOtherSpirit = on;

    private void OnAutoChanged(bool on) => ResetRoheMaterials();

    private void OnFuseQuality(int option)
    {
        // Stored before the reset, which reads it to choose the spirits: option 1 fills with
        // quality 3.
        QualityFilterRonghe = option;
        ResetRoheMaterials();
    }

    public void ResetRoheMaterials()
    {
        // The store fills slots only while its list is null, so without this clearing the old
        // choice would stay.
        Store.ClearRongHeMaterials();
        Store.GetRongHeMaterialSpirits(SpiritFuseView?.ToggleAuto.IsOn ?? false, QualityFilterRonghe);
        InitRongHeSelectedData = false;
    }

    /// <summary>
    /// Slots already made are kept; the store then only raises the event that redraws them.
    /// </summary>
    partial void OnRongHeRefill(ISimpleEvent e) => Store.GetRongHeMaterialSpirits(SpiritFuseView?.ToggleAuto.IsOn ?? false, QualityFilterRonghe);

    partial void OnRongHeMaterialUpdate(ISimpleEvent e) => DrawSlots();

    /// <summary>The five slots; the fuse button works only with all of them filled.</summary>
    public void DrawSlots()
    {
        var view = SpiritFuseView;
        if (view == null)
        {
            return;
        }

        // Switched off first, so a null slot list leaves the button off.
        view.Btn_Upgrade.Interactable = false;
        for (var n = 1; n <= SpiritFuseView.Slots; n++)
        {
            view.Txt_NameN(n).Content = "";
            view.Txt_PropertyN(n).Content = "";
            view.Txt_AddN(n).Content = AddText;
        }

        if (Store.RongHeMaterials is { } slots)
        {
            var filled = 0;
            for (var n = 1; n <= slots.Count && n <= SpiritFuseView.Slots; n++)
            {
                // A slot whose spirit left the bag meanwhile shows as empty.
                if (slots[n - 1].Length == 0 || Store.GetSpiritItem(slots[n - 1]) is not { } spirit)
                {
                    continue;
                }

                // Counts only slots whose spirit is still owned: five ids with one spirit gone
                // give 4, and the button stays off.
                filled++;
                view.Txt_NameN(n).Content = SpiritTexts.NameWithLevel(spirit);
                view.Txt_PropertyN(n).Content = spirit.GetSpiriValueDesc();
                view.Txt_AddN(n).Content = RemoveText;
            }

            view.Btn_Upgrade.Interactable = filled == SpiritModuleDataBase.MergeMaterialsCount;
        }

        view.Txt_Other_Gold.Content = SpiritFuseView.OtherGoldText(QualityFilterRonghe);
    }

    public void ChangeMaterials(ISimpleEvent e)
    {
        // Without a trigger or a mark the number becomes 0, which the range check below rejects.
        var n = e.TriggerGo?.GetComponent<Util.Diagnostics.UIMark>()?.DataInt ?? 0;
        if (Store.RongHeMaterials is not { } slots || n < 1 || n > slots.Count)
        {
            return;
        }

        if (slots[n - 1].Length == 0)
        {
            OpenPicker(n);
        }
        else
        {
            Store.RemoveRongHeMaterials(n);
        }
    }

    /// <summary>The spirits a slot may take: free, unlocked, in the bag, of the fusion quality, in no slot yet.</summary>
    public List<RoleSpiritItem> FuseCandidates()
    {
        var slots = Store.RongHeMaterials ?? [];
        // Type 0 skips the skill type match, and backup 0 leaves out set-aside spirits. The spread
        // copies the result, because the store reuses one list for every query.
        return [.. Store.GetSpiritBySkillType(0, true, true, QualityFilterRonghe + 2, 0, false).Where(s => !slots.Contains(s.SpiritUUID))];
    }

    private void OpenPicker(int n)
    {
        if (SpiritRongHeMaterialsSelectView == null)
        {
            var picker = CreatePanel<SpiritMaterialsSelectView>(SpiritPackResConfig.SpiritMaterialsSelectPanel)?.Init<SpiritMaterialsSelectView>();
            if (picker == null)
            {
                return;
            }

            SpiritRongHeMaterialsSelectView = picker;
            BindEvent(picker, UIEvent.CLOSE_PANEL, _ => ClosePanel(picker));
            picker.SV_Content.CellMaker = MakePickerCell;
            picker.SV_Content.CellReturner = REcycleViewAndEvent;
        }

        var view = SpiritRongHeMaterialsSelectView;
        view.index = n;
        OpenPanel(view, false);
        _candidates.Clear();
        _candidates.AddRange(FuseCandidates());
        view.Txt_Empty.GameObject.SetActive(_candidates.Count == 0);
        var list = view.SV_Content;
        list.TotalCount = _candidates.Count;
        list.DataSource = _candidates;
        // False after a reset, so the first opening refills the cells and later ones only refresh
        // them.
        if (InitRongHeSelectedData)
        {
            list.RefreshCells();
        }
        else
        {
            list.RefillCells();
            InitRongHeSelectedData = true;
        }
    }

    private GameObject MakePickerCell() => SkillSpiritSelectItemView.Make(this, OnSelectItemClick);

    public void OnSelectItemClick(ISimpleEvent e)
    {
        if (CellSpirit(e) is { } spirit && SpiritRongHeMaterialsSelectView is { } picker)
        {
            // The slot number was put in the picker by OpenPicker before it was shown.
            Store.AddRongHeMaterials(spirit.SpiritUUID, picker.index);
            ClosePanel(picker);
        }
    }

    public void DoRongHe()
    {
        if (Store.RongHeMaterials is not { } slots)
        {
            return;
        }

        // Each id is followed by "|", so ids a and b give "a|b|". The slots are joined before the
        // clearing below, which also turns the fuse button off through the redraw.
        Action5309.Send(SpiritModuleData.JoinUuids(slots), RandomOtherSpirit);
        Store.ClearRongHeMaterials();
    }

    private void DisposeFusePanels()
    {
        if (SpiritFuseView is { } view)
        {
            view.ToggleOther.OnValueChanged.RemoveListener(ChangeOther);
            view.ToggleAuto.OnValueChanged.RemoveListener(OnAutoChanged);
            view.QualityFilter.OnValueChanged.RemoveListener(OnFuseQuality);
            view.Dispose();
        }

        SpiritRongHeMaterialsSelectView?.Dispose();
        // With the fields null, the next opening builds and binds new panels.
        SpiritFuseView = null;
        SpiritRongHeMaterialsSelectView = null;
    }
}
