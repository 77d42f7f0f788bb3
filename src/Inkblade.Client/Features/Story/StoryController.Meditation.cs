/*
 * Starts and stops meditation, shows the buff panel, switches the top strip between journey and
 * area, and scrolls broadcasts. Handlers change the player's state or read the data modules, then
 * push the result into the main view, which may be null, so view updates are guarded while
 * requests and feed notices still go out. The meditation handlers set Player.Dazuoing before
 * UpdateDazuo, which draws from that flag. A broadcast is set up once and then moved by a tick
 * handler that unregisters itself, with _round as their shared pass counter.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Story;

/// <summary>Meditation, the buff panel, the journey strip, the broadcast strip and the area captions the activities set.</summary>
public partial class StoryController
{
    /// <summary>Where a broadcast enters, right of the screen.</summary>
    public const float BroadcastStart = 750;

    /// <summary>How far a broadcast moves each frame.</summary>
    public const float BroadcastStep = 5;

    /// <summary>How many times a broadcast crosses the strip.</summary>
    public const int BroadcastPasses = 2;

    public PlayerBuffView? BufferView;

    /// <summary>
    /// Toggles on Player.Dazuoing. The sitting case is tested first, so a player can still stop in
    /// places where starting is refused: inside the mystery, or at position 995, where the area
    /// button opens XiaKeXing.
    /// </summary>
    public void DoZuo(ISimpleEvent? e)
    {
        if (Player.Dazuoing)
        {
            NetActionHelp.StopMeditating();
            Player.Dazuoing = false;
            UIHelp.FloatingText("已停止打坐");
        }
        else if (GameDatas.mysteryModuleData.IsInMystery)
        {
            UIHelp.FloatingText("昆仑密境中不可使用！");
        }
        else if (Extend.position == 995)
        {
            UIHelp.FloatingText("侠客行中不可使用！");
        }
        else
        {
            UIHelp.FloatingText("已开始打坐,持续8小时(年卡12小时)！");
            NetActionHelp.StartMeditating();
            Player.Dazuoing = true;
        }

        UpdateDazuo(null);
    }

    /// <summary>
    /// Safe to call without a view, but not a silent redraw: each call made while sitting adds both
    /// notices to the feed again.
    /// </summary>
    public void UpdateDazuo(ISimpleEvent? e)
    {
        var sitting = Player.Dazuoing;
        if (sitting)
        {
            GameDatas.storyData.AddNoticeStory("你开始打坐了，内力逐渐恢复中。打坐也可以提高内力上限。", 0x24c6d0);
            GameDatas.storyData.AddNoticeStory("「打坐」离线也可继续，最多可持续8小时(年卡12小时)。", -1);
        }

        if (View is { } v)
        {
            v.Img_State.GameObject.SetActive(sitting);
            v.hero.GameObject.SetActive(!sitting);
            v.dazuo.GameObject.SetActive(sitting);
        }
    }

    /// <summary>
    /// Unlike DoZuo this never toggles: it sends the stop request even when the player is not
    /// sitting, and shows no floating text.
    /// </summary>
    public void StopDazuo(ModuleMessage? message)
    {
        NetActionHelp.StopMeditating();
        Player.Dazuoing = false;
        UpdateDazuo(null);
    }

    public void StartTravelPath(ISimpleEvent? e)
    {
        if (GameDatas.plotModuleData.travelTaget is { } target)
        {
            View?.ShowPath(target);
        }

        // The feed and its choices are cleared even when there is no travel target to draw.
        GameDatas.storyData.ClearStory();
        ClearToolBar();
    }

    public void TravelPathUpdate(ISimpleEvent? e)
    {
        if (GameDatas.plotModuleData.travelTaget is { } target)
        {
            View?.ShowPath(target);
        }
    }

    public void TravelPathRemove(ISimpleEvent? e) => View?.ShowArea();

    public void UpdateHouseAreaName(ISimpleEvent? e) => SetAreaCaption(GameDatas.mysteryModuleData.CurrentRoom.name);

    public void UpdateHouseAreaName2(ISimpleEvent? e) => SetAreaCaption(e?.Data as string);

    public void ChangXiaKeRoom(ISimpleEvent? e) => SetAreaCaption(GameDatas.xiakexingModuleData.CurrentRoom?.MapRoomInfo?.Name);

    private void SetAreaCaption(string? text)
    {
        if (View != null)
        {
            View.Txt_Area.Content = text ?? string.Empty;
        }
    }

    /// <summary>
    /// The panel is built and its close event bound only while BufferView is null, so reopening
    /// does not bind twice. It is opened before the request goes out because UpdateBuffs ignores
    /// updates while the panel is closed.
    /// </summary>
    public void OpenBuffer(ISimpleEvent? e)
    {
        if (BufferView == null)
        {
            BufferView = CreatePanel<PlayerBuffView>(StoryResConfig.PlayerBuffPanel)?.Init<PlayerBuffView>();
            if (BufferView == null)
            {
                return;
            }

            BindEvent(BufferView, UIEvent.CLOSE_PANEL, _ => ClosePanel(BufferView));
        }

        OpenPanel(BufferView, false);
        Action2700.Send();
    }

    public void UpdateBuffs(ISimpleEvent? e)
    {
        if (BufferView != null && IsPanelOpen(BufferView))
        {
            ShowBuffItems();
        }
    }

    public void ShowBuffItems()
    {
        if (BufferView is not { } panel)
        {
            return;
        }

        // The list is rebuilt whole, so the old rows must go first or each update would append
        // duplicates.
        RecycleContentViews(panel.WorkingContent);
        foreach (var buff in PlayerBuffView.Listed(GameDatas.buffModuleData.BuffsList, GameDatas.ServerDateTime))
        {
            var entry = CreateView<RoleBuffItemView>(StoryResConfig.RoleBuffItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<RoleBuffItemView>();
            if (entry == null)
            {
                continue;
            }

            BindEvent(entry, RoleBuffItemViewEvents.BUFF_SHARE, ShareBuff);
            entry.Data = buff;
            entry.Transform.SetParent(panel.WorkingContent, false);
            entry.Render();
        }
    }

    /// <summary>
    /// The row is taken from the event's sender; a row whose buff has no BuffID sends nothing.
    /// </summary>
    public void ShareBuff(ISimpleEvent e)
    {
        if ((e.Sender as RoleBuffItemView)?.Data is RoleBuffItem { BuffID: { } id })
        {
            Action2702.Send(id);
        }
    }

    /// <summary>A new broadcast starts again from the right edge with two passes to go.</summary>
    public void ShowBroadcastNotice(ISimpleEvent? e)
    {
        if (UIRoot.Instance is not { Broadcast: { } strip, Txt_Broadcast: { } text })
        {
            return;
        }

        // The previous broadcast leaves the counter at BroadcastPasses, so without this reset the
        // new one would be hidden on its first tick.
        _round = 0;
        strip.SetActive(true);
        text.Content = GameDatas.broadCastModuleData.NoticeStr;
        text.RectTransform.AnchoredPosition = new Vector2(BroadcastStart, 0);
        GameApplication.Tick?.RegisterTick(UpdateNotciePostion);
    }

    /// <summary>
    /// Moves a fixed distance per call and ignores delta, so the speed follows the frame rate. With
    /// a text 250 wide, x falls from 750 to -250 in 200 calls; the 201st gives -255, which counts a
    /// pass and puts the text back at 750. The second such pass hides the strip and ends the
    /// ticking.
    /// </summary>
    public void UpdateNotciePostion(uint time, uint delta)
    {
        if (UIRoot.Instance is not { Broadcast: { } strip, Txt_Broadcast: { } text })
        {
            // With the strip gone there is nothing to move, so the handler removes itself rather
            // than run every frame.
            GameApplication.Tick?.UnRegisterTick(UpdateNotciePostion);
            return;
        }

        var at = text.RectTransform.AnchoredPosition;
        var x = at.X - BroadcastStep;
        if (x < -text.PreferredWidth)
        {
            _round++;
            x = BroadcastStart;
        }

        if (_round == BroadcastPasses)
        {
            strip.SetActive(false);
            GameApplication.Tick?.UnRegisterTick(UpdateNotciePostion);
        }

        text.RectTransform.AnchoredPosition = new Vector2(x, at.Y);
    }
}
