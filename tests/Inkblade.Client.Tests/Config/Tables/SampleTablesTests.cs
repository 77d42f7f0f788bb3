/*
 * Runs one test case for each name in ConfigNames.All, reading that name's JSON asset into the
 * table the factory creates, so a failure points at a single table.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

public sealed class SampleTablesTests
{
    public static TheoryData<string> CatalogueNames => [.. ConfigNames.All];

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void EveryCataloguedAssetLoadsIntoItsTableClass(string name)
    {
        var file = Path.Combine(ConfigDataDirectory, name + ".json");
        Assert.True(File.Exists(file), file + " is missing");
        var table = ConfigTableFactory.Create(name)!;

        table.LoadRows(File.ReadAllBytes(file), name + ".json");

        Assert.Equal(name, table.TableName);
        // Comparing the class name as well catches a factory entry that creates another table's
        // class.
        Assert.Equal(name, table.GetType().Name);
    }
}
