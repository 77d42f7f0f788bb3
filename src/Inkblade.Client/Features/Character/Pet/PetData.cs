using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Character.Pet;

public static class PetDataEvent
{
    public static readonly string GET_PETS = "petdataevent.get_pets";
}

/// <summary>A pet's bonuses, skill and description, mapped by property names.</summary>
public class RolePetItemBase
{
    public int wuli { get; set; }
    public int qixue { get; set; }
    public int fangyu { get; set; }
    public int neili { get; set; }
    public string SkillName { get; set; } = "";
    public string SkillDesc { get; set; } = "";

    /// <summary>May hold "{p}", where <see cref="Ratio"/> shows as a percent.</summary>
    public string Desc { get; set; } = "";

    public double Ratio { get; set; }
}

/// <summary>A companion record, mapped by property names.</summary>
public class RolePetItem : RolePetItemBase
{
    public int PetID { get; set; }
    public string? PetName { get; set; }
    public int Exp { get; set; }
    public int Level { get; set; }
    public int Love { get; set; }
    public int Hunger { get; set; }
    public DateTime FeedDate { get; set; }
    public int Quality { get; set; }
    public int NextExp { get; set; }

    /// <summary>The pet can be sent to fight.</summary>
    public bool Fight { get; set; }

    /// <summary>The pet can follow.</summary>
    public bool Follow { get; set; }
}

/// <summary>The player's pets.</summary>
public class PetModuleDataBase : IEventDispatcher
{
    public List<RolePetItem> Pets = [];
    public int FollowPetID;
    public int FightPetID;
}

public class PetModuleData : PetModuleDataBase
{
    public const int MaxLevel = 60;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    public void Parser(JsonData data)
    {
        Pets.Clear();
        var petdata = data["petdata"];
        FollowPetID = petdata.Int("FollowPetID");
        FightPetID = petdata.Int("FightPetID");
        Pets.AddRange(petdata["Pets"].Select(JsonMapper.ToObject<RolePetItem>));
        this.DispatchEvent(PetDataEvent.GET_PETS);
    }

    /// <summary>Replaces the pet a feed or a rename changed; a level gained is announced.</summary>
    public void ParserOne(JsonData data)
    {
        var pet = JsonMapper.ToObject<RolePetItem>(data["pet"]);
        var at = Pets.FindIndex(p => p.PetID == pet.PetID);
        if (at >= 0)
        {
            var before = Pets[at].Level;
            Pets[at] = pet;
            if (before < pet.Level)
            {
                UIHelp.FloatingText(MarkupText.Escape(pet.PetName) + "已升级");
            }
        }

        this.DispatchEvent(PetDataEvent.GET_PETS);
    }

    public void ParserAction(JsonData data)
    {
        FollowPetID = data.Int("FollowPetID");
        FightPetID = data.Int("FightPetID");
        this.DispatchEvent(PetDataEvent.GET_PETS);
    }

    public RolePetItem? GetPetData(int id) => Pets.Find(p => p.PetID == id);

    /// <summary>Each pet food in the bag as "nameXcount" and a line break.</summary>
    public static string GetPetFoods()
    {
        var text = new StringBuilder();
        foreach (var item in GameDatas.packModuleData.GetItemByPropType(PropType.Yu))
        {
            if (item.status == PackItemStatus.PACK)
            {
                text.Append(item.itemName).Append('X').Append(item.count).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>The row's bonus line: each non-zero bonus in the ability table's order, each followed by a space.</summary>
    public static string Bonuses(RolePetItemBase pet)
    {
        var text = new StringBuilder();
        foreach (var (key, pattern) in GameConfig.AbilityType)
        {
            var value = key switch
            {
                "wuli" => pet.wuli,
                "qixue" => pet.qixue,
                "fangyu" => pet.fangyu,
                "neili" => pet.neili,
                _ => 0,
            };
            if (value != 0)
            {
                text.Append(pattern.Replace("{num}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append(' ');
            }
        }

        return text.ToString();
    }

    /// <summary>The description, the skill when there is one, and "{p}" as the ratio in percent (0.15 gives 15).</summary>
    public static string Info(RolePetItemBase pet)
    {
        var text = pet.Desc + "\n";
        if (!string.IsNullOrEmpty(pet.SkillName))
        {
            text += "拥有武学【" + pet.SkillName + "】\n" + pet.SkillDesc;
        }

        var percent = Math.Round(pet.Ratio * 100, 10).ToString(CultureInfo.InvariantCulture);
        return text.Replace("{p}", percent, StringComparison.Ordinal);
    }
}

public class fAction5200 : BaseAction
{
    public fAction5200() : base(ActionType.Pet_Data)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.petModuleData.Parser(data);
}

/// <summary>Asks for the player's pets.</summary>
public class Action5200 : fAction5200
{
    public static new void Send() => Net.Send(ActionType.Pet_Data, JsonData.NewObject());
}

public class fAction5201 : BaseAction
{
    public fAction5201() : base(ActionType.Pet_Feed)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.petModuleData.ParserOne(data);
}

/// <summary>Feeds a pet one or ten portions.</summary>
public class Action5201 : fAction5201
{
    public static void Send(int petid, int num)
    {
        var p = JsonData.NewObject();
        p["petid"] = petid;
        p["num"] = num;
        Net.Send(ActionType.Pet_Feed, p);
    }
}

public class fAction5202 : BaseAction
{
    public fAction5202() : base(ActionType.Pet_Rename)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText("修改成功！");
        GameDatas.petModuleData.ParserOne(data);
    }
}

/// <summary>Renames a pet.</summary>
public class Action5202 : fAction5202
{
    public static void Send(int petid, string petname)
    {
        var p = JsonData.NewObject();
        p["petid"] = petid;
        p["petname"] = petname;
        Net.Send(ActionType.Pet_Rename, p);
    }
}

public class fAction5203 : BaseAction
{
    public fAction5203() : base(ActionType.Pet_SetState)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.petModuleData.ParserAction(data);
}

/// <summary>Sets which pet fights and which follows.</summary>
public class Action5203 : fAction5203
{
    public static void Send(int petid, bool fight, bool follow)
    {
        var p = JsonData.NewObject();
        p["petid"] = petid;
        p["fight"] = fight;
        p["follow"] = follow;
        Net.Send(ActionType.Pet_SetState, p);
    }
}
