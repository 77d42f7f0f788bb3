using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.Common;

/// <summary>One line of a story log: the story item's display text.</summary>
public class LogItemView : ItemView
{
    public Text Txt_Content => Find<Text>("Txt_Content");

    public override void Render()
    {
        if (Data is StoryItemModel item)
        {
            Txt_Content.Content = item.ShowContent;
        }
    }
}

/// <summary>Carried by the hint-dot template; no behaviour of its own.</summary>
public class RedPointView : ViewBase
{
}

/// <summary>A panel that does only what every panel does.</summary>
public class CommonView : PanelView
{
}
