using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Story;

/// <summary>Meditation, the journey strip and the area captions the activities set.</summary>
public partial class StoryController
{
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
}
