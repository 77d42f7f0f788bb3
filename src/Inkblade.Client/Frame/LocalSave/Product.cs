using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;

namespace Inkblade.Client.Frame.LocalSave;

/// <summary>Sample record in the binary form, with its own round trip.</summary>
public sealed class Product
{
    public Product()
    {
    }

    public Product(LocalDataRecord record)
    {
        Name = record.GetString("Name");
    }

    public string Name { get; set; } = "";

    public void GetObjectData(LocalDataRecord record) => record.AddValue("Name", Name);

    /// <summary>Writes a product named "Hello" beside the save files, reads it back and returns (and traces) its name.</summary>
    public static string SerializableTest()
    {
        var path = GlobalPathUtil.WriteabledDataPath + LocalDataService.DataFolder + nameof(Product) + LocalDataService.BinExtension;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var record = new LocalDataRecord();
        new Product { Name = "Hello" }.GetObjectData(record);
        using (var stream = File.Create(path))
        {
            LocalDataBinaryFormat.Write(stream, nameof(Product), record);
        }

        using var input = File.OpenRead(path);
        var name = new Product(LocalDataBinaryFormat.Read(input, nameof(Product))).Name;
        LogUtil.Log(name);
        return name;
    }
}
