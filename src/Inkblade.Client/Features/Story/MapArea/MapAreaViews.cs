using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story.MapArea;

/// <summary>Event keys the area-grid views raise on themselves.</summary>
public static class MapAreaViewEvents
{
    public const string CLOSE = "m-p-ar-v--s.-t";

    public const string AREA_CLICK = "m-e-a-e-.it-c-k";
}

/// <summary>The area grid of the player's town: its name, the cells and a close button.</summary>
public class MapAreaView : PanelView
{
    public RectTransform Panel => Find<RectTransform>("Panel");

    public Text Txt_MapName => Find<Text>("Panel/TitleBar/Txt_MapName");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public ScrollRect SV_Area => Find<ScrollRect>("Panel/SV_Area");

    /// <summary>Holds the cells; its top-left corner is the grid's origin.</summary>
    public RectTransform G_AreaContent => Find<RectTransform>("Panel/SV_Area/G_AreaContent");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, MapAreaViewEvents.CLOSE);
}

/// <summary>One area of the grid (or the world-map label); pooled, so every use starts from the template's look.</summary>
public class MapAreaBtnView : ItemView
{
    private Sprite? _templateSprite;
    private Color _templateColor;
    private bool _lookKept;

    public int areaID;

    public Image Btn_Area => Find<Image>("Btn_Area");

    public Text Txt_AreaName => Find<Text>("Btn_Area/Txt_AreaName");

    public override void AutoBindEvents() => BindClickEvent(Btn_Area, MapAreaViewEvents.AREA_CLICK);

    /// <summary>Puts back the template's image and label colour and shows the cell.</summary>
    public void ResetLook()
    {
        if (!_lookKept)
        {
            (_templateSprite, _templateColor, _lookKept) = (Btn_Area.Sprite, Txt_AreaName.Color, true);
        }

        Btn_Area.Sprite = _templateSprite;
        Txt_AreaName.Color = _templateColor;
        GameObject.SetActive(true);
    }

    public override void Dispose()
    {
        base.Dispose();
        areaID = 0;
    }
}

/// <summary>A horizontal path piece between two areas of a row.</summary>
public class MapAreaH : ItemView
{
}

/// <summary>The horizontal path piece the grid draws.</summary>
public class MapAreaH1 : ItemView
{
}

/// <summary>A vertical path piece in a row between two rows of areas.</summary>
public class MapAreaV : ItemView
{
}

/// <summary>A vertical path piece in a row of areas.</summary>
public class MapAreaV1 : ItemView
{
}
