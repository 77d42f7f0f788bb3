using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The player's titles.</summary>
public class TitleModuleDataBase : IEventDispatcher
{
}

public class TitleModuleData : TitleModuleDataBase
{
    private const int MenOnlyGang = 10;
    private const int WomenOnlyGang = 17;

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// <paramref name="fix"/> and the title's name for the player: the men's name in the monks' sect, the women's in
    /// the nuns', otherwise by the player's sex.
    /// </summary>
    public string GetTitleNameBySex(titleinfoObjItem item, string? fix) => fix + item.Gang switch
    {
        MenOnlyGang => item.NameNan,
        WomenOnlyGang => item.NameNv,
        _ => GameDatas.playerInfoData.extend.sex == RoleSex.Nv ? item.NameNv : item.NameNan,
    };
}
