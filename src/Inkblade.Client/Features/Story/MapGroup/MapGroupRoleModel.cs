using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.MapGroup;

/// <summary>A name colour as a 24-bit RGB value; any other value is used as given.</summary>
public enum QualityColor
{
    None = 0,
    Whtie = 0xffffff,
    Green = 0xb1f90e,
    Blue = 0x3dbcff,
    Purple = 0xa461ff,
    Orange = 0xe88840,
    Red = 0xff0000,
    Yellow = 0xfffb09,
}

/// <summary>A player on the map; pet and soldier entries carry their owner's role id.</summary>
public class MapGroupRoleModel : NpcModel
{
    public int roleId;
    public int status;

    /// <summary>True for every record read by <see cref="Parser"/>; pet and soldier entries keep false.</summary>
    public bool isPlayer;

    public RoleSex sex;
    public FakeType faketype;
    public bool isFake;
    public FakeStyle fakeStyle;
    public QualityColor color;
    public RolePetProtocol? pet;
    public List<RoleSoldierProtocol>? soldiers;

    /// <summary>0 to 9999; the people list orders the players of an area by it.</summary>
    public int RandomSeed;

    /// <summary>The whole part of a fraction in [0, 1) times 10000.</summary>
    public static int NewSeed() => (int)(RandomUtils.Random01() * 10000);

    public new MapGroupRoleModel Parser(JsonData? json)
    {
        base.Parser(json);
        if (json != null && !json.IsNull)
        {
            json.OptInt("roleid", ref roleId);
            json.OptInt("status", ref status);
            if (json.Present("sex", out var v)) sex = (RoleSex)v.GetInt();
            if (json.Present("faketype", out v)) faketype = (FakeType)v.GetInt();
            json.OptBool("isFake", ref isFake);
            if (json.Present("fakeStyle", out v)) fakeStyle = (FakeStyle)v.GetInt();
            if (json.Present("color", out v)) color = (QualityColor)v.GetInt();
            if (json.Present("pet", out v)) pet = JsonMapper.ToObject<RolePetProtocol>(v);
            if (json.Present("soldiers", out v)) soldiers = JsonMapper.ToObject<List<RoleSoldierProtocol>>(v);
        }

        RandomSeed = NewSeed();
        isPlayer = true;
        return this;
    }

    /// <summary>Copies the owner's id and place onto a pet or soldier entry.</summary>
    protected void TakeOwner(MapGroupRoleModel owner, string? entryName)
    {
        roleId = owner.roleId;
        name = entryName;
        mapid = owner.mapid;
        areaid = owner.areaid;
        RandomSeed = NewSeed();
    }
}

/// <summary>A player's pet, an entry of its own.</summary>
public class GroupPetModel : MapGroupRoleModel
{
    public int petId;
    public RolePetProtocol? petinfo;

    public static GroupPetModel Of(MapGroupRoleModel owner, RolePetProtocol pet)
    {
        var entry = new GroupPetModel { petId = pet.id, petinfo = pet };
        entry.TakeOwner(owner, pet.name);
        return entry;
    }
}

/// <summary>One of a player's soldiers, an entry of its own.</summary>
public class GroupSoldierModel : MapGroupRoleModel
{
    public int soldierid;
    public RoleSoldierProtocol? soldierinfo;

    public static GroupSoldierModel Of(MapGroupRoleModel owner, RoleSoldierProtocol soldier)
    {
        var entry = new GroupSoldierModel { soldierid = soldier.id, soldierinfo = soldier };
        entry.TakeOwner(owner, soldier.name);
        return entry;
    }
}

/// <summary>A player's pet as the server writes it.</summary>
public class RolePetProtocol
{
    public string? name;
    public int id;
    public int ownerid;
    public string? desc;
    public int level;
    public int quality;
    public string? ownername;
}

/// <summary>A player's soldier as the server writes it.</summary>
public class RoleSoldierProtocol
{
    public string? name;
    public int id;
    public int ownerid;
    public string? desc;
    public string? ownername;
}
