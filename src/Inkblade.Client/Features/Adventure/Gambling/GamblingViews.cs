using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>Event names the dice room raises on itself.</summary>
public static class GamblingViewEvents
{
    public const string RMB = "gam-viewe-rmb";
    public const string PLAYER_CLICK = "ga-we-yer_click";
    public const string DACLICK = "g-vie-dacli-k";
    public const string XIAOCLICK = "gam-wev-xiao-ik";
    public const string BZCLICK = "gamb-ie-v-ick";
    public const string NUMCLICK = "g-in-ts-ck";
}

/// <summary>
/// The dice room: the player's strip, the three dice, the big, small and triple areas, the number cells, the
/// stakes, the countdown and result, and the players present.
/// </summary>
public class GamblingView : PanelView
{
    public const int NumberCells = 14;
    public const int SpareCells = 7;
    public const int Stakes = 4;

    private Toggle[]? _toggles;
    private RectTransform?[]? _numsContent;
    private Image? _winImage1;
    private Image? _winImage2;

    /// <summary>The stake toggles, first stake first.</summary>
    public Toggle[] ToggleGroup => _toggles ??= [.. Enumerable.Range(1, Stakes).Select(Toggle)];

    /// <summary>The number cells by the number each bets on (its mark's value); numbers without a cell are empty.</summary>
    public RectTransform?[] NumsContent => _numsContent ??= BuildNumsContent();

    public Text Txt_YueLi => Find<Text>("Top/Txt_YueLi");
    public Text Txt_Money => Find<Text>("Top/Txt_Money");
    public Image Image_Icon3 => Find<Image>("Top/Image_Icon3");
    public Text Txt_Gold => Find<Text>("Top/Txt_Gold");
    public Image Img_AddGold => Find<Image>("Top/Img_AddGold");
    public Slider PB_V2 => Find<Slider>("Top/PB_V2");
    public Slider PB_V1 => Find<Slider>("Top/PB_V1");
    public Image Img_Head => Find<Image>("Top/Img_Head");
    public Image dice1 => Find<Image>("Table/Dice/dice1");
    public Image dice2 => Find<Image>("Table/Dice/dice2");
    public Image dice3 => Find<Image>("Table/Dice/dice3");
    public RectTransform areada => Find<RectTransform>("Table/areada");
    public RectTransform areaxiao => Find<RectTransform>("Table/areaxiao");
    public RectTransform areabz => Find<RectTransform>("Table/areabz");
    public Text Txt_Time => Find<Text>("Table/Txt_Time");
    public RectTransform Group2 => Find<RectTransform>("Stakes/Group2");
    public RectTransform G_Players => Find<RectTransform>("Room/G_Players");
    public Button Btn_Close => Find<Button>("Title/Btn_Close");

    // The markers move into the winning area and cell, so they are found once where the template puts them.
    public Image WinImage1 => _winImage1 ??= Find<Image>("WinImage1");
    public Image WinImage2 => _winImage2 ??= Find<Image>("WinImage2");
    public Text Txt_Result => Find<Text>("Table/Txt_Result");
    public RectTransform G_NPC_Content => Find<RectTransform>("Room/G_Players/G_NPC_Content");

    public RectTransform Num(int n) => Find<RectTransform>("Table/Nums/Num" + n.ToString(CultureInfo.InvariantCulture));

    public RectTransform NumNone(int n) => Find<RectTransform>("Table/Nums/NumNone" + n.ToString(CultureInfo.InvariantCulture));

    public Toggle Toggle(int n) => Find<Toggle>("Stakes/Group2/Toggle1" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number cells and the spare ones, in the order they raise the number event.</summary>
    public IEnumerable<RectTransform> Cells() =>
        Enumerable.Range(4, NumberCells).Select(Num).Concat(Enumerable.Range(1, SpareCells).Select(NumNone));

    protected override bool BindsTips => true;

    public override void AutoBindEvents()
    {
        BindClickEvent(Image_Icon3, GamblingViewEvents.RMB);
        BindClickEvent(Txt_Gold, GamblingViewEvents.RMB);
        BindClickEvent(Img_AddGold, GamblingViewEvents.RMB);
        BindClickEvent(Img_Head, GamblingViewEvents.PLAYER_CLICK);
        BindClickEvent(areada, GamblingViewEvents.DACLICK);
        BindClickEvent(areaxiao, GamblingViewEvents.XIAOCLICK);
        BindClickEvent(areabz, GamblingViewEvents.BZCLICK);
        foreach (var cell in Cells())
        {
            BindClickEvent(cell, GamblingViewEvents.NUMCLICK);
        }

        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    public override void Render()
    {
        base.Render();
        var player = GameDatas.playerInfoData;
        Txt_Gold.Content = player.gold.ToString(CultureInfo.InvariantCulture);
        Txt_YueLi.Content = player.ShowYueli;
        Txt_Money.Content = player.ShowMoney;
        PB_V1.MaxValue = player.ability.qixue;
        PB_V1.Value = player.qixue;
        PB_V2.MaxValue = player.ability.neili;
        PB_V2.Value = player.neili;
    }

    private RectTransform?[] BuildNumsContent()
    {
        var marked = Cells().Select(c => (Cell: c, Number: c.GetComponent<UIMark>()?.DataInt ?? 0)).Where(c => c.Number > 0).ToList();
        var cells = new RectTransform?[marked.Count == 0 ? 0 : marked.Max(c => c.Number) + 1];
        foreach (var (cell, number) in marked)
        {
            cells[number] = cell;
        }

        return cells;
    }
}

/// <summary>One bet on the table: the player's name and the stake.</summary>
public class GamblingPlayerNameView : ItemView
{
    public Text Txt_Name => Find<Text>("Txt_Name");

    public override void AutoBindEvents()
    {
    }

    public override void Render()
    {
        base.Render();
        if (Data is PlayJoinData bet)
        {
            // Players name themselves: the name never reaches the canvas as markup.
            Txt_Name.Content = MarkupText.Escape(bet.rolename) + bet.collateralname;
        }
    }
}

/// <summary>A dice-room item with nothing of its own.</summary>
public class GamblingItemView : ItemView
{
}
