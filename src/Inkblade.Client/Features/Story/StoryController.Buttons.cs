using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Story;

/// <summary>The module menu, the area and map buttons and the chat overlay.</summary>
public partial class StoryController
{
    public void OnMenuClick(ISimpleEvent e)
    {
        var code = e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? -1;
        ModuleMessage? message = code switch
        {
            0 => Character.Player.PlayerMsg.MSG_OPEN,
            1 => Character.Skill.SkillMsg.MSG_OPEN,
            2 => Character.Pack.PackMsg.MSG_OPEN,
            3 => Home.Home.HomeMsg.MSG_OPEN,
            4 => Shop.Setting.SettingMsg.MSG_OPEN,
            5 => Social.Gang.GangMsg.MSG_OPEN,
            6 => MailMsg.MSG_OPEN,
            7 => Adventure.SpiritPack.SpiritPackMsg.MSG_OPEN,
            8 => Social.MyGroup.MyGroupMsg.MSG_OPEN,
            _ => null,
        };

        // Code 4 sets no data: the settings open on the tab last asked for through the shared message.
        if (message != null)
        {
            SendModuleMsg(message);
        }

        if (View != null)
        {
            View.HidePlayerMenu();
            View.Btn_Travel.GameObject.SetActive(true);
        }
    }

    /// <summary>The module the area button opens at a position: the activity's own screen, else the area grid.</summary>
    public static ModuleMessage AreaModule(int position) => position switch
    {
        999 => Fight.Arena.ArenaMsg.MSG_OPEN,
        994 => Adventure.SpiritTower.SpiritTowerMsg.MSG_OPEN,
        991 => Adventure.XYTD.XYTowerDefenceMsg.MSG_OPEN,
        37 => Adventure.Tomb.TombMsg.MSG_OPEN,
        990 => Adventure.QJTower.QJTowerMsg.MSG_OPEN,
        998 or 996 => MysteryMsg.MSG_OPEN,
        995 => XiaKeXingMsg.MSG_OPEN,
        _ => MapArea.MapAreaMsg.MSG_OPEN,
    };

    public void OnAreaClick(ISimpleEvent? e)
    {
        if (_isShowChat)
        {
            ShowStoryContent(null);
        }

        SendModuleMsg(AreaModule(Extend.position));
    }

    public void OnMapClick(ISimpleEvent? e)
    {
        if (_isShowChat)
        {
            ShowStoryContent(null);
        }

        SendModuleMsg(MiniMap.MiniMapMsg.MSG_OPEN);
    }

    public void ShowChat(ISimpleEvent? e)
    {
        SendModuleMsg(ChatMsg.MSG_OPEN);
        UpdateChatShow();
    }

    public void UpdateChatShow()
    {
        _isShowChat = true;
        if (View is not { } v)
        {
            return;
        }

        v.Img_RT.GameObject.SetActive(false);
        UGUITools.HideUICheckCanvas(v.G_Content);
        _zuoShow = v.Btn_Zuo.GameObject.ActiveSelf;
        _travelShow = v.Btn_Travel.GameObject.ActiveSelf;
        _itemsShow = v.G_Action.GameObject.ActiveSelf;
        v.Btn_Zuo.GameObject.SetActive(false);
        v.Btn_Travel.GameObject.SetActive(false);
        v.G_Action.GameObject.SetActive(false);
    }

    /// <summary>The chat closed: the feed and exactly the bottom controls that were shown before come back.</summary>
    public void ShowStoryContent(ModuleMessage? message)
    {
        var wasShown = _isShowChat;
        _isShowChat = false;
        SendModuleMsg(ChatMsg.MSG_HIDE);
        // Only the overlay's own hiding is undone: a second close, or one without an open, would bring back stale
        // controls or take the travel button away.
        if (wasShown && View is { } v)
        {
            v.Btn_Travel.GameObject.SetActive(_travelShow);
            v.G_Action.GameObject.SetActive(_itemsShow);
            v.Btn_Zuo.GameObject.SetActive(_zuoShow);
            UGUITools.ShowUICheckCanvas(v.G_Content);
        }

        if (fightView != null)
        {
            fightView.Img_ChatCover.GameObject.SetActive(false);
        }
    }
}
