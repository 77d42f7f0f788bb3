using System.Globalization;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story.Map;

/// <summary>The panel of the Map module: nine map buttons and a close button, none of them bound.</summary>
public class MapView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public Button Btn_Map(int index) => Find<Button>("Panel/Grid/Btn_Map_" + index.ToString(CultureInfo.InvariantCulture));
}

/// <summary>An entry of the Map panel, without behaviour.</summary>
public class MapItemView : ItemView
{
}
