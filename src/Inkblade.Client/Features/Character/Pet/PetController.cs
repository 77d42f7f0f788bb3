/*
 * Drives the lodge by request and event: taps send actions to the server, replies update the
 * shared pet data, and its GET_PETS event redraws the views. Init creates the list panel, while
 * the detail panel is created at the first tap on a row and then reused for other pets. Handlers
 * therefore read the pet currently shown from DetailView.Data or SelectedPetItemID and do not
 * capture one. Nothing is changed locally after a tap; the screen follows the reply.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Character.Pet;

/// <summary>The Pet module's view fields.</summary>
public abstract class PetControllerBase : ControllerBase
{
    /// <summary>
    /// Null until Init has created it, when creation fails, and again after unload, so handlers
    /// check it before drawing.
    /// </summary>
    public PetView? View;
    /// <summary>
    /// Null until a row is first tapped. Closing the panel keeps the instance; unloading the module
    /// clears it.
    /// </summary>
    public PetInfoView? DetailView;
    /// <summary>
    /// Kept as an id because replies replace the pet records: OnPetsUpdate uses it to find the new
    /// record of the pet on display.
    /// </summary>
    public int SelectedPetItemID;

    public override void OnModuleUnload()
    {
        // Panels are closed while the fields still refer to them, then disposed, and the fields
        // are cleared last so that the null checks in the handlers hold.
        ClosePanel(DetailView);
        ClosePanel(View);
        View?.Dispose();
        DetailView?.Dispose();
        View = null;
        DetailView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The lodge: the player's pets, one pet's detail with feeding, renaming and the fight and follow switches. The
/// list is asked for on every opening; closing unloads the module.
/// </summary>
public class PetController : PetControllerBase
{
    public override void Init()
    {
        base.Init();
        View = CreatePanel<PetView>(PetResConfig.PetPanel)?.Init<PetView>();
    }

    public override void InitEvents()
    {
        // Parser, ParserOne and ParserAction all dispatch this event, so loading, feeding,
        // renaming and switching end in the same redraw.
        BindEvent(GameDatas.petModuleData, PetDataEvent.GET_PETS, OnPetsUpdate);

        // A feed's bag change arrives after its reply: the food held is redrawn when it does.
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, OnBagUpdate);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnPetPanelClose);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        // The panel opens before the reply arrives; its rows are filled by OnPetsUpdate when the
        // pets come in.
        OpenPanel(View);
        Action5200.Send();
    }

    public void OnPetsUpdate(ISimpleEvent? e)
    {
        if (View == null)
        {
            return;
        }

        // Rows are rebuilt from nothing on each update; without this step the loop would append a
        // second set below the first.
        RecycleContentViews(View.PetsContent);
        foreach (var pet in GameDatas.petModuleData.Pets)
        {
            var row = CreateView<PetItemView>(PetResConfig.PetItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<PetItemView>();
            if (row == null)
            {
                continue;
            }

            // Render reads Data, so the pet is assigned first. ShowPetInfo later takes the same
            // object back from the tapped row.
            row.Data = pet;
            row.Render();
            row.Transform.SetParent(View.PetsContent.Transform, false);
            row.GameObject.SetActive(true);
            BindNewEvent(row, UIEvent.ITEM_CLICK, ShowPetInfo);
        }

        // The stored record may be a new object after a reply, so the detail gets it as Data too;
        // otherwise feeding and renaming would go on reading the old one. When the id is no longer
        // found, the detail is left as it is.
        if (DetailView != null && GameDatas.petModuleData.GetPetData(SelectedPetItemID) is { } shown)
        {
            DetailView.Data = shown;
            DetailView.UpdateView(shown);
        }
    }

    public void OnBagUpdate(ISimpleEvent? e)
    {
        if (DetailView != null)
        {
            DetailView.Txt_Foods.Content = PetModuleData.GetPetFoods();
        }
    }

    public void ShowPetInfo(ISimpleEvent e)
    {
        if ((e.Sender as PetItemView)?.Data is not RolePetItem pet)
        {
            return;
        }

        SelectedPetItemID = pet.PetID;
        // Listeners are attached only when the panel is created. Attaching them on every tap would
        // make one press of the feed button send several requests.
        if (DetailView == null)
        {
            DetailView = CreatePanel<PetInfoView>(PetResConfig.PetInfoPanel)?.Init<PetInfoView>();
            if (DetailView == null)
            {
                return;
            }

            // The local keeps the close handler tied to this instance, whatever the field holds
            // later.
            var panel = DetailView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, PetInfoViewEvents.FEED, _ => Feed(1));
            BindEvent(panel, PetInfoViewEvents.FEED10, _ => Feed10());
            BindEvent(panel, PetInfoViewEvents.CHANGENAME, ChangeName);
            TriggerHelper.AddClickTrigger(panel.ToggleFight.GameObject, EventTriggerType.PointerClick, _ => ChangeAction());
            TriggerHelper.AddClickTrigger(panel.ToggleFollow.GameObject, EventTriggerType.PointerClick, _ => ChangeAction());
        }

        DetailView.Data = pet;
        DetailView.UpdateView(pet);
        OpenPanel(DetailView);
    }

    /// <summary>Sends both switches' states after the tap has changed one.</summary>
    public void ChangeAction()
    {
        if (DetailView != null)
        {
            // The message carries both states, so the untouched switch is sent along: turning
            // fight on for pet 7 while follow is off sends 7, true, false.
            Action5203.Send(SelectedPetItemID, DetailView.ToggleFight.IsOn, DetailView.ToggleFollow.IsOn);
        }
    }

    public void ChangeName(ISimpleEvent? e)
    {
        if (DetailView?.Data is not RolePetItem pet)
        {
            return;
        }

        var name = DetailView.Input_Name.Text;
        // Only an empty name is stopped here, with a message and no request. The new name appears
        // once the reply has passed through ParserOne.
        if (name.Length == 0)
        {
            UIHelp.FloatingText("名字不能为空");
            return;
        }

        Action5202.Send(pet.PetID, name);
    }

    /// <summary>The server checks the food held.</summary>
    public void Feed(int num)
    {
        if (DetailView?.Data is RolePetItem pet)
        {
            Action5201.Send(pet.PetID, num);
        }
    }

    public void Feed10() => Feed(10);

    /// <summary>
    /// Unloading disposes both panels, so the next opening starts with newly created views.
    /// </summary>
    public void OnPetPanelClose(ISimpleEvent e) => GameApplication.Module?.UnLoadModule(ModuleNams.Pet);
}
