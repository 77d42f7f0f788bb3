using System.Globalization;
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story.MapArea;

/// <summary>The MapArea module's view fields.</summary>
public abstract class vMapAreaControllerBase : ControllerBase
{
    public MapAreaView? View { get; protected set; }
}

/// <summary>
/// The area grid of the player's town: area buttons joined by path pieces, laid out from the town's packed grid and
/// named, coloured and locked from the plot data as it stands at opening; a tap on an open area walks there (2010).
/// </summary>
public class MapAreaController : vMapAreaControllerBase
{
    public const string LockedLabel = "卍";

    public const string LockedText = "尚未解锁,请继续探索!";

    /// <summary>Width of a button column and of a path column.</summary>
    public const int ButtonWidth = 160, LineWidth = 32;

    /// <summary>Height of a button row and of a path row.</summary>
    public const int ButtonHeight = 64, LineHeight = 32;

    public const string AreaColour = "#feab42";

    public const string EliteColour = "#ff7e53";

    public const string AreaImage = "positonbg2";

    // The panel around the grid: title, hint, legend and the sheet's margins, and the heights it keeps to.
    private const float PanelChrome = 148 + 84 + 48, PanelMinHeight = 480, PanelMaxHeight = 1160;

    public override void Init() => View = CreatePanel<MapAreaView>(MapAreaResConfig.MapAreaPanel)?.Init<MapAreaView>();

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, MapAreaViewEvents.CLOSE, OnMapAreaPanelClose);
        }
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    /// <summary>Opens the grid and draws it afresh; the message's data is not read.</summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        showMapArea();
    }

    /// <summary>Columns and rows alternate between buttons and the path pieces between them.</summary>
    public static double getPos(int pos, double lineValue, double butValue) =>
        lineValue * Math.Floor(pos / 2.0) + (pos % 2 + Math.Floor(pos / 2.0)) * butValue;

    /// <summary>Where a cell's top-left corner sits in the grid, y downwards.</summary>
    public static Vector2 CellPosition(MapAreaItem item) =>
        new((float)getPos(item.x, LineWidth, ButtonWidth), (float)getPos(item.y, LineHeight, ButtonHeight));

    /// <summary>The label colour of a known area and whether it takes the area image; null keeps the template's look.</summary>
    public static string? AreaLabelColour(MapAreaModel area) =>
        !area.house ? AreaColour
        : area.beast switch
        {
            1 => "#ff7e53",
            2 => "#24c6d0",
            3 => "#b1f90e",
            _ => null,
        };

    /// <summary>Draws the grid of the player's current town.</summary>
    public void showMapArea()
    {
        if (View == null)
        {
            return;
        }

        var extend = GameDatas.playerInfoData.extend;
        View.Txt_MapName.Content = extend.positionName ?? "";
        RecycleContentViews(View.G_AreaContent);
        var data = new MapRenderData(extend.position, LoadGrid(extend.position));
        foreach (var item in data.mapAreaData)
        {
            renderMapItem(item);
        }

        FitContent(data);
    }

    /// <summary>Draws one cell.</summary>
    public void renderMapItem(MapAreaItem item)
    {
        if (View == null)
        {
            return;
        }

        switch (item.type)
        {
            case MapAreaType.BigMap:
                if (NewButton() is { } label)
                {
                    label.GameObject.Name = "BigMap";
                    label.Txt_AreaName.Content = item.content;
                    Place(label.RectTransform, item);
                }

                break;
            case MapAreaType.Area:
                RenderArea(item);
                break;
            case MapAreaType.Horizontal:
                PlacePath(CreateView<MapAreaH1>(MapAreaResConfig.MapAreaH1), item);
                break;
            case MapAreaType.Vertical:
                PlacePath(item.y % 2 == 0 ? CreateView<MapAreaV1>(MapAreaResConfig.MapAreaV1) : CreateView<MapAreaV>(MapAreaResConfig.MapAreaV), item);
                break;
        }
    }

    private void RenderArea(MapAreaItem item)
    {
        var area = GameDatas.plotModuleData.GetMapAreaData(item.areaid);
        var button = NewButton();
        if (button == null)
        {
            return;
        }

        if (area != null && AreaLabelColour(area) is { } colour)
        {
            button.Btn_Area.Sprite = ResUtil.GetItemIcon(AreaImage);
            button.Txt_AreaName.Color = Color.FromHex(colour);
        }

        button.areaID = item.areaid;
        button.GameObject.Name = "Area_" + item.areaid.ToString(CultureInfo.InvariantCulture);
        button.Txt_AreaName.Content = area is { status: LockStatus.LOCK } ? LockedLabel : item.content;
        Place(button.RectTransform, item);
        button.Transform.SetAsLastSibling();
        if (area != null)
        {
            var switches = ModuleLockSetting.Config;
            if (area.house && switches.JiaYuanZhanLing)
            {
                button.GameObject.SetActive(false);
            }

            if (area.areaId is 902511 or 902512 && switches.CangJingGeTop)
            {
                button.GameObject.SetActive(false);
            }

            if (area.elite > 0)
            {
                button.GameObject.SetActive(GameDatas.plotModuleData.showelite);
                button.Txt_AreaName.Color = Color.FromHex(EliteColour);
            }
        }

        BindEvent(button, MapAreaViewEvents.AREA_CLICK, onAreaClick);
    }

    /// <summary>A tap on an area: refused in prison and for a locked area, else a walk there and the grid closes.</summary>
    public void onAreaClick(ISimpleEvent e)
    {
        if (e.Sender is not MapAreaBtnView button)
        {
            return;
        }

        if (GameDatas.playerInfoData.extend.inPrison)
        {
            UIHelp.FloatingText(MapTexts.InPrison);
            return;
        }

        if (GameDatas.plotModuleData.GetMapAreaStatus(button.areaID) == LockStatus.LOCK)
        {
            UIHelp.FloatingText(LockedText);
            return;
        }

        Action2010.send(button.areaID);
        ClosePanel(View);
    }

    public void OnMapAreaPanelClose(ISimpleEvent e) => ClosePanel(View);

    private JsonData? LoadGrid(int mapId)
    {
        var path = MapAreaResConfig.MapGridPrefix + mapId.ToString(CultureInfo.InvariantCulture);
        var asset = LoadRes<TextAsset>(path, CacheDestroyType.DestroyRes);
        if (asset == null)
        {
            LogUtil.Log("MapArea", "no grid at " + path);
            return null;
        }

        try
        {
            return JsonData.Parse(asset.Text);
        }
        catch (Exception e) when (e is JsonDataException or System.Text.Json.JsonException)
        {
            LogUtil.LogError("MapArea", path + " cannot be read: " + e.Message);
            return null;
        }
    }

    private MapAreaBtnView? NewButton()
    {
        var button = CreateView<MapAreaBtnView>(MapAreaResConfig.MapAreaBtnView)?.Init<MapAreaBtnView>();
        button?.ResetLook();
        return button;
    }

    private void Place(RectTransform rect, MapAreaItem item)
    {
        rect.SetParent(View!.G_AreaContent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = CellPosition(item);
    }

    private void PlacePath(ItemView? piece, MapAreaItem item)
    {
        if (piece == null)
        {
            return;
        }

        var rect = piece.RectTransform;
        if (piece.GameObject.GetComponent<LayoutElement>() is { } preferred)
        {
            rect.SizeDelta = new Vector2(preferred.PreferredWidth, preferred.PreferredHeight);
        }

        Place(rect, item);
        rect.SetAsFirstSibling();
    }

    // The content takes the grid's own size and the panel grows with it up to the screen, so a small town sits in
    // the middle without a sea of empty sheet and a large one scrolls.
    private void FitContent(MapRenderData data)
    {
        var size = Vector2.Zero;
        foreach (var item in data.mapAreaData)
        {
            var corner = CellPosition(item) + new Vector2(item.x % 2 == 0 ? ButtonWidth : LineWidth, item.y % 2 == 0 ? ButtonHeight : LineHeight);
            size = Vector2.Max(size, corner);
        }

        var view = View!;
        view.G_AreaContent.SizeDelta = size;
        view.Panel.SizeDelta = new Vector2(view.Panel.SizeDelta.X, Math.Clamp(size.Y + PanelChrome, PanelMinHeight, PanelMaxHeight));
        var viewport = view.SV_Area.ViewRect.Rect;
        view.SV_Area.Horizontal = size.X > viewport.Width;
        view.SV_Area.Vertical = size.Y + PanelChrome > PanelMaxHeight;
    }
}
