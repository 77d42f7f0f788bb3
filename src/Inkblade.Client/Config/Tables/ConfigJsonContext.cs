using System.Text.Json.Serialization;

namespace Inkblade.Client.Config.Tables;

/// <summary>
/// Source-generated decoding of the table assets: names are case-sensitive, an unknown
/// property, a duplicate property, a null text or a number of the wrong kind is an error.
/// </summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    AllowDuplicateProperties = false,
    PropertyNameCaseInsensitive = false,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(List<itembaseinfoObjItem>))]
[JsonSerializable(typeof(List<strengtheninfoObjItem>))]
[JsonSerializable(typeof(List<suitpropertyinfoObjItem>))]
[JsonSerializable(typeof(List<equipextendinfoObjItem>))]
[JsonSerializable(typeof(List<fuyinlevelinfoObjItem>))]
[JsonSerializable(typeof(List<itemfuyininfoObjItem>))]
[JsonSerializable(typeof(List<selectpackinfoObjItem>))]
[JsonSerializable(typeof(List<furnitureinfoObjItem>))]
[JsonSerializable(typeof(List<furnituremallinfoObjItem>))]
[JsonSerializable(typeof(List<treasureinfoObjItem>))]
[JsonSerializable(typeof(List<treasurelevelinfoObjItem>))]
[JsonSerializable(typeof(List<treasureextendinfoObjItem>))]
[JsonSerializable(typeof(List<skillinfoObjItem>))]
[JsonSerializable(typeof(List<skillactionObjItem>))]
[JsonSerializable(typeof(List<defenceactionObjItem>))]
[JsonSerializable(typeof(List<batterdamageinfoObjItem>))]
[JsonSerializable(typeof(List<skilltitleinfoObjItem>))]
[JsonSerializable(typeof(List<SecretInfoObjItem>))]
[JsonSerializable(typeof(List<meridianinfoObjItem>))]
[JsonSerializable(typeof(List<meridianlvinfoObjItem>))]
[JsonSerializable(typeof(List<acupointObjItem>))]
[JsonSerializable(typeof(List<jingmaitupoinfoObjItem>))]
[JsonSerializable(typeof(List<ExtentReachedAbilityObjItem>))]
[JsonSerializable(typeof(List<titleinfoObjItem>))]
[JsonSerializable(typeof(List<mapinfoObjItem>))]
[JsonSerializable(typeof(List<mapareainfoObjItem>))]
[JsonSerializable(typeof(List<mapareadescObjItem>))]
[JsonSerializable(typeof(List<TownObjItem>))]
[JsonSerializable(typeof(List<ganginfoObjItem>))]
[JsonSerializable(typeof(List<GangNpcObjItem>))]
[JsonSerializable(typeof(List<eliteinfoObjItem>))]
[JsonSerializable(typeof(List<bookdescinfoObjItem>))]
[JsonSerializable(typeof(List<helpinfoObjItem>))]
[JsonSerializable(typeof(List<challengeinfoObjItem>))]
[JsonSerializable(typeof(List<exploreinfoObjItem>))]
[JsonSerializable(typeof(List<activeopeninfoObjItem>))]
[JsonSerializable(typeof(List<jierihuodonginfoObjItem>))]
[JsonSerializable(typeof(List<jierijijininfoObjItem>))]
[JsonSerializable(typeof(List<jierileichonginfoObjItem>))]
[JsonSerializable(typeof(List<jierilotteryinfoObjItem>))]
[JsonSerializable(typeof(List<jieriqiandaoinfoObjItem>))]
[JsonSerializable(typeof(List<rmbinfoObjItem>))]
[JsonSerializable(typeof(List<battlepassinfoObjItem>))]
[JsonSerializable(typeof(List<spiritinfoObjItem>))]
[JsonSerializable(typeof(List<spiritlevelinfoObjItem>))]
[JsonSerializable(typeof(List<traveleventinfoObjItem>))]
[JsonSerializable(typeof(List<traveltaskinfoObjItem>))]
[JsonSerializable(typeof(List<travelhouseinfoObjItem>))]
[JsonSerializable(typeof(List<travelcardinfoObjItem>))]
[JsonSerializable(typeof(List<tombinfoObjItem>))]
[JsonSerializable(typeof(List<jiguaninfoObjItem>))]
[JsonSerializable(typeof(List<xytdchallengeinfoObjItem>))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext
{
}
