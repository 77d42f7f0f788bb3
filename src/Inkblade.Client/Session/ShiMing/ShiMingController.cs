/*
 * Decides whether the player sees the name and number form, the minors' warning or no panel, and
 * runs the identity check. Init makes the panel, InitEvents then binds its buttons, and Open
 * starts the flow. An unverified player goes through CheckID, whose answer arrives in OnChecked; a
 * verified one goes straight to UpdateShiMingStatus. Both paths end there, in the warning or in a
 * delayed unload of the module.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.ShiMing;

/// <summary>The ShiMing module's panel, made when the module is created.</summary>
public abstract class vShiMingController : ControllerBase
{
    public ShiMingView? View { get; protected set; }

    public override void Init()
    {
        // View stays null when no panel could be created, so the later steps test it before use.
        View = CreatePanel<ShiMingView>(ShiMingResConfig.ShiMingPanel)?.Init<ShiMingView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The real-name check: asks an unverified player for name and identity number when the server wants it, and keeps
/// a minor outside the play window behind the warning.
/// </summary>
public class ShiMingController : vShiMingController
{
    public const uint UnloadDelay = 3000;
    public const string BadNumberText = "请输入正确的身份证号码！";
    public const string FailedText = "认证失败！请检查信息或者稍后再试！";
    public const string PassedText = "认证通过！";

    /// <summary>
    /// Set on each ShowPanel and read by OnClose, which ignores the close event while the warning
    /// is up.
    /// </summary>
    private bool _warning;

    /// <summary>The device clock of the minors' window; tests set their own.</summary>
    internal static TimeProvider? Clock { get; set; }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, ShiMingViewEvents.CONFIRM, _ => CheckID());
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnClose());
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        var player = GameDatas.playerInfoData;
        if (player.shimingState == SMState.Close)
        {
            return;
        }

        // Either the flag or a stored identity text counts as verified, so the form is skipped.
        if (player.shiming || player.shimingpi.Length > 0)
        {
            UpdateShiMingStatus();
            return;
        }

        ShowPanel(warn: false);
    }

    /// <summary>Friday to Sunday, 20:00:00 to 21:59:59 on the device clock, read afresh.</summary>
    public bool InRightTime()
    {
        var now = (Clock ?? DateTimeHelp.Clock).GetLocalNow().DateTime;
        // The or patterns all belong to the is test, so the hour range applies to each of the
        // three days.
        return now.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday && now.Hour is >= 20 and < 22;
    }

    public void CheckID()
    {
        if (View == null)
        {
            return;
        }

        var number = View.Txt_Num.Text;
        // A malformed number is stopped here before any request is made, and the form stays open
        // for a correction.
        if (!IDCardValidation.CheckIDCard(number))
        {
            UIHelp.Alert(BadNumberText, null);
            return;
        }

        var roleId = GameDatas.playerInfoData.roleId.ToString(CultureInfo.InvariantCulture);
        GameApplication.PlayerIdentity?.Check(roleId, View.Txt_Name.Text, number, OnChecked);
    }

    public void UpdateShiMingStatus()
    {
        if (GameDatas.playerInfoData.Isyoung() && !InRightTime())
        {
            // Stays open until the application ends.
            ShowPanel(warn: true);
            return;
        }

        GameApplication.TimeTask.SetTimeout(_ => GameApplication.Module?.UnLoadModule(ModuleNams.ShiMing), UnloadDelay);
    }

    private void OnChecked(ActionResult result)
    {
        var data = result.JsonData();
        // An answer that is not an object, or has no status, changes nothing and leaves the form
        // open.
        if (data == null || !data.IsObject || !data.Present("status", out var status))
        {
            return;
        }

        if (status.GetInt() != 0)
        {
            UIHelp.Alert(FailedText, null);
            return;
        }

        var player = GameDatas.playerInfoData;
        // The identity is stored first because UpdateShiMingStatus reads the same player data
        // below.
        player.UpdatePI(data!["pi"].GetString());
        player.shiming = true;
        UIHelp.Alert(PassedText, null);
        // Must come before the status update, which may open this same panel again as the warning;
        // closing afterwards would hide it.
        ClosePanel(View);
        UpdateShiMingStatus();
    }

    private void ShowPanel(bool warn)
    {
        _warning = warn;
        View?.ShowWarning(warn);
        OpenPanel(View);
    }

    private void OnClose()
    {
        if (!_warning)
        {
            ClosePanel(View);
        }
    }
}
