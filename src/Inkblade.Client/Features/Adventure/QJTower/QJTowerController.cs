using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.QJTower;

/// <summary>Event names the tower panel raises on itself; nothing listens to them yet.</summary>
public static class QJTowerViewEvents
{
    public const string RANK = "qjtowerviewevents.rank";
    public const string REWARD = "qjtowerviewevents.reward";
}

/// <summary>The tower's panel: its info line and map, and the ranking, reward and weekly buttons.</summary>
public class QJTowerView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Info => Find<Text>("Panel/Txt_Info");
    public RectTransform G_Map => Find<RectTransform>("Panel/G_Map");
    public Button Btn_Rank => Find<Button>("Panel/Buttons/Btn_Rank");
    public Button Btn_Rewrd => Find<Button>("Panel/Buttons/Btn_Rewrd");
    public Button Btn_Week => Find<Button>("Panel/Buttons/Btn_Week");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Rank, QJTowerViewEvents.RANK);
        BindClickEvent(Btn_Rewrd, QJTowerViewEvents.REWARD);
        BindClickEvent(Btn_Week, QJTowerViewEvents.REWARD);
    }
}

/// <summary>A tower item with nothing of its own.</summary>
public class QJTowerItemView : ItemView
{
}

/// <summary>The tower: opening shows its panel; closing unloads the module.</summary>
public class QJTowerController : ControllerBase
{
    public QJTowerView? View { get; private set; }

    public override void Init()
    {
        base.Init();
        View = CreatePanel<QJTowerView>(QJTowerResConfig.QJTowerPanel)?.Init<QJTowerView>();
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnQJTowerPanelClose, 1);
        }
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);

    public void OnQJTowerPanelClose(ISimpleEvent? e)
    {
        if (Context != null)
        {
            GameApplication.Module?.UnLoadModule(Context);
        }
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}
