/*
 * Maps the prefabs of the tower-defence panels to typed properties and turns taps on them into
 * named events. Each property looks its widget up by path when it is read, and AutoBindEvents ties
 * the clickable ones to event names, so a view holds no game logic and a listener decides what a
 * tap does. Panels raise their own event constants plus the shared CLOSE_PANEL, while the enemy
 * item raises ITEM_CLICK and fills itself from Data in Render. A renamed prefab node therefore has
 * to be renamed in the path here too.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>Event names the tower-defence panels raise on themselves.</summary>
public static class XYTowerDefenceViewEvents
{
    /// <summary>
    /// The values share the prefix xytd-ve, while the enemy panel uses xytd-ni and the start panel
    /// xytd-sv, which keeps the names of the three sets distinct.
    /// </summary>
    public const string NEXT = "xytd-ve.next";
    public const string PROP = "xytd-ve.prop";
    public const string DEFENCE = "xytd-ve.defence";
    public const string RANK = "xytd-ve.rank";
    public const string ACHIEVEMENT = "xytd-ve.achieve";
    public const string RESET = "xytd-ve.reset";
    public const string ORE = "xytd-ve.ore";
    public const string SPEED = "xytd-ve.speed";
    public const string STEP_GOLD = "xytd-ve.step_gold";
    public const string CITY = "xytd-ve.city";
}

/// <summary>
/// Event names of the enemy panel: KILL is raised by Image1, and PAO, JIAN and DU by Image2, Image3
/// and Image4 in that order.
/// </summary>
public static class XYNpcInfoViewEvents
{
    public const string KILL = "xytd-ni.kill";
    public const string PAO = "xytd-ni.pao";
    public const string JIAN = "xytd-ni.jian";
    public const string DU = "xytd-ni.du";
}

/// <summary>
/// The start panel's own event; closing it goes through the shared UIEvent.CLOSE_PANEL instead.
/// </summary>
public static class XYTDStartViewEvents
{
    public const string START = "xytd-sv.start";
}

/// <summary>A room of the map: where the enemies standing in it are drawn.</summary>
[TemplateElement]
public class XYRoomItem : Behaviour
{
    /// <summary>
    /// Stays 0 until it is assigned, and ContentOf would count 0 among the north rooms, because its
    /// first case takes in everything up to 6.
    /// </summary>
    public int RoomID { get; set; }
}

/// <summary>The defended city: the rooms with their enemies, the wave, the difficulty, merit and ore.</summary>
public class XYTowerDefenceView : PanelView
{
    /// <summary>
    /// Path prefix of the nodes under G_Map. It ends in a slash, so node names are appended
    /// directly.
    /// </summary>
    private const string Map = "Panel/G_Map/";

    /// <summary>
    /// Searches the map's children and builds a new list on each read, so keep the result in a
    /// local when looping or indexing repeatedly.
    /// </summary>
    public List<XYRoomItem> Rooms => [.. G_Map.GameObject.GetComponentsInChildren<XYRoomItem>(true)];
    public Text Txt_Step => Find<Text>("Panel/Head/Txt_Step");
    public Image Img_StepGold => Find<Image>("Panel/Head/Img_StepGold");
    public Text Txt_Money => Find<Text>("Panel/Head/Txt_Money");
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");
    public RectTransform G_Map => Find<RectTransform>("Panel/G_Map");
    public Button Btn_City1 => Find<Button>(Map + "Btn_City1");
    public Button Btn_City2 => Find<Button>(Map + "Btn_City2");
    public Button Btn_City0 => Find<Button>(Map + "Btn_City0");
    public Button Btn_City3 => Find<Button>(Map + "Btn_City3");
    public Button Btn_City4 => Find<Button>(Map + "Btn_City4");
    /// <summary>
    /// ContentOf picks this container for ids up to 6 and RoomsContent2 for those without a case of
    /// their own: room 6 lands here, room 7 in RoomsContent2.
    /// </summary>
    public RectTransform RoomsContent1 => Find<RectTransform>(Map + "RoomsContent1");
    public RectTransform RoomsContent2 => Find<RectTransform>(Map + "RoomsContent2");
    public RectTransform RoomLeft => Find<RectTransform>(Map + "RoomLeft");
    public Image ImageLeft => Find<Image>(Map + "RoomLeft/ImageLeft");
    public RectTransform RoomRight => Find<RectTransform>(Map + "RoomRight");
    public Image ImageRight => Find<Image>(Map + "RoomRight/ImageRight");
    /// <summary>
    /// Holds the enemies of room 14, as RoomRightContent does for room 15. These are separate nodes
    /// from RoomLeft and RoomRight, which carry the gate images.
    /// </summary>
    public RectTransform RoomLeftContent => Find<RectTransform>(Map + "RoomLeftContent");
    public RectTransform RoomRightContent => Find<RectTransform>(Map + "RoomRightContent");
    public Button Btn_Reset => Find<Button>("Panel/Menu/Btn_Reset");
    public Button Btn_Ore => Find<Button>("Panel/Head/Btn_Ore");
    public Text Txt_Btn_Ore => Find<Text>("Panel/Head/Btn_Ore/Txt_Btn_Ore");
    public Text Txt_Production => Find<Text>("Panel/Head/Txt_Production");
    public Button Btn_Speed => Find<Button>("Panel/Head/Btn_Speed");
    public Button Btn_Prop => Find<Button>("Panel/Menu/Btn_Prop");
    public Button Btn_Defence => Find<Button>("Panel/Menu/Btn_Defence");
    public Button Btn_Rank => Find<Button>("Panel/Menu/Btn_Rank");
    public Button Btn_Achievement => Find<Button>("Panel/Menu/Btn_Achievement");
    /// <summary>
    /// No click is bound to the dropdown in AutoBindEvents, so a change of selection raises none of
    /// this view's events from there.
    /// </summary>
    public Dropdown DefaultType => Find<Dropdown>("Panel/Bottom/DefaultType");
    public Text Txt_Wave => Find<Text>("Panel/Bottom/Txt_Wave");
    public Button Btn_Next => Find<Button>("Panel/Bottom/Btn_Next");

    /// <summary>
    /// Reads every widget it binds through its property, so the prefab must be in place before this
    /// runs. A new button needs both a property and a line here, otherwise tapping it raises
    /// nothing.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Next, XYTowerDefenceViewEvents.NEXT);
        BindClickEvent(Btn_Prop, XYTowerDefenceViewEvents.PROP);
        BindClickEvent(Btn_Defence, XYTowerDefenceViewEvents.DEFENCE);
        BindClickEvent(Btn_Rank, XYTowerDefenceViewEvents.RANK);
        BindClickEvent(Btn_Achievement, XYTowerDefenceViewEvents.ACHIEVEMENT);
        BindClickEvent(Btn_Reset, XYTowerDefenceViewEvents.RESET);
        BindClickEvent(Btn_Ore, XYTowerDefenceViewEvents.ORE);
        BindClickEvent(Btn_Speed, XYTowerDefenceViewEvents.SPEED);
        // An Image rather than a Button, yet bound for clicks in the same way.
        BindClickEvent(Img_StepGold, XYTowerDefenceViewEvents.STEP_GOLD);
        // The five city buttons raise the same CITY event, so its name alone does not tell a
        // listener which one was tapped.
        foreach (var city in new[] { Btn_City0, Btn_City1, Btn_City2, Btn_City3, Btn_City4 })
        {
            BindClickEvent(city, XYTowerDefenceViewEvents.CITY);
        }
    }

    /// <summary>The container an enemy of a room is drawn in: the north rooms above, the two gates at the sides, the rest below.</summary>
    public RectTransform ContentOf(int roomId) => roomId switch
    {
        <= 6 => RoomsContent1,
        14 => RoomLeftContent,
        15 => RoomRightContent,
        _ => RoomsContent2,
    };
}

/// <summary>The enemy panel: who gathers in the room, the enemy's record, the attack and the three event items.</summary>
public class XYNpcInfoView : PanelView
{
    /// <summary>
    /// The backdrop behind the panel, bound to CLOSE_PANEL just like Btn_Close, so a tap outside
    /// the content also dismisses it.
    /// </summary>
    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Image Image1 => Find<Image>("Panel/Actions/Image1");
    /// <summary>
    /// Sits directly under Panel, unlike the texts of the three items, which are children of their
    /// own images and move or hide with them.
    /// </summary>
    public Text Txt_Count => Find<Text>("Panel/Txt_Count");
    public Image Image2 => Find<Image>("Panel/Actions/Image2");
    public Text Txt_Pao => Find<Text>("Panel/Actions/Image2/Txt_Pao");
    public Image Image3 => Find<Image>("Panel/Actions/Image3");
    public Text Txt_Jian => Find<Text>("Panel/Actions/Image3/Txt_Jian");
    public Image Image4 => Find<Image>("Panel/Actions/Image4");
    public Text Txt_Du => Find<Text>("Panel/Actions/Image4/Txt_Du");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // The four action images serve as buttons. Their order has to follow the prefab, since the
        // images are told apart only by number.
        BindClickEvent(Image1, XYNpcInfoViewEvents.KILL);
        BindClickEvent(Image2, XYNpcInfoViewEvents.PAO);
        BindClickEvent(Image3, XYNpcInfoViewEvents.JIAN);
        BindClickEvent(Image4, XYNpcInfoViewEvents.DU);
    }
}

/// <summary>The start panel: the difficulty to defend at and the start.</summary>
public class XYTDStartView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Image Image1 => Find<Image>("Panel/Image1");
    public Text Txt_Count => Find<Text>("Panel/Txt_Count");
    /// <summary>
    /// Binding START passes just the event name, so the chosen difficulty is not part of it and has
    /// to be read from this dropdown.
    /// </summary>
    public Dropdown DefaultType => Find<Dropdown>("Panel/DefaultType");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        // Image1 is the start button here, whereas in the enemy panel the widget of that name is
        // the attack.
        BindClickEvent(Image1, XYTDStartViewEvents.START);
    }
}

/// <summary>An enemy on the map: its name; a tap opens the enemy panel.</summary>
public class XYTDNpcItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Npc => Find<Text>("Txt_Npc");
    public RectTransform IconGroup => Find<RectTransform>("IconGroup");
    public Image Img_Icon => Find<Image>("IconGroup/Img_Icon");

    /// <summary>
    /// The click is bound to the item's Image, not to the name text or the icon group.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    /// <summary>
    /// Data must be assigned before this is called. With Data null or of another type, the text
    /// keeps what it showed before.
    /// </summary>
    public override void Render()
    {
        if (Data is RoleXYTDNpc npc)
        {
            // A missing name is written as empty text, so an item that is drawn again does not
            // keep the name of an earlier enemy.
            Txt_Npc.Content = npc.NpcName ?? string.Empty;
        }
    }
}
