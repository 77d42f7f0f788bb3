using Inkblade.Client.Config;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.Buff;

/// <summary>One buff as the server writes it: a realm ability raised by some levels until a date.</summary>
public class RoleBuffItemBase
{
    /// <summary>The share request names the buff by it.</summary>
    public string BuffID { get; set; } = "";

    /// <summary>The ability raised; its value is also the row id of the realm-ability table.</summary>
    public ExtentReachedAttributeType BuffType { get; set; }

    public int Level { get; set; }

    /// <summary>End of the buff, compared with the server clock.</summary>
    public DateTime ExpireDate { get; set; }
}

public class RoleBuffItem : RoleBuffItemBase
{
    public BuffClass BuffClass { get; set; }

    /// <summary>Who gave it.</summary>
    public string FromRoleName { get; set; } = "";

    public int FromRoleID { get; set; }
}

public enum BuffClass
{
    None = 0,

    /// <summary>Timed.</summary>
    Buff = 1,

    /// <summary>From a player nearby.</summary>
    Halo = 2,
    Permanent = 3,
}

/// <summary>The player's buffs.</summary>
public class BuffModuleDataBase : IEventDispatcher
{
    public List<RoleBuffItem> BuffsList = [];

    public bool HaveBuff;
}

public class BuffModuleData : BuffModuleDataBase
{
    public void init()
    {
    }

    /// <summary>Takes the whole list as sent.</summary>
    public void Parser(JsonData json)
    {
        BuffsList = JsonMapper.ToObject<List<RoleBuffItem>>(json);
        Update();
    }

    /// <summary>One buff: it replaces the first buff of the same ability, or is appended.</summary>
    public void ParserOne(JsonData json)
    {
        var buff = JsonMapper.ToObject<RoleBuffItem>(json);
        var at = BuffsList.FindIndex(b => b.BuffType == buff.BuffType);
        if (at >= 0)
        {
            BuffsList[at] = buff;
        }
        else
        {
            BuffsList.Add(buff);
        }

        Update();
    }

    /// <summary>Expired buffs still count: the panel skips them, the button does not.</summary>
    public void Update()
    {
        this.DispatchEvent(BuffDataEvent.Data_Update);
        HaveBuff = BuffsList.Count > 0;
        this.DispatchEvent(BuffDataEvent.Status_Update);
    }

    public void UpdateStatus(bool v) => HaveBuff = v;
}

public static class BuffDataEvent
{
    /// <summary>The list changed.</summary>
    public static readonly string Data_Update = "Bu-a-a_Update";

    /// <summary><see cref="BuffModuleDataBase.HaveBuff"/> was recomputed.</summary>
    public static readonly string Status_Update = "B-atus_Update";
}
