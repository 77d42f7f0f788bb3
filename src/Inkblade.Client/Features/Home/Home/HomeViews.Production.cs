/*
 * Maps the production panels and their list rows to prefab children by path, and fills the rows
 * from game data. Panels expose widgets and bind clicks to event keys in AutoBindEvents. Rows also
 * override Render, which tests Data for the expected model, leaves early if it is something else,
 * and writes the texts. Times, yields and missing requirements come from HomeProduction, measured
 * against GameDatas.ServerDateTime, so the rows do no clock arithmetic of their own. Rows are
 * reused, so each Render path has to overwrite what the previous item left.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Data;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>
/// Keys like this one go to BindClickEvent as plain strings. Their text cannot be worked out from
/// the constant's name, so refer to the constant and never retype the value.
/// </summary>
public static class WorkerViewEvents
{
    public const string UPGRADE = "wo-s.up-de";
}

public static class WorkerItemViewEvents
{
    public const string ITEM_WORK = "wor-k-.item_work";
}

public static class WorkerInfoViewEvents
{
    public const string CANCEL_WORK = "w-e-cel_work";
    public const string GET = "wo-er-en-t";
    public const string NONE = "w-ov-e-nt-ne";
}

public static class WorkerFactoryViewEvents
{
    public const string UPGRADE = "w-ct-oryv-ents.u-e";
    public const string FORMULA = "wo-e-rfac-ents.fo-mula";
    public const string WORKING = "w-erfa-ts.wo-ng";
}

public static class WorkerFactoryItemViewEvents
{
    public const string ITEM_WORK = "wor-fac-emvi-v-s.item_work";
}

public static class WorkerFactoryWorkingItemViewEvents
{
    public const string GET = "work-ts.get";
    public const string CANCEL = "wor-mvi-e-l";
}

/// <summary>A progress bar over a "Fill" child, found on first use.</summary>
internal static class HomeBars
{
    /// <summary>
    /// Returns the bar already on the holder, or adds and sets one up. Repeated calls are therefore
    /// cheap and give the same component, which lets views call this from a property getter.
    /// </summary>
    public static ProgressBar Of(RectTransform holder)
    {
        if (holder.GameObject.GetComponent<ProgressBar>() is { } bar)
        {
            return bar;
        }

        bar = holder.GameObject.AddComponent<ProgressBar>();
        // The holder needs a child named "Fill" that carries an Image; the bar draws its progress
        // with it.
        bar.Image_Over = holder.Find("Fill")!.GameObject.GetComponent<Image>();
        // The full size is read from the holder once, when the bar is created. Later calls return
        // early above, so resizing the holder afterwards does not change these limits.
        bar.MaxWidth = holder.SizeDelta.X;
        bar.MaxHeight = holder.SizeDelta.Y;
        return bar;
    }
}

/// <summary>A planting building: level, queue length, time cap, upgrade and one row per learned formula.</summary>
public class WorkerView : BuildingPanelView
{
    public Text Txt_WorkerName => Find<Text>("Panel/TitleBar/Txt_WorkerName");
    public Text Txt_Queue => Find<Text>("Panel/Info/Txt_Queue");
    public Text Txt_Time => Find<Text>("Panel/Info/Txt_Time");

    public override Text BuildingName => Txt_WorkerName;

    public override void AutoBindEvents() => BindHead(WorkerViewEvents.UPGRADE);
}

/// <summary>One planting: the formula, its requirement, the growth bar, the yield and start or harvest.</summary>
public class WorkerItemView : ItemView
{
    public int WorkingStatus;

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Button Btn_Work => Find<Button>("Btn_Work");
    public Text Txt_Btn_Work => Find<Text>("Btn_Work/Txt_Btn_Work");
    /// <summary>
    /// Reading this can add the ProgressBar component, even when the caller only wants to hide the
    /// bar.
    /// </summary>
    public ProgressBar PB_V2 => HomeBars.Of(Find<RectTransform>("PB_V2"));
    public Text Txt_Num => Find<Text>("Txt_Num");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Work, WorkerItemViewEvents.ITEM_WORK);
    }

    /// <summary>
    /// Shows a growing job if the formula has one, otherwise the start state, then lets the
    /// requirement decide whether the button is visible.
    /// </summary>
    public override void Render()
    {
        base.Render();
        if (Data is not FormulaCombine formula)
        {
            return;
        }

        var store = GameDatas.workModuleData;
        var worker = store.GetWorkerByType((HomeWorkerType)formula.FormulaType);
        // Without a building the cap is 0 hours, so growth cannot rise above 0 and the yield shows
        // as 0.
        var timeMax = worker?.TimeMax ?? 0;
        Txt_Item.Content = "<color=" + GameConfig.QualityColor(formula.TargetQuality) + ">【" + formula.FormulaName + "】</color>";
        if (store.GetWorkingItemsByFormuaID(formula.FormulaID) is { } job)
        {
            // With an 8 hour cap growth stops at 28800 seconds. At 5000 seconds grown, 600 per
            // batch and 3 per batch, 8 whole batches are done and the yield is 24.
            var grown = HomeProduction.Grown(job.StartTime, GameDatas.ServerDateTime, timeMax);
            var yield = HomeProduction.Yield(grown, formula.Time, formula.TargetNum);
            // A server clock slightly behind the start time gives a negative yield: -5 seconds at
            // 600 per batch floors to -1 batch. The clamp shows 0 instead.
            Txt_Num.Content = Math.Max(yield, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var bar = PB_V2;
            bar.Max = timeMax * 3600;
            // Max is in seconds, like the growth. For 8 hours the value starts at 1920 of 28800,
            // so a fresh planting still shows a sliver of bar.
            bar.Value = HomeProduction.BarValue(grown, timeMax);
            bar.GameObject.SetActive(true);
            Txt_Btn_Work.Content = HomeProduction.Harvest;
        }
        else
        {
            // A reused row may still show the bar and yield of an earlier job, so both are cleared
            // here.
            PB_V2.GameObject.SetActive(false);
            Txt_Btn_Work.Content = worker?.Action ?? "";
            Txt_Num.Content = "";
        }

        // Runs after both branches, so an unmet skill or building level hides the button whether
        // it would start or harvest. With no building, only the skill is checked.
        var need = HomeProduction.PlantingNeed(formula, worker);
        Btn_Work.GameObject.SetActive(need.Length == 0);
        Txt_Info.Content = need;
    }
}

/// <summary>One planting in detail: the product, batch time and size, time grown and yield, stop and harvest.</summary>
public class WorkerInfoView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public Text Txt_Status => Find<Text>("Panel/Txt_Status");
    public Text Txt_Time => Find<Text>("Panel/Txt_Time");
    public Text Txt_TargetNum => Find<Text>("Panel/Txt_TargetNum");
    public Text Txt_Time2 => Find<Text>("Panel/Txt_Time2");
    public Text Txt_Num => Find<Text>("Panel/Txt_Num");
    public Button Btn_Stop => Find<Button>("Panel/Btn_Stop");
    public Button Btn_Get => Find<Button>("Panel/Btn_Get");
    public Button Btn_ => Find<Button>("Panel/Btn_");

    public override void AutoBindEvents()
    {
        // The background is what closes this panel; the view binds no separate close button.
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Stop, WorkerInfoViewEvents.CANCEL_WORK);
        BindClickEvent(Btn_Get, WorkerInfoViewEvents.GET);
        BindClickEvent(Btn_, WorkerInfoViewEvents.NONE);
    }
}

/// <summary>A factory: level, queue count, apprentice, upgrade, and the formula and queue tabs.</summary>
public class WorkerFactoryView : BuildingPanelView
{
    public Text Txt_WorkerName => Find<Text>("Panel/TitleBar/Txt_WorkerName");
    public Text Txt_Queue => Find<Text>("Panel/Info/Txt_Queue");
    public Toggle ToggleRobot => Find<Toggle>("Panel/Info/ToggleRobot");
    public Text Txt_Robot => Find<Text>("Panel/Info/Txt_Robot");
    public Button Btn_Formuala => Find<Button>("Panel/Tb_Menu/Btn_Formuala");
    public Button Btn_Working => Find<Button>("Panel/Tb_Menu/Btn_Working");

    /// <summary>
    /// Built on first read and reused afterwards. Strip selects the first tab each time it runs, so
    /// rebuilding on every read would throw the player back to the formulas.
    /// </summary>
    public TabBar Tb_Menu => Find<RectTransform>("Panel/Tb_Menu").GameObject.GetComponent<TabBar>()
        ?? HomeTabs.Strip(Find<RectTransform>("Panel/Tb_Menu"), (Btn_Formuala, null), (Btn_Working, null));

    public override Text BuildingName => Txt_WorkerName;

    public override void AutoBindEvents()
    {
        BindHead(WorkerFactoryViewEvents.UPGRADE);
        // Both tabs are built without a group to show, so the strip swaps no content itself; these
        // two events report which list was asked for.
        BindClickEvent(Btn_Formuala, WorkerFactoryViewEvents.FORMULA);
        BindClickEvent(Btn_Working, WorkerFactoryViewEvents.WORKING);
    }
}

/// <summary>One formula a factory makes: product, materials, batch time or the missing skill, and make.</summary>
public class WorkerFactoryItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Text Txt_Material => Find<Text>("Txt_Material");
    public Button Btn_Work => Find<Button>("Btn_Work");
    public Text Txt_Time => Find<Text>("Txt_Time");
    public Text Txt_ => Find<Text>("Btn_Work/Txt_");

    public override void AutoBindEvents() => BindClickEvent(Btn_Work, WorkerFactoryItemViewEvents.ITEM_WORK);

    public override void Render()
    {
        base.Render();
        if (Data is not FormulaCombine formula)
        {
            return;
        }

        Txt_Item.Content = "<color=" + GameConfig.QualityColor(formula.TargetQuality) + ">【" + formula.TargetName + "】</color>";
        Txt_Material.Content = formula.MS;
        var need = HomeProduction.SkillNeed(formula);
        // A missing skill takes the place of the make button: the text names it and the row stops
        // here.
        if (need.Length > 0)
        {
            Txt_Info.GameObject.SetActive(true);
            Txt_Info.Content = need;
            Btn_Work.GameObject.SetActive(false);
            // A pooled row must not keep the batch time of the formula it showed before.
            Txt_Time.Content = "";
            return;
        }

        Txt_Time.Content = DateFormatHelper.FormatRemainTime(formula.Time, true);
        // Clears a skill requirement left by the formula this row showed before.
        Txt_Info.Content = "";
        Btn_Work.GameObject.SetActive(true);
    }
}

/// <summary>One job of a factory's queue: product, remaining time, collect and cancel.</summary>
public class WorkerFactoryWorkingItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Time => Find<Text>("Txt_Time");
    public Image RP => Find<Image>("RP");
    public Button Btn_Get => Find<Button>("Btn_Get");
    public Text Txt_Btn_Get => Find<Text>("Btn_Get/Txt_Btn_Get");
    public Button Btn_Cancel => Find<Button>("Btn_Cancel");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Get, WorkerFactoryWorkingItemViewEvents.GET);
        BindClickEvent(Btn_Cancel, WorkerFactoryWorkingItemViewEvents.CANCEL);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not WorkingItemModel job)
        {
            return;
        }

        // The formula table may not be loaded or may lack this ID; either way the name is left
        // blank.
        Txt_Name.Content = GameDatas.formulaModuleData.CombineHashData?.GetValueOrDefault(job.FormulaID)?.TargetName ?? "";
        // A running job ending in 90 seconds shows 90 seconds, and one past its end shows zero
        // until its status changes. Waiting and finished jobs show no time.
        Txt_Time.Content = HomeProduction.QueueTime(job, GameDatas.ServerDateTime);
        Txt_Btn_Get.Content = HomeProduction.QueueButton(job.Status);
        // Stricter than the button label: a job with status None also reads "领取", yet this image
        // stays hidden for it.
        RP.GameObject.SetActive(job.Status == HomeWorkerStatus.Finish);
    }
}
