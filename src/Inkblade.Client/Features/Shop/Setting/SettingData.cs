/*
 * Keeps the recall lists of three activities and two sound flags in memory, and names the events
 * of the welfare screens. A reply's JSON goes to ChangeActiveData, which has one fresh
 * RoleAciveDayReward parse each of its three arrays, element by element, into
 * RoleActiveDayRewardItem objects. The store then raises Active_Info_UPDATE on itself, so a
 * listener binds to the store and reads the lists from its fields. The sound flags are changed
 * apart from this and raise no event.
 */
using System.Globalization;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>One past day of one daily activity, which the player may recover.</summary>
public class RoleActiveDayRewardItemBase
{
    public string UUID { get; set; } = "";
    public bool Complete { get; set; }
    public int Num { get; set; }
    public int Max { get; set; }
    public DateTime Date { get; set; }
}

public class RoleActiveDayRewardItem : RoleActiveDayRewardItemBase
{
    /// <summary>
    /// The date is read with the invariant culture, so the device's regional settings cannot swap
    /// day and month. Text that is no date throws, which also stops the parsing of the list around
    /// it.
    /// </summary>
    public static RoleActiveDayRewardItem Parser(JsonData json) => new()
    {
        Num = json.Int("Num"),
        Max = json.Int("Max"),
        Complete = json.Bool("Complete"),
        Date = DateTime.Parse(json.Text("Date"), CultureInfo.InvariantCulture),
        UUID = json.Text("UUID"),
    };
}

public class RoleAciveDayRewardBase
{
    public List<RoleActiveDayRewardItem> RoleActiveDayRewardList { get; set; } = [];
}

/// <summary>The missed days of one activity.</summary>
public class RoleAciveDayReward : RoleAciveDayRewardBase
{
    /// <summary>Appends one day per element to the list.</summary>
    public RoleAciveDayReward Parser(JsonData array)
    {
        // Nothing is cleared first, so a second call on the same object would join two replies.
        // ChangeActiveData therefore makes a new object for each array; returning this lets it do
        // so in one expression.
        foreach (var element in array)
        {
            RoleActiveDayRewardList.Add(RoleActiveDayRewardItem.Parser(element));
        }

        return this;
    }
}

/// <summary>The recall lists of the treasure hunt, the siege and the XiaKeXing contest, and the two sound flags.</summary>
public class SettingModuleDataBase : IEventDispatcher
{
    /// <summary>
    /// Null until ChangeActiveData fills it, as are the next two lists; a reader has to allow for
    /// that.
    /// </summary>
    public RoleAciveDayReward? TreasureReward;
    public RoleAciveDayReward? BesiegeReward;
    public RoleAciveDayReward? XiaKeXingReward;
    public string key = "setting";
    public bool playBGM = true;
    public bool playEffect = true;

    public void Init()
    {
    }

    public void Save()
    {
    }
}

public class SettingModuleData : SettingModuleDataBase
{
    /// <summary>Replaces the three recall lists whole from a 4009 or 4008 reply.</summary>
    public void ChangeActiveData(JsonData data)
    {
        TreasureReward = new RoleAciveDayReward().Parser(data["Treasure"]);
        BesiegeReward = new RoleAciveDayReward().Parser(data["Besiege"]);
        XiaKeXingReward = new RoleAciveDayReward().Parser(data["XiaKeXing"]);
        // Raised last, so a listener finds all three lists from the same reply.
        this.DispatchEvent(SettingDataEvent.Active_Info_UPDATE);
    }

    public void ChangeBGM(bool value) => playBGM = value;

    public void ChangeEffect(bool value) => playEffect = value;
}

public static class SettingEvent
{
    /// <summary>
    /// SignModuleData raises this one on itself after rebuilding its days, so listen on the sign
    /// store, not on the setting store.
    /// </summary>
    public static readonly string Data_SignData_UPDATE = "SettingEvent.Data_SignData_UPDATE";
    public static readonly string Data_ActiveData_UPDATE = "SettingEvent.Data_ActiveData_UPDATE";
    public static readonly string VIEW_DO_SIGN_TAP = "SettingEvent.VIEW_DO_SIGN_TAP";
    public static readonly string VIEW_DO_FIXSIGN_TAP = "SettingEvent.VIEW_DO_FIXSIGN_TAP";
    public static readonly string VIEW_DO_UPDATE_ACTIVE_TAP = "SettingEvent.VIEW_DO_UPDATE_ACTIVE_TAP";
    public static readonly string VIEW_DO_VIP_GET = "SettingEvent.VIEW_DO_VIP_GET";
    public static readonly string VIEW_ACTIVE_REWARD_TAP = "SettingEvent.VIEW_ACTIVE_REWARD_TAP";
    public static readonly string VIEW_SHOW_SHOP_GET_DATA = "SettingEvent.VIEW_SHOW_SHOP_GET_DATA";
}

public static class SettingDataEvent
{
    public static readonly string Active_Info_UPDATE = "Se-ng-D-E--Acti-DA-E";
}
