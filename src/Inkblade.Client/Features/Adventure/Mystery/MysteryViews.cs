/*
 * Draws the secret realm's panel, its room cells and its prop stacks. The panel only turns clicks
 * into event names, its own from MysteryViewEvents or the shared ones in UIEvent, and leaves
 * acting on them to whoever listens. The item views draw the model held in Data when Render runs.
 * A room cell also reads the current room and the visited set from GameDatas.mysteryModuleData at
 * that moment, so it keeps its old look after a move until it is rendered again.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>Event names the realm's panel raises on itself.</summary>
public static class MysteryViewEvents
{
    public const string STARTCLICK = "m--ts.s---ck";
    public const string ENDCLICK = "my-ts.en---ck";
    public const string PLAYER_CLICK = "m-s.pl--ck";
}

/// <summary>The realm's map: where the player stands, the rooms of the section, the props, the bars and the coins.</summary>
public class MysteryView : PanelView
{
    /// <summary>
    /// The controls are looked up by path, so these strings must match the node names in the
    /// panel's prefab.
    /// </summary>
    public Button Btn_Close => Find<Button>("Title/Btn_Close");
    public Text Txt_Info => Find<Text>("Info/Txt_Info");
    public Button Btn_Start => Find<Button>("Info/Btn_Start");
    public Text Txt_Start => Find<Text>("Info/Btn_Start/Txt_Start");
    public Button Btn_End => Find<Button>("Info/Btn_End");
    public Text Txt_End => Find<Text>("Info/Btn_End/Txt_End");
    public RectTransform Content => Find<RectTransform>("Board/Content");
    public RectTransform ContentProp => Find<RectTransform>("Props/ContentProp");
    public Slider PB_V1 => Find<Slider>("Top/PB_V1");
    public Slider PB_V2 => Find<Slider>("Top/PB_V2");
    public Image Img_Head => Find<Image>("Top/Img_Head");
    public Text Txt_Money => Find<Text>("Top/Txt_Money");

    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Start, MysteryViewEvents.STARTCLICK);
        BindClickEvent(Btn_End, MysteryViewEvents.ENDCLICK);
        BindClickEvent(Img_Head, MysteryViewEvents.PLAYER_CLICK);
    }

}

/// <summary>One room: its name in the colour of its kind, "卍" while hidden, grey "X" once passed.</summary>
public class MysteryItemView : ItemView
{
    public const string Hidden = "卍";
    public const string Passed = "X";

    public Image Image => Find<Image>("Image");
    public Text Txt_HouseName => Find<Text>("Txt_HouseName");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    /// <summary>The room's text and colour as drawn (the colour as "#RRGGBB").</summary>
    public static (string Text, string Colour) Look(MysteryhouseModel room, MysteryhouseModel current, IReadOnlySet<int> visited)
    {
        var text = room.name ?? string.Empty;
        string colour;
        // The hidden test comes first, so an unrevealed room shows neither its name nor its kind,
        // even if it is the current one.
        if (!room.show)
        {
            (text, colour) = (Hidden, "#FFFFFF");
        }
        else if (room.row == current.row && room.col == current.col)
        {
            colour = "#B1F90E";
        }
        else
        {
            // Fight, Shop and Empty rooms, and any type number the enum does not define, take the
            // last colour.
            colour = room.type switch
            {
                MySteryHouseType.Story => "#3DBCFF",
                MySteryHouseType.Medical or MySteryHouseType.Summon => "#F85F09",
                MySteryHouseType.Stable or MySteryHouseType.Restaurant => "#A461FF",
                MySteryHouseType.Boss => "#FF0000",
                _ => "#FEAB42",
            };
            // A visited room turns grey but keeps its name; the current room never gets here and
            // stays green.
            if (visited.Contains(room.roomID))
            {
                colour = "#999999";
            }
        }

        // Rows below the current one override every choice above: with the player in row 14, a
        // room in row 13 is a grey "X" even if it was never revealed.
        return room.row < current.row ? (Passed, "#999999") : (text, colour);
    }

    public override void Render()
    {
        if (Data is not MysteryhouseModel room)
        {
            return;
        }

        var realm = GameDatas.mysteryModuleData;
        var (text, colour) = Look(room, realm.CurrentRoom, realm.VisitedRooms);
        Txt_HouseName.Content = text;
        // The range drops the leading "#", so "#B1F90E" is passed on as "B1F90E".
        Txt_HouseName.Color = ColorUtil.CreateColorFromRGB(colour[1..]);
    }
}

/// <summary>One prop stack: its name and count.</summary>
public class MysteryPropItemView : ItemView
{
    public Button MysteryPropBtn => Find<Button>("MysteryPropBtn");
    public Text Txt_Btn_Prop => Find<Text>("MysteryPropBtn/Txt_Btn_Prop");

    public override void AutoBindEvents() => BindClickEvent(MysteryPropBtn, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        if (Data is MysteryProp prop)
        {
            // A kind the realm does not name shows as an unknown prop rather than a bare count.
            var name = GameDatas.mysteryModuleData.PropNames.GetValueOrDefault(prop.type, "未知道具");
            // Type 2 with value 3 reads "丹药X3".
            Txt_Btn_Prop.Content = name + "X" + prop.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
