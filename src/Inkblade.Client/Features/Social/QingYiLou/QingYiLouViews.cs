/*
 * Finds the controls of the board, its cells and the commission panel, and turns their clicks into
 * events. The views send no requests themselves: QingYiLouController binds the events and reads
 * the cell's Data or the typed name when one arrives. Controls are looked up by path, so the paths
 * must match the prefabs.
 */
using System.Globalization;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>
/// The views raise these keys and the controller listens for the same constants, so each needs its
/// own distinct value.
/// </summary>
public static class QingYiLouViewEvents
{
    public const string CREATE = "ing--yi-ents.cr-ate";
    public const string TASK = "qy-lta-_ta-sk";
    public const string PRICE = "q-y-l-rice-";
    public const string CREATE_TASK = "q-y-lcr-s.cr-eate";
}

/// <summary>The assassins' board: bounties and ranking, and the button to commission one.</summary>
public class QingYiLouView : BountyBoardView
{
    public Button Btn_Create => Find<Button>("Panel/Btn_Create");
    public Button Btn_C => Find<Button>("Panel/Btn_C");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Create, QingYiLouViewEvents.CREATE);
    }
}

/// <summary>An assassination bounty with its accept button; a player's commission never names its patron.</summary>
public class QYLTaskItemView : BountyCell
{
    public const string Patron = "某人";

    public Button Btn_Get => Find<Button>("Btn_Get");

    /// <summary>
    /// The event carries no bounty of its own; the controller takes it from the sending cell's
    /// Data.
    /// </summary>
    public override void AutoBindEvents() => BindClickEvent(Btn_Get, QingYiLouViewEvents.TASK);

    public override void Render()
    {
        base.Render();
        // Writing an empty string when there is no bounty keeps a reused cell from showing its
        // earlier text.
        Txt_Item.Content = Data is QingYiLouTaskData task ? TaskText(task) : "";
    }

    /// <summary>
    /// A player's bounty of 50 on 张三 reads 「某人」悬赏阅历50取「张三」首级!. System bounties name a group and
    /// leave out the reward: two forces have fixed wording, and the others are named by their gang.
    /// An unknown type gives an empty text.
    /// </summary>
    public static string TaskText(QingYiLouTaskData task) => task.TaskType switch
    {
        QingYiLouTaskType.PlayerCreate => "「" + Patron + "」悬赏阅历" + task.Reward.ToString(CultureInfo.InvariantCulture) + "取「" + task.TargetRoleName + "」首级!",
        QingYiLouTaskType.SystemCreate => task.TargetForceID switch
        {
            ForceID.JiangHu => "「青衣楼」悬赏刺杀「江湖人士」！",
            ForceID.LiuShanMen => "「青衣楼」悬赏刺杀「六扇门势力」！",
            _ => "「青衣楼」悬赏刺杀「" + LiuShanMenTaskItemView.GangName(task.TargetGangID) + "」弟子！",
        },
        _ => "",
    };
}

/// <summary>The ranking cell of this board: the same drawing as the constables'.</summary>
public class QYLRankItemView : LiuShanMenRankItemView
{
}

/// <summary>The commission panel: a target's name, its quote, and the order.</summary>
public class QYLCreateTaskView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public InputField InputField => Find<InputField>("Panel/InputField");
    public Button Btn_Price => Find<Button>("Panel/Btn_Price");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Button Btn_Create => Find<Button>("Panel/Btn_Create");
    /// <summary>
    /// Written by the controller: blank on opening or when the quoted name changes, filled when a
    /// quote arrives.
    /// </summary>
    public Text priceLabel => Find<Text>("Panel/priceLabel");

    public override void AutoBindEvents()
    {
        // A click on the background closes the panel just as the close button does.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Price, QingYiLouViewEvents.PRICE);
        BindClickEvent(Btn_Create, QingYiLouViewEvents.CREATE_TASK);
    }
}
