using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>Event names the tomb panel raises on itself.</summary>
public static class TombViewEvents
{
    public const string REWARD_CLICK = "tomb-ve.reward_c";
    public const string SHOP_CLICK = "tomb-ve.shop_c";
    public const string ADDPOWER = "tomb-ve.add_pow";
    public const string ACHIEVEMENT = "tomb-ve.achieve";
    public const string NEXT_RESET = "tomb-ve.next_rst";
}

/// <summary>The tomb: action power, difficulty, the room grid, the targets and the way to the next layout.</summary>
public class TombView : PanelView
{
    public RectTransform TB_Menu => Find<RectTransform>("Panel/TB_Menu");
    public Button Btn_Reward => Find<Button>("Panel/TB_Menu/Btn_Reward");
    public Button Btn_Shop => Find<Button>("Panel/TB_Menu/Btn_Shop");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");
    public Dropdown DefaultType => Find<Dropdown>("Panel/Head/DefaultType");
    public Text Txt_Power => Find<Text>("Panel/Head/Txt_Power");
    public Image Img_AddGold => Find<Image>("Panel/Head/Img_AddGold");
    public RectTransform TargetContent => Find<RectTransform>("Panel/Targets/TargetContent");
    public RectTransform PosionContent => Find<RectTransform>("Panel/Board/PosionContent");
    public Button Btn_Achievement => Find<Button>("Panel/TB_Menu/Btn_Achievement");
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");
    public Button Btn_Next => Find<Button>("Panel/Bottom/Btn_Next");
    public Text Txt_Btn_Next => Find<Text>("Panel/Bottom/Btn_Next/Txt_Btn_Next");
    public RectTransform TargetContent2 => Find<RectTransform>("Panel/Targets/TargetContent2");

    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Reward, TombViewEvents.REWARD_CLICK);
        BindClickEvent(Btn_Shop, TombViewEvents.SHOP_CLICK);
        BindClickEvent(Img_AddGold, TombViewEvents.ADDPOWER);
        BindClickEvent(Btn_Achievement, TombViewEvents.ACHIEVEMENT);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Next, TombViewEvents.NEXT_RESET);
    }

    /// <summary>A target's table row wrapped in its quality colour.</summary>
    public static string ColouredName(int configId, string? text = null)
    {
        var row = DataTables.Get<tombinfoObjConfig>().GetItemById(configId);
        return "<color=" + GameConfig.QualityColor(row.Quality) + ">" + (text ?? row.Name) + "</color>";
    }
}

/// <summary>One room: its background by state, the lock, and what an open room shows.</summary>
public class TombRoomItemView : ItemView
{
    public Image Img_Bg => Find<Image>("Img_Bg");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Image Img_Lock => Find<Image>("Img_Lock");

    public override void AutoBindEvents() => BindClickEvent(Img_Bg, UIEvent.ITEM_CLICK);

    /// <summary>The background sprite of a room.</summary>
    public static string Background(RoleTombRoomItem room) => room.Status switch
    {
        TombRoomStatus.Closed => "positonbg2",
        TombRoomStatus.Clear => "positonbgqs2",
        TombRoomStatus.Open when room.ContentType == TombRoomContentType.None => "positonbgqs2",
        _ => "positonbgqs",
    };

    public override void Render()
    {
        if (Data is not RoleTombRoomItem room)
        {
            return;
        }

        Txt_Name.Content = string.Empty;
        Img_Lock.GameObject.SetActive(room.Status == TombRoomStatus.Locked);
        Img_Bg.Sprite = ResUtil.GetItemIcon(Background(room));
        if (room.Status != TombRoomStatus.Open || room.TargetConfigID == 0)
        {
            return;
        }

        Txt_Name.Content = room.ContentType switch
        {
            TombRoomContentType.Gear or TombRoomContentType.Gold or TombRoomContentType.FuYin => TombView.ColouredName(room.TargetConfigID),
            TombRoomContentType.Monster => TombView.ColouredName(room.TargetConfigID, room.TargetUUID ?? string.Empty),
            _ => string.Empty,
        };
    }
}

/// <summary>A gear or seal target: its name, the shape with the pieces found in colour, and the completed mark.</summary>
public class TombTargetItemView : ItemView
{
    public const int Columns = 4;
    public const int Cells = 12;

    public List<Text> Pos => [.. Enumerable.Range(0, Cells).Select(i => Find<Text>("Shape/Pos" + i.ToString(CultureInfo.InvariantCulture)))];
    public Image ImageBg => Find<Image>("ImageBg");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Image Img_BX => Find<Image>("Img_BX");

    public override void AutoBindEvents() => BindClickEvent(ImageBg, UIEvent.ITEM_CLICK);

    /// <summary>The shape's cells: "O" for each piece, coloured when found (pieces counted in the order listed).</summary>
    public static Dictionary<int, string> Shape(string position, int findCount, string colour)
    {
        var cells = new Dictionary<int, string>();
        var pieces = position.Split(',', StringSplitOptions.RemoveEmptyEntries);
        for (var k = 0; k < pieces.Length; k++)
        {
            var xy = pieces[k].Split(':');
            if (xy.Length != 2 || !int.TryParse(xy[0], CultureInfo.InvariantCulture, out var x) || !int.TryParse(xy[1], CultureInfo.InvariantCulture, out var y))
            {
                continue;
            }

            // Pieces outside the grid have nowhere to show.
            if (x is < 0 or >= Columns || y < 0 || x + (Columns * y) >= Cells)
            {
                continue;
            }

            cells[x + (Columns * y)] = "<color=" + (k < findCount ? colour : "#FFFFFF") + ">O</color>";
        }

        return cells;
    }

    public override void Render()
    {
        if (Data is not RoleTombTargetItem target)
        {
            return;
        }

        var row = DataTables.Get<tombinfoObjConfig>().GetItemById(target.TargetConfigID);
        Txt_Name.Content = TombView.ColouredName(target.TargetConfigID);
        var pos = Pos;
        foreach (var cell in pos)
        {
            cell.Content = string.Empty;
        }

        var complete = target.Status == TombTargetStatus.Complete;
        Txt_Name.GameObject.SetActive(!complete);
        Img_BX.GameObject.SetActive(complete);
        if (target.Status != TombTargetStatus.None)
        {
            return;
        }

        foreach (var (index, text) in Shape(row.Position, target.FindCount, GameConfig.QualityColor(row.Quality)))
        {
            pos[index].Content = text;
        }
    }
}

/// <summary>Another target (gold, a monster): its name and the completed mark.</summary>
public class TombExtendTargetItemView : ItemView
{
    public Image ImageBg => Find<Image>("ImageBg");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Image Img_BX => Find<Image>("Img_BX");

    public override void AutoBindEvents() => BindClickEvent(ImageBg, UIEvent.ITEM_CLICK);

    public override void Render()
    {
        if (Data is not RoleTombTargetItem target)
        {
            return;
        }

        Txt_Name.Content = TombView.ColouredName(target.TargetConfigID);
        var complete = target.Status == TombTargetStatus.Complete;
        Txt_Name.GameObject.SetActive(!complete);
        Img_BX.GameObject.SetActive(complete);
    }
}

/// <summary>A tomb item with nothing of its own.</summary>
public class TombItemView : ItemView
{
}

public static class TombAchieveItemViewEvents
{
    public const string GETREWARD = "tomb-aiv.get_rw";
}

/// <summary>The achievement panel; nothing opens it yet.</summary>
public class TombAchieveView : PanelView
{
    public RectTransform WorkingContent => Find<RectTransform>("Panel/WorkingContent");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One achievement: its text and button in the colour of the player's claim state.</summary>
public class TombAchieveItemView : ItemView
{
    public xytdchallengeinfoObjItem? config;

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Button Btn_Get => Find<Button>("Btn_Get");
    public Text Txt_Btn => Find<Text>("Btn_Get/Txt_Btn");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Get, TombAchieveItemViewEvents.GETREWARD);
    }

    /// <summary>The achievement's text and button label by the claim state.</summary>
    public static (string Item, string Button) Look(xytdchallengeinfoObjItem row, RoleXYTDChallengeItem? record)
    {
        var text = row.GetDescText();
        return record?.RewardStaus switch
        {
            null => ("<color=#FFFFFF>" + text + "</color>", "<color=#FFFFFF>待完成</color>"),
            RewardStatus.Active => ("<color=#B1F90E>" + text + "</color>", "<color=#B1F90E>领奖</color>"),
            RewardStatus.Geted => ("<color=#999999>" + text + "</color>", "<color=#999999>已领取</color>"),
            _ => ("<color=#FFFFFF>" + text + "</color>", "<color=#FFFFFF>待完成</color>"),
        };
    }

    public override void Render()
    {
        if (config == null)
        {
            return;
        }

        (Txt_Item.Content, Txt_Btn.Content) = Look(config, GameDatas.xytdModuleData.GetChallengeDat(config.UUID));
    }
}
