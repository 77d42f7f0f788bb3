/*
 * Draws the pet list, its rows and the detail panel from RolePetItem records, and turns taps into
 * events that PetController handles. The views send no requests themselves. A row draws from its
 * Data in Render, while the detail panel is drawn by UpdateView, which takes the pet as an
 * argument and reads the fighting and following ids from the shared pet data. That data must be up
 * to date before UpdateView is called.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Pet;

/// <summary>
/// Names that PetInfoView raises and its listeners bind to; the two feed events differ only in the
/// number of portions the controller sends, 1 or 10.
/// </summary>
public static class PetInfoViewEvents
{
    public const string FEED = "petinfoviewevents.feed";
    public const string FEED10 = "petinfoviewevents.feed10";
    public const string CHANGENAME = "petinfoviewevents.changename";
    public const string NONE = "petinfoviewevents.none";
}

/// <summary>The lodge: a row per pet.</summary>
public class PetView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform PetsContent => Find<RectTransform>("Panel/SV/PetsContent");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One pet: its name in its quality's colour, its level and its bonuses.</summary>
public class PetItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Level => Find<Text>("Txt_Level");
    public Text Txt_P_0 => Find<Text>("Txt_P_0");

    /// <summary>
    /// The tap is bound on the image, and the controller reads the pet from the Data of the row
    /// that sent the event.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        base.Render();
        // Without a pet the row keeps its previous texts.
        if (Data is not RolePetItem pet)
        {
            return;
        }

        // The name is the player's own text: escaped before it sits in colour markup.
        Txt_Item.Content = "<color=" + GameConfig.QualityColor(pet.Quality) + ">" + MarkupText.Escape(pet.PetName) + "</color>";
        Txt_Level.Content = pet.Level.ToString(CultureInfo.InvariantCulture) + "级";
        // A pet whose only non-zero bonus is wuli 5 gets a single entry with 5 in place of
        // "{num}"; with no bonuses the line is empty.
        Txt_P_0.Content = PetModuleData.Bonuses(pet);
    }
}

/// <summary>A pet's detail: experience, level, name, food held, description and skill, the fight and follow switches.</summary>
public class PetInfoView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public Text Txt_exp => Find<Text>("Panel/Txt_exp");
    public Button Btn_Feed => Find<Button>("Panel/Btn_Feed");
    public Button Btn_Feed10 => Find<Button>("Panel/Btn_Feed10");
    public InputField Input_Name => Find<InputField>("Panel/Input_Name");
    public Image Change => Find<Image>("Panel/Change");
    public Toggle ToggleFight => Find<Toggle>("Panel/ToggleFight");
    public Toggle ToggleFollow => Find<Toggle>("Panel/ToggleFollow");
    public Text Txt_Foods => Find<Text>("Panel/Txt_Foods");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public Button Btn_ => Find<Button>("Panel/Btn_");

    public override void AutoBindEvents()
    {
        // The background image closes the panel just as the button does.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Feed, PetInfoViewEvents.FEED);
        BindClickEvent(Btn_Feed10, PetInfoViewEvents.FEED10);
        BindClickEvent(Change, PetInfoViewEvents.CHANGENAME);
        BindClickEvent(Btn_, PetInfoViewEvents.NONE);
    }

    /// <summary>Draws the pet; setting the switches here sends nothing.</summary>
    public void UpdateView(RolePetItem pet)
    {
        var pets = GameDatas.petModuleData;
        Txt_exp.Content = pet.Exp + "/" + pet.NextExp;
        // Level 12 reads "12/60".
        Txt_Level.Content = pet.Level + "/" + PetModuleData.MaxLevel;
        // A missing name becomes an empty field. This also runs on each redraw after a reply,
        // putting the stored name back in the field.
        Input_Name.Text = pet.PetName ?? "";
        // Whether a switch is on comes from the shared ids, not from the record's own Fight and
        // Follow, which only say what the pet is able to do.
        ToggleFight.SetIsOnWithoutNotify(pet.PetID == pets.FightPetID);
        ToggleFollow.SetIsOnWithoutNotify(pet.PetID == pets.FollowPetID);
        Txt_Foods.Content = PetModuleData.GetPetFoods();
        // A switch the pet cannot use is hidden. Its state is still set above, and ChangeAction
        // still reads it when the other switch is tapped.
        ToggleFight.GameObject.SetActive(pet.Fight);
        ToggleFollow.GameObject.SetActive(pet.Follow);
        infoLabel.Content = PetModuleData.Info(pet);
    }
}
