using Inkblade.Client.Composition;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.Sign;

/// <summary>One reward line of one sign-in day.</summary>
public class SignItemModel
{
    public int index;
    public string itemName = "";
    public int itemId;
    public int num;
    public int day;
    public int month;
    public int type;

    /// <summary>Gold a make-up sign-in of this day costs.</summary>
    public int fixcost;
    public int vip;

    public static SignItemModel Parser(JsonData json) => new()
    {
        index = json.Int("index"),
        itemName = json.Text("itemName"),
        itemId = json.Int("itemId"),
        num = json.Int("num"),
        day = json.Int("day"),
        month = json.Int("month"),
        type = json.Int("type"),
        fixcost = json.Int("fixcost"),
        vip = json.Int("vip"),
    };
}

public class SignRewardItemModelBase
{
    public int day;
}

/// <summary>One sign-in day with its reward lines in reply order.</summary>
public class SignRewardItemModel : SignRewardItemModelBase
{
    public List<SignItemModel>? items;
}

/// <summary>The month's sign-in days and how far the player has signed.</summary>
public class SignModuleDataBase : IEventDispatcher
{
    /// <summary>Day minus 1 to that day's rewards, in first-appearance order; null until the first list.</summary>
    public Dictionary<int, SignRewardItemModel>? Items;

    public int signDay;
    public int signMonth;
    public int signYear;

    /// <summary>Sign-ins done this month; also the key of the next day to sign.</summary>
    public int signNum;

    public void Init()
    {
    }

    /// <summary>The latest sign-in fell on the server clock's day.</summary>
    public bool IsSigned()
    {
        var now = GameDatas.ServerDateTime;
        return now.Day == signDay && now.Month == signMonth && now.Year == signYear;
    }
}

public class SignModuleData : SignModuleDataBase
{
    /// <summary>Rebuilds the day list from the reply's lines; two lines of one day become two rewards of that day.</summary>
    public void Parser(JsonData list)
    {
        Items = [];
        foreach (var element in list)
        {
            var day = element.Int("day");
            var key = day - 1;
            if (!Items.TryGetValue(key, out var entry))
            {
                entry = new SignRewardItemModel();
                Items[key] = entry;
            }

            entry.items ??= [];
            entry.items.Add(SignItemModel.Parser(element));
            entry.day = day;
        }

        Update();
    }

    /// <summary>Stores the signed date and count a sign-in reply carries.</summary>
    public void ParserState(JsonData data)
    {
        signDay = data.Int("signDay");
        signMonth = data.Int("signMonth");
        signYear = data.Int("signYear");
        signNum = data.Int("signNum");
    }

    public void Update() => this.DispatchEvent(SettingEvent.Data_SignData_UPDATE);
}
