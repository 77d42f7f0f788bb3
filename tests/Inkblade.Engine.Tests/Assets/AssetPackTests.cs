/*
 * Checks AssetPack from opening to closing: lookup by name and type, refusal of broken or hostile
 * zips, size limits, and release on Dispose. Most packs are zipped in memory by AssetFixture and
 * opened with FromBytes; the tests about missing and truncated files go through Open. A fault in
 * the zip's structure, names or announced sizes must throw AssetPackException at opening. A fault
 * that shows only when data is read must make Load return null, and the fixture collects the
 * logged errors so a test can tell this from a plain miss.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

[Collection(ResourcesCollection.Name)]
public sealed class AssetPackTests : IDisposable
{
    private readonly AssetFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Loads_assets_by_name_with_or_without_extension_and_shares_them()
    {
        var bytes = AssetFixture.Zip(("itembaseinfoObjConfig.json", AssetFixture.Utf8("[1,2]")), ("UI/Modules/Mail/MailPanel.xml", AssetFixture.Utf8("<panel/>")));
        using var pack = AssetPack.FromBytes(bytes, "configdata");

        var table = pack.Load<TableAsset>("itembaseinfoObjConfig");
        Assert.Equal("[1,2]", table!.Text);
        Assert.Equal("itembaseinfoObjConfig", table.Name);
        // The same instance must come back under both spellings, so the name without extension and
        // the full entry name share one loaded asset.
        Assert.Same(table, pack.Load<TableAsset>("itembaseinfoObjConfig.json"));
        Assert.Equal("<panel/>", pack.Load<TextAsset>("UI/Modules/Mail/MailPanel")!.Text);
    }

    [Fact]
    public void A_missing_asset_gives_null_without_an_error()
    {
        using var pack = AssetPack.FromBytes(AssetFixture.Zip(("a.txt", AssetFixture.Utf8("a"))), "p");

        Assert.Null(pack.Load<TextAsset>("b"));
        // An entry a.txt exists, but not as audio, so the requested type takes part in the lookup.
        Assert.Null(pack.Load<AudioClip>("a"));
        Assert.False(pack.ContainsAsset("b"));
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_missing_pack_file_fails_with_its_path()
    {
        var path = Path.Combine(_f.Folder, "nothere");

        var e = Assert.Throws<AssetPackException>(() => AssetPack.Open(path));
        Assert.Contains(path, e.Message);
        Assert.Null(AssetPack.TryOpen(path, out var error));
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.7)]
    [InlineData(0.99)]
    public void A_truncated_pack_is_refused_when_opened(double keep)
    {
        // Even the 0.99 case loses the last bytes, where a zip keeps its end-of-directory record,
        // so a cut is noticed at opening and not at a later load. The 0.0 case leaves an empty
        // file.
        var whole = AssetFixture.Zip(("a.txt", new byte[5000]), ("b.txt", AssetFixture.Utf8("bee")));
        var path = Path.Combine(_f.Folder, "cut");
        File.WriteAllBytes(path, whole[..(int)(whole.Length * keep)]);

        var e = Assert.Throws<AssetPackException>(() => AssetPack.Open(path));
        Assert.Contains("cut", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_zip_is_refused()
    {
        Assert.Throws<AssetPackException>(() => AssetPack.FromBytes(AssetFixture.Utf8("just some text, not a pack"), "text"));
    }

    [Fact]
    public void Damaged_entry_data_fails_that_load_cleanly()
    {
        // Opening succeeds because the directory is intact. The damage shows only when the entry
        // is inflated, and the log must then name both the pack and the entry.
        using var pack = AssetPack.FromBytes(AssetFixture.DamagedZip(), "damaged");
        Assert.Null(pack.Load<TableAsset>("a"));
        Assert.Contains(_f.Errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains("a.bytes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("a/../../evil.txt")]
    [InlineData("/etc/evil.txt")]
    [InlineData("..\\evil.txt")]
    [InlineData("C:/evil.txt")]
    [InlineData("a//evil.txt")]
    public void A_pack_with_a_hostile_entry_name_is_refused(string name)
    {
        // The harmless entry beside the bad one shows that a single forbidden name refuses the
        // whole pack.
        var bytes = AssetFixture.Zip(("good.txt", AssetFixture.Utf8("g")), (name, AssetFixture.Utf8("x")));

        var e = Assert.Throws<AssetPackException>(() => AssetPack.FromBytes(bytes, "hostile"));
        Assert.Contains("forbidden path", e.Message);
    }

    [Fact]
    public void An_entry_announcing_more_than_the_limit_is_refused()
    {
        // These 4096 zero bytes compress to far less than 1024, so it is the announced
        // uncompressed size that breaks the limit.
        var bytes = AssetFixture.Zip(("big.bytes", new byte[4096]));

        var e = Assert.Throws<AssetPackException>(() => AssetPack.FromBytes(bytes, "big", new AssetPackOptions { MaxEntryBytes = 1024 }));
        Assert.Contains("limit", e.Message);
    }

    [Fact]
    public void An_entry_that_lies_about_its_size_stops_at_the_limit()
    {
        var bytes = AssetFixture.Zip(("bomb.bytes", new byte[1 << 20]));
        // The entry really inflates to 1 MiB but now announces 100 bytes, which passes the 64 KiB
        // check at opening. The refusal therefore has to come while reading: Read throws, and Load
        // turns the failure into null.
        PatchUncompressedSizes(bytes, 100);

        using var pack = AssetPack.FromBytes(bytes, "bomb", new AssetPackOptions { MaxEntryBytes = 64 * 1024 });
        Assert.ThrowsAny<AssetLoadException>(() => pack.Read("bomb.bytes"));
        Assert.Null(pack.Load<TableAsset>("bomb"));
    }

    [Fact]
    public void Closing_a_pack_frees_what_was_loaded_from_it()
    {
        var pack = AssetPack.FromBytes(AssetFixture.Zip(("a.txt", AssetFixture.Utf8("a"))), "p");
        Resources.Mount(pack);
        Assert.NotNull(Resources.Load<TextAsset>("a"));

        // The pack is closed while still mounted, so Dispose itself must take it out of
        // Resources.Sources and drop the asset loaded from it.
        pack.Dispose();

        Assert.Empty(Resources.Sources);
        Assert.Equal(0, Resources.LoadedCount);
        Assert.Null(Resources.Load<TextAsset>("a"));
    }

    /// <summary>Writes a false uncompressed size into the local header and the central directory of every entry.</summary>
    private static void PatchUncompressedSizes(byte[] zip, uint size)
    {
        // The scan goes byte by byte because entries have varying lengths. Stopping 30 bytes
        // before the end keeps the four-byte writes at offsets 22 and 24 inside the array.
        for (var i = 0; i + 30 < zip.Length; i++)
        {
            var signature = BitConverter.ToUInt32(zip, i);
            if (signature == 0x04034b50)
            {
                BitConverter.TryWriteBytes(zip.AsSpan(i + 22), size);
            }
            else if (signature == 0x02014b50)
            {
                // The size field sits two bytes later here than in a local header, since a
                // directory entry has an extra version field near its start.
                BitConverter.TryWriteBytes(zip.AsSpan(i + 24), size);
            }
        }
    }
}
