using System.Buffers;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Features.Story;

/// <summary>Story choices, the travel step, the way home and the name panel.</summary>
public partial class StoryController
{
    public const string InputNameEvent = "inputname";

    /// <summary>Answers the chosen entry of a story line: a bar's step, a local handler, or the next story request.</summary>
    public void DoStoryAction(int index)
    {
        var story = GameDatas.storyData;
        if (story.currentProgressStory is { } bar)
        {
            if (bar.running)
            {
                bar.changeStep();
            }
            else if (bar.complete != 0)
            {
                if (bar.sectionStart >= 1)
                {
                    bar.changeStep();
                }
            }
            else
            {
                story.AddStoryItem(bar);
                bar.run();
                if (!string.IsNullOrEmpty(bar.sectionAction) && bar.actions is { Count: > 0 } labels)
                {
                    // The bar shares its list with the line the choice was taken on: the new label shows at once.
                    labels[0] = bar.sectionAction;
                    ShowActions(currentStoryItem?.actions ?? labels, ActionEventType.Story);
                }
            }

            return;
        }

        var line = currentStoryItem;
        if (line?.actionCallBack is { } callbacks)
        {
            if (index < (line.actions?.Count ?? 0) && index < callbacks.Count)
            {
                callbacks[index]();
                line.actionCallBack = null;
            }

            return;
        }

        var areaId = Extend.areaId;
        var storyId = story.currentStoryId;
        if (!string.IsNullOrEmpty(story.storyEvent))
        {
            if (!string.IsNullOrEmpty(Player.name) && story.storyEvent == InputNameEvent)
            {
                story.storyEvent = string.Empty;
            }

            if (story.storyEvent == InputNameEvent)
            {
                OpenInputUserName(false);
                return;
            }
        }

        if (mBlockAction)
        {
            return;
        }

        mBlockAction = true;
        if (line?.storyType == 1 && story.currentProgressStory == null)
        {
            DataTimers.Runner.SetTimeout(_ => mBlockAction = false, 300);
        }

        DataTimers.Runner.SetTimeout(_ => mBlockAction = false, 200);
        Action2002.Send(areaId, storyId, 0, index, false);
    }

    /// <summary>One step on: the next story node of the area, unless sitting or a line waits for its choice.</summary>
    public void DoTravel(ISimpleEvent? e)
    {
        if (string.IsNullOrEmpty(newplayer))
        {
            newplayer = "clicked";
            if (Application.PlayerSettings is { } settings)
            {
                settings.SetString(newplayerKey, newplayer);
                settings.Save();
            }

            View?.Xinshou.GameObject.SetActive(false);
        }

        if (mBlockTravel)
        {
            return;
        }

        if (Player.Dazuoing && !Extend.fenshen)
        {
            GameDatas.storyData.AddNoticeStory("少年,你在打坐中，还走不了！（点屏幕右下角[坐]）", -1);
            return;
        }

        if (currentStoryItem is { actions: not null })
        {
            UIHelp.FloatingText("请在游历中选择操作");
            return;
        }

        Action2002.Send(Extend.areaId, GameDatas.storyData.currentStoryId, 0, -1, false);
        mBlockTravel = true;
        DataTimers.Runner.SetTimeout(ResetTravel, 200);
        SoundUtil.PlayEffect(SoundName.Run);
    }

    public void ResetTravel(object? param) => mBlockTravel = false;

    /// <summary>Asks, then jumps to the player's home area.</summary>
    public void GoHome(ISimpleEvent? e) => UIHelp.Confirm("你想回到自己家园吗？", () =>
    {
        var home = Extend.houseArea?.AreaId ?? 0;
        var map = Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.GetItemById(home).MapID ?? 0;
        Action2001.Send(map, home, true, true);
    }, null);

    /// <summary>The character screen's rename.</summary>
    public void ChangeName(ModuleMessage? message) => OpenInputUserName(true);

    public void OpenInputUserName(bool change)
    {
        _isChangeName = change;
        if (UserNameView == null)
        {
            UserNameView = CreatePanel<UserNameView>(StoryResConfig.UserNamePanel)?.Init<UserNameView>();
            if (UserNameView == null)
            {
                return;
            }

            BindEvent(UserNameView, StoryViewEvents.INPUT_NAME, SendName);
            BindEvent(UserNameView, UIEvent.CLOSE_PANEL, _ => ClosePanel(UserNameView));
        }

        UserNameView.Img_Close.GameObject.SetActive(change);
        UserNameView.Toggle1.GameObject.SetActive(!change);
        UserNameView.Toggle2.GameObject.SetActive(!change);
        OpenPanel(UserNameView, false);
    }

    public void SendName(ISimpleEvent? e)
    {
        if (mBlockAction || UserNameView == null)
        {
            return;
        }

        mBlockAction = true;
        var name = UserNameView.Txt_UserName.Text;
        if (CheckName(name) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            mBlockAction = false;
            return;
        }

        // The reply reaches the callback only when the server took the name; a refusal shows its text and keeps the panel.
        Action1007.Send(_isChangeName ? "change" : "init", name, UserNameView.Toggle2.IsOn ? 2 : 1, _ =>
        {
            GameDatas.storyData.storyEvent = string.Empty;
            ClosePanel(UserNameView);
            GameApplication.Instance?.IPlatform?.UpdateUserInfo();
        });
        DataTimers.Runner.SetTimeout(_ => mBlockAction = false, 1000);
    }

    private static readonly SearchValues<char> IllegalNameChars = SearchValues.Create("*<>&@#$|/()[]{}'\"\\");

    /// <summary>True when the text holds a character a name may not have.</summary>
    public static bool IsIllegalChar(string? text) => text != null && text.AsSpan().IndexOfAny(IllegalNameChars) >= 0;

    /// <summary>The floating text that refuses the name, or null when it may be sent; the checks run in this order.</summary>
    public static string? CheckName(string? name)
    {
        if (IsIllegalChar(name))
        {
            return "输入的名字含有非法字符！";
        }

        if (string.IsNullOrEmpty(name))
        {
            return "用户名不能为空";
        }

        if (name.Contains(' ', StringComparison.Ordinal))
        {
            return "输入的名字含有空格！";
        }

        return name.Length is < 2 or > 5 ? "用户名长度2-5个字！" : null;
    }
}
