/*
 * Tests how LocalDataService stores objects as binary (.SAV) or XML files in the "data" folder
 * that SaveFolder provides. Most tests pick a form with SetSerializeType, put a file in place
 * through Save or by writing raw bytes, then check what Load returns, what was logged and what is
 * on disk. A load that cannot use the file must still return an object with default values. The
 * last tests cover a failed save and the periodic save driven by the application's timers.
 */
using System.Text;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.LocalSave;
using Inkblade.Engine;

namespace Inkblade.Client.Tests.Frame.LocalSave;

/// <summary>
/// SaveFolder changes the static data directory and the constructor changes the static log filter,
/// so these tests must not run beside others that use them.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class LocalDataServiceTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly LocalDataService _service = Services.Fresh<LocalDataService>();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the filter as it was
    /// before the test changed it.
    /// </summary>
    private readonly LogLevel _filter = EngineLog.Filter;

    public LocalDataServiceTests()
    {
        EngineLog.Filter = LogLevel.Info;
    }

    public void Dispose()
    {
        EngineLog.Filter = _filter;
        _folder.Dispose();
    }

    [Theory]
    [InlineData(SerializeType.Bin, "PlayerInfoDataTest.SAV")]
    [InlineData(SerializeType.Xml, "PlayerInfoDataTest.xml")]
    public void Save_then_load_gives_the_same_values_from_the_named_file(SerializeType type, string fileName)
    {
        _service.SetSerializeType(type);
        _service.Save(new PlayerInfoDataTest { UID = 77, CurrentChapterID = 2002, PlatformID = 9 });

        var loaded = _service.Load<PlayerInfoDataTest>()!;

        Assert.True(File.Exists(_folder.File(fileName)));
        Assert.Equal((77, 2002, 9), (loaded.UID, loaded.CurrentChapterID, loaded.PlatformID));
        // Exactly one file may exist, so neither a temporary file nor the other form is left
        // behind.
        Assert.Equal(new[] { fileName }, Directory.GetFiles(_folder.File("")).Select(Path.GetFileName));
    }

    [Fact]
    public void The_binary_form_holds_the_version_first_and_then_the_saver_values()
    {
        _service.SetSerializeType(SerializeType.Bin);
        _service.Save(new PlayerInfoDataTest { UID = 5 });

        using var stream = File.OpenRead(_folder.File("PlayerInfoDataTest.SAV"));
        // Reads the file through the format class rather than Load, so the stored names and their
        // order are checked directly. Only UID was set; 1001 and 1 are the defaults.
        var record = LocalDataBinaryFormat.Read(stream, nameof(PlayerInfoDataTest));

        Assert.Equal(
            new[] { ("Version", (object)3), ("CurrentChapterID", 1001), ("UID", 5), ("PlatformID", 1) },
            record.Values.Select(v => (v.Key, v.Value)));
    }

    /// <summary>
    /// Neither old file holds PlatformID, so the expected value tells which loader ran: 1 for
    /// version 1 and 123 for version 2. Version 1 has no UID either, hence 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 42, 123)]
    public void An_older_binary_file_is_read_by_the_loader_of_its_version(int version, int uid, int platform)
    {
        var record = new LocalDataRecord();
        record.AddValue("Version", version);
        record.AddValue("CurrentChapterID", 3003);
        if (version >= 2)
        {
            record.AddValue("UID", 42);
        }

        WriteBinary(nameof(PlayerInfoDataTest), record);
        _service.SetSerializeType(SerializeType.Bin);

        var loaded = _service.Load<PlayerInfoDataTest>()!;

        Assert.Equal((3003, uid, platform), (loaded.CurrentChapterID, loaded.UID, loaded.PlatformID));
    }

    [Theory]
    [InlineData(SerializeType.Bin, "PlayerInfoDataTest.SAV")]
    [InlineData(SerializeType.Xml, "PlayerInfoDataTest.xml")]
    public void A_missing_file_gives_the_defaults_saves_them_and_logs(SerializeType type, string fileName)
    {
        using var log = new LogCapture();
        _service.SetSerializeType(type);

        var loaded = _service.Load<PlayerInfoDataTest>()!;

        Assert.Equal((0, 1001, 1), (loaded.UID, loaded.CurrentChapterID, loaded.PlatformID));
        // The load itself writes the defaults to disk. A missing file counts as a warning, whereas
        // a corrupt one is an error.
        Assert.True(File.Exists(_folder.File(fileName)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("存档文件不存在"));
    }

    public static TheoryData<SerializeType, string, byte[]> CorruptFiles()
    {
        // A complete version 3 file, from which the "cut short" and "bytes after the end" cases
        // are made by dropping three bytes or adding one.
        var valid = BinaryOf("PlayerInfoDataTest", ("Version", 3), ("CurrentChapterID", 1), ("UID", 2), ("PlatformID", 3));
        return new()
        {
            { SerializeType.Bin, "empty", [] },
            { SerializeType.Bin, "not a save file", Encoding.UTF8.GetBytes("hello world") },
            { SerializeType.Bin, "cut short", valid[..^3] },
            { SerializeType.Bin, "bytes after the end", [.. valid, 0] },
            { SerializeType.Bin, "another class", BinaryOf("Product", ("Version", 3), ("CurrentChapterID", 1), ("UID", 2), ("PlatformID", 3)) },
            { SerializeType.Bin, "a version without a loader", BinaryOf("PlayerInfoDataTest", ("Version", 9)) },
            { SerializeType.Bin, "a value of the wrong type", BinaryOf("PlayerInfoDataTest", ("Version", 1), ("CurrentChapterID", "x")) },
            { SerializeType.Xml, "empty", [] },
            { SerializeType.Xml, "not closed", Encoding.UTF8.GetBytes("<PlayerInfoDataTest><UID>5</UID>") },
            { SerializeType.Xml, "another class", Encoding.UTF8.GetBytes("<Product><Name>x</Name></Product>") },
            { SerializeType.Xml, "a number that is not one", Encoding.UTF8.GetBytes("<PlayerInfoDataTest><UID>five</UID></PlayerInfoDataTest>") },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_gives_the_defaults_logs_and_is_kept(SerializeType type, string what, byte[] content)
    {
        var path = WriteFile(type, content);
        using var log = new LogCapture();
        _service.SetSerializeType(type);

        var loaded = _service.Load<PlayerInfoDataTest>()!;

        Assert.True((0, 1001, 1) == (loaded.UID, loaded.CurrentChapterID, loaded.PlatformID), what);
        Assert.Single(log.Errors, e => e.Contains(path));
        // Unlike a missing file, a corrupt one must not be overwritten with the defaults, so its
        // bytes stay available.
        Assert.Equal(content, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Covers an inline entity, an external entity and an external DTD. If the DTD were merely
    /// processed or ignored, the first would load UID 4242 and the last UID 7, so the UID of 0
    /// checked below shows that the document was refused.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE PlayerInfoDataTest [<!ENTITY id \"4242\">]><PlayerInfoDataTest><UID>&id;</UID></PlayerInfoDataTest>")]
    [InlineData("<!DOCTYPE PlayerInfoDataTest [<!ENTITY id SYSTEM \"file:///etc/hostname\">]><PlayerInfoDataTest><UID>&id;</UID></PlayerInfoDataTest>")]
    [InlineData("<!DOCTYPE PlayerInfoDataTest SYSTEM \"http://127.0.0.1:9/x.dtd\"><PlayerInfoDataTest><UID>7</UID></PlayerInfoDataTest>")]
    public void An_xml_file_with_a_dtd_is_refused(string xml)
    {
        var path = WriteFile(SerializeType.Xml, Encoding.UTF8.GetBytes(xml));
        using var log = new LogCapture();
        _service.SetSerializeType(SerializeType.Xml);

        var loaded = _service.Load<PlayerInfoDataTest>()!;

        Assert.Equal(0, loaded.UID);
        Assert.Single(log.Errors, e => e.Contains(path) && e.Contains("DTD"));
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_old_file_and_no_temporary_one()
    {
        var data = new ExplodingData { Before = 10 };
        // The first save succeeds and provides the old file. No form is chosen, and the .xml name
        // below shows that XML is the default.
        _service.Save(data);
        var path = _folder.File("ExplodingData.xml");
        var before = File.ReadAllBytes(path);

        // Changed along with the failure switch, so content from the second save could be told
        // apart from the first.
        data.Before = 20;
        data.Explode = true;
        Assert.ThrowsAny<Exception>(() => _service.Save(data));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.File("")).Select(p => p.Replace('\\', '/')));
    }

    [Fact]
    public void The_save_timer_saves_every_registered_object_and_a_failed_run_is_retried_next_period()
    {
        using var app = new AppLoop(0.1f);
        using var log = new LogCapture();
        var timers = GameApplication.TimeTask;
        timers.Start();
        var broken = new ExplodingData { Explode = true };
        // The failing object is registered first. Its error ends the run, which is why
        // PlayerInfoDataTest has no file after the first attempt.
        _service.ReigsterData(broken);
        _service.ReigsterData(new PlayerInfoDataTest());
        _service.ReigsterData(broken);
        try
        {
            _service.Start();
            app.Frames(2);
            // Saving goes on outside the frame loop, so the test waits in real time, at most ten
            // seconds, before looking at the files.
            Assert.True(SpinWait.SpinUntil(() => !_service.SaveRunning, TimeSpan.FromSeconds(10)));
            app.Frames(1);

            Assert.False(File.Exists(_folder.File("PlayerInfoDataTest.xml")));
            Assert.Single(log.Errors, e => e.Contains("disk full"));

            broken.Explode = false;
            // The period is ten seconds, or 100 frames of 0.1 s: after 99 frames nothing may have
            // been saved, and the next one starts the retry.
            app.Frames(99);
            Assert.False(File.Exists(_folder.File("PlayerInfoDataTest.xml")));
            app.Frames(1);
            Assert.True(SpinWait.SpinUntil(() => !_service.SaveRunning, TimeSpan.FromSeconds(10)));

            Assert.True(File.Exists(_folder.File("ExplodingData.xml")));
            Assert.True(File.Exists(_folder.File("PlayerInfoDataTest.xml")));
        }
        finally
        {
            // Runs even when an assertion fails, because the application's timers are static and
            // would otherwise keep running into later tests.
            _service.Stop();
            timers.Stop();
        }
    }

    /// <summary>
    /// Places raw bytes where Load will look, creating the folder because SaveFolder does not. The
    /// path is returned with forward slashes, the form the log checks search for.
    /// </summary>
    private string WriteFile(SerializeType type, byte[] content)
    {
        var path = _folder.File("PlayerInfoDataTest" + (type == SerializeType.Bin ? ".SAV" : ".xml")).Replace('\\', '/');
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    private void WriteBinary(string className, LocalDataRecord record)
    {
        Directory.CreateDirectory(_folder.File(""));
        using var stream = File.Create(_folder.File(className + ".SAV"));
        LocalDataBinaryFormat.Write(stream, className, record);
    }

    /// <summary>
    /// Builds a file in memory through AddRaw, which takes values as plain objects, so a case can
    /// pair a field with a value of the wrong type.
    /// </summary>
    private static byte[] BinaryOf(string className, params (string Name, object Value)[] values)
    {
        var record = new LocalDataRecord();
        foreach (var (name, value) in values)
        {
            record.AddRaw(name, value);
        }

        using var stream = new MemoryStream();
        LocalDataBinaryFormat.Write(stream, className, record);
        return stream.ToArray();
    }
}
