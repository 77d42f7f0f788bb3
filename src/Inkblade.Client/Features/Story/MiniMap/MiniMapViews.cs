using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story.MiniMap;

/// <summary>Event keys the world-map views raise on themselves.</summary>
public static class MiniMapViewEvents
{
    public const string CLOSE = "mini-m-ts.-it";

    public const string TOWN_CLICK = "t-n-s.t-n_-c-k";
}

/// <summary>The world map: a scrolled map whose content holds one button per town, and a close button.</summary>
public class MiniMapView : PoPPanelView
{
    public ScrollRect MapScrollView => Find<ScrollRect>("Panel/MapScrollView");

    /// <summary>Holds the town buttons; its top-left corner is the map's origin.</summary>
    public RectTransform Content => Find<RectTransform>("Panel/MapScrollView/Content");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, MiniMapViewEvents.CLOSE);
}

/// <summary>One town on the world map; a tap raises the common item click on the button.</summary>
public class TownBtnMini : ItemView
{
    /// <summary>The town's id, which is also its map's id.</summary>
    public int iId;

    public int iType;

    /// <summary>True once the town's icon was added, so a button never shows two.</summary>
    public bool InitIcon;

    public Image Img_TitleBg => Find<Image>("Img_TitleBg");

    public Text Text => Find<Text>("Img_TitleBg/Text");

    public override void AutoBindEvents() => BindClickEvent(Img_TitleBg, UIEvent.ITEM_CLICK);

    public void SetOppsiteActive() => GameObject.SetActive(!GameObject.ActiveSelf);

    /// <summary>Also takes off what the world map added (icon, lock, marker), so a pooled button serves again as made.</summary>
    public override void Dispose()
    {
        base.Dispose();
        iId = 0;
        iType = 0;
        InitIcon = false;
        foreach (var child in Transform.Children.ToList())
        {
            if (child.GameObject.Name != "Img_TitleBg")
            {
                child.SetParent(null, false);
                EngineObject.Destroy(child.GameObject);
            }
        }

        if (Component.IsAlive(GameObject))
        {
            Text.RectTransform.OffsetMin = System.Numerics.Vector2.Zero;
            Text.RectTransform.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }
}

/// <summary>A larger town button kept with the module's resources; the world map is built of <see cref="TownBtnMini"/>.</summary>
public class TownBtn : ItemView
{
    public int iId;

    public int iType;

    public Image Img_Town => Find<Image>("Img_Town");

    public Text Text => Find<Text>("Text");

    public override void AutoBindEvents() => BindClickEvent(Img_Town, MiniMapViewEvents.TOWN_CLICK);

    public void SetOppsiteActive() => GameObject.SetActive(!GameObject.ActiveSelf);
}
