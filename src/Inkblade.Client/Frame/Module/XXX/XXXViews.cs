using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>Event names the template panel raises on itself.</summary>
public static class XXXViewEvents
{
    public const string CLOSE = "xxxviewevents.close";

    public const string TAKE = "xxxviewevents.take";
}

/// <summary>The template panel: the server's notice, this account's part in it, a take-or-return button and a close button.</summary>
public class XXXView : PanelView
{
    public const string LoadingText = "正在打听告示……";
    public const string FailedText = "告示暂时无法读取，请稍后再来。";
    public const string TakenText = "你已揭下此榜。";
    public const string OpenText = "你尚未揭榜。";
    public const string TakeLabel = "揭榜";
    public const string ReturnLabel = "撤榜";
    public const string RetryLabel = "再读一次";

    public Text TitleText => Find<Text>("Panel/TitleBar/Txt_Title");

    public Text ContentText => Find<Text>("Panel/Txt_Content");

    public Text StateText => Find<Text>("Panel/Txt_State");

    public Button CloseButton => Find<Button>("Panel/Btn_Close");

    public Button TakeButton => Find<Button>("Panel/Btn_Take");

    public Text TakeLabelText => Find<Text>("Panel/Btn_Take/Text");

    public override void AutoBindEvents()
    {
        BindClickEvent(CloseButton, XXXViewEvents.CLOSE);
        BindClickEvent(TakeButton, XXXViewEvents.TAKE);
    }

    public override void Render()
    {
        var data = XXXModuleData.Instance;
        var unread = !data.HasNotice;
        TitleText.Content = data.Title;
        ContentText.Content = unread && data.State == XXXNoticeState.Failed ? FailedText : UBB2Html.Ubb2html(data.Content);
        StateText.Content = data.State switch
        {
            XXXNoticeState.Loading => LoadingText,
            XXXNoticeState.Failed => unread ? "" : FailedText,
            _ => data.Taken ? TakenText : OpenText,
        };

        // One request at a time: the button waits for the answer to the last one, and asks again when none came.
        TakeButton.Interactable = data.State != XXXNoticeState.Loading;
        TakeLabelText.Content = unread && data.State == XXXNoticeState.Failed ? RetryLabel : data.Taken ? ReturnLabel : TakeLabel;
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>The template list item.</summary>
public class XXXItemView : ItemView
{
}
