/*
 * Turns a table's class name into a fresh table object without reflection, by looking the name up
 * in a fixed map of constructor delegates and running the one found. Each successful Create call
 * builds another instance and keeps no reference to it, so the caller must hold on to the table it
 * wants to share. The result is typed as ConfigTable, which is enough to call LoadRows with the
 * asset bytes. Until that call the table has no rows, and its GetItemById answers with
 * placeholders. TableNames lists the same map's keys, so a name taken from it is one that Create
 * accepts.
 */
namespace Inkblade.Client.Config.Tables;

/// <summary>Creates an empty table object from its class name, for whoever loads the assets.</summary>
public static class ConfigTableFactory
{
    /// <summary>
    /// The delegates delay construction: filling this map creates no table, and Create runs just
    /// the one it finds. Keys come from nameof, so renaming a class changes its key too, and with
    /// it the name looked up for the asset. Matching is ordinal and case-sensitive:
    /// "tombinfoObjConfig" finds its table, while "TombinfoObjConfig" makes Create return null. A
    /// new table needs an entry here and its row list in ConfigJsonContext; without the entry the
    /// code still compiles, but Create returns null and TableNames omits it. Entries use the
    /// indexer, so a repeated key silently replaces the earlier delegate instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Func<ConfigTable>> Creators = new(StringComparer.Ordinal)
    {
        [nameof(itembaseinfoObjConfig)] = () => new itembaseinfoObjConfig(),
        [nameof(strengtheninfoObjConfig)] = () => new strengtheninfoObjConfig(),
        [nameof(suitpropertyinfoObjConfig)] = () => new suitpropertyinfoObjConfig(),
        [nameof(equipextendinfoObjConfig)] = () => new equipextendinfoObjConfig(),
        [nameof(fuyinlevelinfoObjConfig)] = () => new fuyinlevelinfoObjConfig(),
        [nameof(itemfuyininfoObjConfig)] = () => new itemfuyininfoObjConfig(),
        [nameof(selectpackinfoObjConfig)] = () => new selectpackinfoObjConfig(),
        [nameof(furnitureinfoObjConfig)] = () => new furnitureinfoObjConfig(),
        [nameof(furnituremallinfoObjConfig)] = () => new furnituremallinfoObjConfig(),
        [nameof(treasureinfoObjConfig)] = () => new treasureinfoObjConfig(),
        [nameof(treasurelevelinfoObjConfig)] = () => new treasurelevelinfoObjConfig(),
        [nameof(treasureextendinfoObjConfig)] = () => new treasureextendinfoObjConfig(),
        [nameof(skillinfoObjConfig)] = () => new skillinfoObjConfig(),
        [nameof(skillactionObjConfig)] = () => new skillactionObjConfig(),
        [nameof(defenceactionObjConfig)] = () => new defenceactionObjConfig(),
        [nameof(batterdamageinfoObjConfig)] = () => new batterdamageinfoObjConfig(),
        [nameof(skilltitleinfoObjConfig)] = () => new skilltitleinfoObjConfig(),
        [nameof(SecretInfoObjConfig)] = () => new SecretInfoObjConfig(),
        [nameof(meridianinfoObjConfig)] = () => new meridianinfoObjConfig(),
        [nameof(meridianlvinfoObjConfig)] = () => new meridianlvinfoObjConfig(),
        [nameof(acupointObjConfig)] = () => new acupointObjConfig(),
        [nameof(jingmaitupoinfoObjConfig)] = () => new jingmaitupoinfoObjConfig(),
        [nameof(ExtentReachedAbilityObjConfig)] = () => new ExtentReachedAbilityObjConfig(),
        [nameof(titleinfoObjConfig)] = () => new titleinfoObjConfig(),
        [nameof(mapinfoObjConfig)] = () => new mapinfoObjConfig(),
        [nameof(mapareainfoObjConfig)] = () => new mapareainfoObjConfig(),
        [nameof(mapareadescObjConfig)] = () => new mapareadescObjConfig(),
        [nameof(TownObjConfig)] = () => new TownObjConfig(),
        [nameof(ganginfoObjConfig)] = () => new ganginfoObjConfig(),
        [nameof(GangNpcObjConfig)] = () => new GangNpcObjConfig(),
        [nameof(eliteinfoObjConfig)] = () => new eliteinfoObjConfig(),
        [nameof(bookdescinfoObjConfig)] = () => new bookdescinfoObjConfig(),
        [nameof(helpinfoObjConfig)] = () => new helpinfoObjConfig(),
        [nameof(challengeinfoObjConfig)] = () => new challengeinfoObjConfig(),
        [nameof(exploreinfoObjConfig)] = () => new exploreinfoObjConfig(),
        [nameof(activeopeninfoObjConfig)] = () => new activeopeninfoObjConfig(),
        [nameof(jierihuodonginfoObjConfig)] = () => new jierihuodonginfoObjConfig(),
        [nameof(jierijijininfoObjConfig)] = () => new jierijijininfoObjConfig(),
        [nameof(jierileichonginfoObjConfig)] = () => new jierileichonginfoObjConfig(),
        [nameof(jierilotteryinfoObjConfig)] = () => new jierilotteryinfoObjConfig(),
        [nameof(jieriqiandaoinfoObjConfig)] = () => new jieriqiandaoinfoObjConfig(),
        [nameof(rmbinfoObjConfig)] = () => new rmbinfoObjConfig(),
        [nameof(battlepassinfoObjConfig)] = () => new battlepassinfoObjConfig(),
        [nameof(spiritinfoObjConfig)] = () => new spiritinfoObjConfig(),
        [nameof(spiritlevelinfoObjConfig)] = () => new spiritlevelinfoObjConfig(),
        [nameof(traveleventinfoObjConfig)] = () => new traveleventinfoObjConfig(),
        [nameof(traveltaskinfoObjConfig)] = () => new traveltaskinfoObjConfig(),
        [nameof(travelhouseinfoObjConfig)] = () => new travelhouseinfoObjConfig(),
        [nameof(travelcardinfoObjConfig)] = () => new travelcardinfoObjConfig(),
        [nameof(tombinfoObjConfig)] = () => new tombinfoObjConfig(),
        [nameof(jiguaninfoObjConfig)] = () => new jiguaninfoObjConfig(),
        [nameof(xytdchallengeinfoObjConfig)] = () => new xytdchallengeinfoObjConfig(),
    };

    /// <summary>Every table class name, catalogued or not.</summary>
    public static IEnumerable<string> TableNames => Creators.Keys;

    /// <summary>A new empty table for the class name, or null when no table class has that name.</summary>
    public static ConfigTable? Create(string tableName) =>
        Creators.TryGetValue(tableName, out var create) ? create() : null;
}
