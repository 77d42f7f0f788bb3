using System.Globalization;
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story.MiniMap;

/// <summary>The MiniMap module's view fields.</summary>
public abstract class vMiniMapControllerBase : ControllerBase
{
    public MiniMapView? View { get; protected set; }
}

/// <summary>
/// The world map: town buttons placed from the packed positions, lock marks from the plot data's map list (refreshed by
/// 1029 at every opening), the player's marker, and a confirmed horse journey (2011) whose length grows with the
/// distance between the two towns' buttons.
/// </summary>
public class MiniMapController : vMiniMapControllerBase
{
    /// <summary>Distance on the map that one step of a journey covers.</summary>
    public const float UnitsPerStep = 50;

    /// <summary>The shortest journey, however near the towns are.</summary>
    public const int ShortestJourney = 3;

    /// <summary>Where a town's icon sits, from the middle of the button's left edge; also after an unlock.</summary>
    public static readonly Vector2 IconOffset = new(20, 0);

    /// <summary>The marker's bottom centre, from the middle of the button's left edge (y downwards).</summary>
    public static readonly Vector2 MarkerOffset = new(80, 10);

    /// <summary>The town buttons in the order of the positions asset.</summary>
    public List<TownBtnMini> TownBtns { get; private set; } = new();

    /// <summary>The player's marker.</summary>
    public Image? PostionIcon { get; private set; }

    /// <summary>The lock image of every town that was locked when the map was built.</summary>
    public Dictionary<int, Image> lockIcons { get; } = new();

    private static PlotModuleData Plot => GameDatas.plotModuleData;

    public override void Init()
    {
        View = CreatePanel<MiniMapView>(MiniMapResConfig.MiniMapPanel)?.Init<MiniMapView>();
        if (View == null)
        {
            return;
        }

        PostionIcon = MapTexts.NewAtlasImage(View.Content, "PostionIcon", "playerpoint", Vector2.Zero);
        PostionIcon.GameObject.SetActive(false);
        MapInit();
    }

    public override void InitEvents()
    {
        BindEvent(Plot, PlotEvent.Data_MAP_UPDATE, UpdateMapStatus);
        BindEvent(Plot, PlotEvent.Data_MAP_CHANGE, OnChangePosition);
        if (View != null)
        {
            BindEvent(View, MiniMapViewEvents.CLOSE, OnMiniMapPanelClose);
        }
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        PostionIcon = null;
        TownBtns.Clear();
        lockIcons.Clear();
        base.OnModuleUnload();
    }

    /// <summary>Opens the map and asks for the lock list, every time.</summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action1029.Send();
    }

    /// <summary>True when the plot data's map list has this town locked; a town the list lacks is open.</summary>
    public static bool IsLock(int townID) => Plot.maps.Exists(m => m.mapid == townID && m.status == 0);

    /// <summary>The position of the first button of that town, or (0, 0) when there is none.</summary>
    public Vector2 GetMapBtnPosition(int position) =>
        TownBtns.Find(b => b.iId == position)?.RectTransform.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Steps of a journey between two buttons: one per 50 units of straight-line distance, at least 3.</summary>
    public static int JourneyLength(Vector2 from, Vector2 to)
    {
        var d = Math.Sqrt(((double)to.X - from.X) * ((double)to.X - from.X) + ((double)to.Y - from.Y) * ((double)to.Y - from.Y));
        return Math.Max(ShortestJourney, (int)Math.Floor(d / UnitsPerStep));
    }

    /// <summary>What a tap on a locked town shows: the map's own lock text, else that the town is not open.</summary>
    public static string LockedText(mapinfoObjItem map) =>
        !string.IsNullOrEmpty(map.LockInfo) ? map.LockInfo : "[color=#ff7e53]【" + map.MapName + "】未开启[/color]";

    public static string ConfirmText(mapinfoObjItem map) => "大侠是要前往【" + map.MapName + "】吗？\n\n" + map.MapDesc;

    private void MapInit()
    {
        TownBtns = new List<TownBtnMini>();
        LoadWorldMap();
        UpdateMapStatus(null);
        OnChangePosition(null);
    }

    private void LoadWorldMap()
    {
        var asset = LoadRes<TextAsset>(MiniMapResConfig.TownPositionConfig, CacheDestroyType.DestroyRes);
        if (asset == null || View == null)
        {
            LogUtil.LogError("MiniMap", "no town positions at " + MiniMapResConfig.TownPositionConfig);
            return;
        }

        TownPositionConfig config;
        try
        {
            config = TownPositionConfig.Parse(asset.Text);
        }
        catch (Exception e) when (e is JsonDataException or System.Text.Json.JsonException or InvalidOperationException)
        {
            LogUtil.LogError("MiniMap", MiniMapResConfig.TownPositionConfig + " cannot be read: " + e.Message);
            return;
        }

        var towns = DataTables.Get<TownObjConfig>();
        foreach (var entry in config.Towns)
        {
            var button = CreateView<TownBtnMini>(MiniMapResConfig.TownBtnMini)?.Init<TownBtnMini>();
            if (button == null)
            {
                return;
            }

            // Named by town, so that scripts and tests can find a town on the map.
            button.GameObject.Name = "Town_" + entry.TownID.ToString(CultureInfo.InvariantCulture);
            var rect = button.RectTransform;
            rect.SetParent(View.Content, false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = entry.Position;

            var row = towns.GetItemById(entry.TownID);
            button.iId = entry.TownID;
            button.iType = row.TownType;
            button.Text.Color = Color.FromHex(row.GetLabelColour());
            AddTownIcon(button, row);
            if (!IsLock(row.TownID) || lockIcons.ContainsKey(row.TownID))
            {
                button.Text.Content = row.Name;
            }
            else
            {
                button.Text.Content = "";
                lockIcons[row.TownID] = MapTexts.NewAtlasImage(button.Transform, "Img_Lock", "map_lock", new Vector2(0.5f, 0.5f));
            }

            if (IsHiddenBySwitch(entry.TownID))
            {
                button.GameObject.SetActive(false);
            }

            BindEvent(button, UIEvent.ITEM_CLICK, ChangeMap);
            TownBtns.Add(button);
        }
    }

    /// <summary>Towns of features the switches turn off.</summary>
    public static bool IsHiddenBySwitch(int townId)
    {
        var config = ModuleLockSetting.Config;
        return townId switch
        {
            997 => config.JinBingDaYing,
            25 => config.CangJingGe,
            999 => config.HuaShanLunJian,
            991 => config.ShowWeiXiangYang,
            37 => config.XiXiaWangLing,
            _ => false,
        };
    }

    // One icon per button, always at the same place: the unlock step calls this too, and it adds nothing twice.
    private static void AddTownIcon(TownBtnMini button, TownObjItem row)
    {
        if (string.IsNullOrEmpty(row.Icon) || button.InitIcon)
        {
            return;
        }

        var icon = MapTexts.NewAtlasImage(button.Transform, "Img_Icon", row.Icon, new Vector2(0, 0.5f));
        icon.RectTransform.AnchoredPosition = IconOffset;
        var label = button.Text.RectTransform;
        label.OffsetMin = new Vector2(35, 0);
        label.OffsetMax = new Vector2(-25, 0);
        button.InitIcon = true;
    }

    private void UpdateMapStatus(ISimpleEvent? e)
    {
        var towns = DataTables.Get<TownObjConfig>();
        foreach (var button in TownBtns)
        {
            if (!lockIcons.TryGetValue(button.iId, out var lockIcon) || IsLock(button.iId))
            {
                continue;
            }

            var row = towns.GetItemById(button.iId);
            lockIcon.GameObject.SetActive(false);
            button.Text.Content = row.Name;
            AddTownIcon(button, row);
        }
    }

    private void OnChangePosition(ISimpleEvent? e)
    {
        var here = TownBtns.Find(b => b.iId == GameDatas.playerInfoData.extend.position);
        if (here == null || PostionIcon == null)
        {
            return;
        }

        var marker = PostionIcon.RectTransform;
        marker.SetParent(here.Transform, false);
        marker.AnchorMin = new Vector2(0, 0.5f);
        marker.AnchorMax = new Vector2(0, 0.5f);
        marker.Pivot = new Vector2(0.5f, 1);
        marker.AnchoredPosition = MarkerOffset;
        PostionIcon.SetNativeSize();
        PostionIcon.GameObject.SetActive(true);
    }

    private void ChangeMap(ISimpleEvent e)
    {
        if (e.Sender is not TownBtnMini button)
        {
            return;
        }

        var townId = button.iId;
        var position = button.RectTransform.AnchoredPosition;
        var plot = Plot;
        if (plot.mapCanDoStatus == townId)
        {
            plot.ClearCandDo();
        }

        var extend = GameDatas.playerInfoData.extend;
        if (extend.inPrison)
        {
            UIHelp.FloatingText(MapTexts.InPrison);
            return;
        }

        var map = DataTables.Get<mapinfoObjConfig>().GetItemById(townId);
        if (townId == extend.position)
        {
            UIHelp.FloatingText("你已经在【" + map.MapName + "】了");
            return;
        }

        if (IsLock(townId))
        {
            UIHelp.FloatingText(LockedText(map));
            return;
        }

        var length = JourneyLength(position, GetMapBtnPosition(extend.position));
        UIHelp.Confirm(ConfirmText(map), () => Action2011.send(townId, length, _ => ClosePanel(View)), null, "确定", "取消");
    }

    private void OnMiniMapPanelClose(ISimpleEvent e) => ClosePanel(View);
}
