/*
 * Supplies table names as strings, both singly through properties and together through a list.
 * Each property returns its own identifier by way of nameof, so the compiler fixes the text and no
 * literal can drift from the member's name. The list is built once, when the type is initialised,
 * by reading those properties in the order written there. It is kept by hand: nothing derives it
 * from the declarations, so the two sequences agree only while both are edited together.
 */
namespace Inkblade.Client.Config;

/// <summary>
/// The catalogue of loaded tables: each name is the table class, its registration key and
/// its asset name. Declaration order is registration and load order.
/// </summary>
public static class ConfigNames
{
    /// <summary>
    /// Inside this class nameof binds to the property itself, so the result is "TownObjConfig"
    /// whether or not a type of that name exists. The compiler therefore does not tie the string to
    /// a table class; renaming one without the other still builds. This name is at index 0 of All.
    /// </summary>
    public static string TownObjConfig => nameof(TownObjConfig);
    public static string meridianinfoObjConfig => nameof(meridianinfoObjConfig);
    public static string acupointObjConfig => nameof(acupointObjConfig);
    public static string meridianlvinfoObjConfig => nameof(meridianlvinfoObjConfig);
    /// <summary>
    /// The getter returns a compile-time constant and depends on no static field, so the
    /// initializer of All can read it at any point during type initialisation. Being a property
    /// rather than a const, it cannot serve as a case label or attribute argument.
    /// </summary>
    public static string itembaseinfoObjConfig => nameof(itembaseinfoObjConfig);
    public static string strengtheninfoObjConfig => nameof(strengtheninfoObjConfig);
    public static string skilltitleinfoObjConfig => nameof(skilltitleinfoObjConfig);
    public static string ganginfoObjConfig => nameof(ganginfoObjConfig);
    public static string skillinfoObjConfig => nameof(skillinfoObjConfig);
    public static string skillactionObjConfig => nameof(skillactionObjConfig);
    public static string mapinfoObjConfig => nameof(mapinfoObjConfig);
    public static string mapareainfoObjConfig => nameof(mapareainfoObjConfig);
    public static string mapareadescObjConfig => nameof(mapareadescObjConfig);
    public static string bookdescinfoObjConfig => nameof(bookdescinfoObjConfig);
    public static string helpinfoObjConfig => nameof(helpinfoObjConfig);
    /// <summary>
    /// Casing is part of the value: this yields "GangNpcObjConfig" with capitals, while most
    /// neighbours begin in lower case. An ordinal lookup tells the two forms apart, so evening out
    /// the style would change the key.
    /// </summary>
    public static string GangNpcObjConfig => nameof(GangNpcObjConfig);
    public static string ExtentReachedAbilityObjConfig => nameof(ExtentReachedAbilityObjConfig);
    public static string defenceactionObjConfig => nameof(defenceactionObjConfig);
    public static string spiritinfoObjConfig => nameof(spiritinfoObjConfig);
    public static string spiritlevelinfoObjConfig => nameof(spiritlevelinfoObjConfig);
    public static string SecretInfoObjConfig => nameof(SecretInfoObjConfig);
    public static string challengeinfoObjConfig => nameof(challengeinfoObjConfig);
    public static string suitpropertyinfoObjConfig => nameof(suitpropertyinfoObjConfig);
    public static string batterdamageinfoObjConfig => nameof(batterdamageinfoObjConfig);
    public static string titleinfoObjConfig => nameof(titleinfoObjConfig);
    public static string exploreinfoObjConfig => nameof(exploreinfoObjConfig);
    /// <summary>
    /// Its place in All is index 26, while furnituremallinfoObjConfig comes at index 30, after the
    /// travel tables. Related names are not necessarily adjacent, so grouping them by subject would
    /// change the sequence that readers of All see.
    /// </summary>
    public static string furnitureinfoObjConfig => nameof(furnitureinfoObjConfig);
    public static string traveleventinfoObjConfig => nameof(traveleventinfoObjConfig);
    public static string travelhouseinfoObjConfig => nameof(travelhouseinfoObjConfig);
    public static string traveltaskinfoObjConfig => nameof(traveltaskinfoObjConfig);
    public static string furnituremallinfoObjConfig => nameof(furnituremallinfoObjConfig);
    public static string rmbinfoObjConfig => nameof(rmbinfoObjConfig);
    public static string eliteinfoObjConfig => nameof(eliteinfoObjConfig);
    public static string jierileichonginfoObjConfig => nameof(jierileichonginfoObjConfig);
    public static string jierijijininfoObjConfig => nameof(jierijijininfoObjConfig);
    public static string jierihuodonginfoObjConfig => nameof(jierihuodonginfoObjConfig);
    public static string jieriqiandaoinfoObjConfig => nameof(jieriqiandaoinfoObjConfig);
    public static string selectpackinfoObjConfig => nameof(selectpackinfoObjConfig);
    public static string xytdchallengeinfoObjConfig => nameof(xytdchallengeinfoObjConfig);
    /// <summary>
    /// Three names share this stem, and swapping two of them in All would still compile, since
    /// every entry is just a string; only the order would show it.
    /// </summary>
    public static string treasureinfoObjConfig => nameof(treasureinfoObjConfig);
    public static string treasurelevelinfoObjConfig => nameof(treasurelevelinfoObjConfig);
    public static string treasureextendinfoObjConfig => nameof(treasureextendinfoObjConfig);
    public static string battlepassinfoObjConfig => nameof(battlepassinfoObjConfig);
    public static string jingmaitupoinfoObjConfig => nameof(jingmaitupoinfoObjConfig);
    public static string jierilotteryinfoObjConfig => nameof(jierilotteryinfoObjConfig);
    public static string activeopeninfoObjConfig => nameof(activeopeninfoObjConfig);
    public static string tombinfoObjConfig => nameof(tombinfoObjConfig);
    public static string equipextendinfoObjConfig => nameof(equipextendinfoObjConfig);
    /// <summary>
    /// Last of the 49 names, at index 48 of All. A table added after it needs a property here and
    /// an entry at the end of the list; with the property alone the code builds, but enumerating
    /// All does not yield the new name.
    /// </summary>
    public static string fuyinlevelinfoObjConfig => nameof(fuyinlevelinfoObjConfig);

    /// <summary>Every catalogued name, in declaration order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        TownObjConfig,
        meridianinfoObjConfig,
        acupointObjConfig,
        meridianlvinfoObjConfig,
        itembaseinfoObjConfig,
        strengtheninfoObjConfig,
        skilltitleinfoObjConfig,
        ganginfoObjConfig,
        skillinfoObjConfig,
        skillactionObjConfig,
        mapinfoObjConfig,
        mapareainfoObjConfig,
        mapareadescObjConfig,
        bookdescinfoObjConfig,
        helpinfoObjConfig,
        GangNpcObjConfig,
        ExtentReachedAbilityObjConfig,
        defenceactionObjConfig,
        spiritinfoObjConfig,
        spiritlevelinfoObjConfig,
        SecretInfoObjConfig,
        challengeinfoObjConfig,
        suitpropertyinfoObjConfig,
        batterdamageinfoObjConfig,
        titleinfoObjConfig,
        exploreinfoObjConfig,
        furnitureinfoObjConfig,
        traveleventinfoObjConfig,
        travelhouseinfoObjConfig,
        traveltaskinfoObjConfig,
        furnituremallinfoObjConfig,
        rmbinfoObjConfig,
        eliteinfoObjConfig,
        jierileichonginfoObjConfig,
        jierijijininfoObjConfig,
        jierihuodonginfoObjConfig,
        jieriqiandaoinfoObjConfig,
        selectpackinfoObjConfig,
        xytdchallengeinfoObjConfig,
        treasureinfoObjConfig,
        treasurelevelinfoObjConfig,
        treasureextendinfoObjConfig,
        battlepassinfoObjConfig,
        jingmaitupoinfoObjConfig,
        jierilotteryinfoObjConfig,
        activeopeninfoObjConfig,
        tombinfoObjConfig,
        equipextendinfoObjConfig,
        fuyinlevelinfoObjConfig,
    ];
}
