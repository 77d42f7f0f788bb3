/*
 * Checks that player settings survive saving and reading, and that damage or a failed save never
 * costs the last good file. Tests change a PlayerSettings object, save it, and read the same path
 * with a second object, so the values come from disk and not from memory. Bad files are planted
 * before reading, and failed saves are forced through the BeforeReplace hook. Errors logged by the
 * engine are collected in a list for the tests to search.
 */
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Tests.Assets;

namespace Inkblade.Engine.Tests.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because this one listens
/// to a static log event.
/// </summary>
[Collection(ResourcesCollection.Name)]
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = [];

    public PlayerSettingsTests() => EngineLog.Logged += OnLogged;

    private string FilePath => Path.Combine(_folder, "Inkblade", "settings.json");

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // collecting messages from other tests.
        EngineLog.Logged -= OnLogged;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_read_with_their_kinds()
    {
        var settings = new PlayerSettings(FilePath);
        settings.SetInt("sound/SoundBG", 0);
        settings.SetFloat("fight/speed", 1.5f);
        settings.SetString("username", "侠客 \"quoted\"");
        settings.SetString("gone", "x");
        settings.DeleteKey("gone");
        Assert.True(settings.Save());

        var read = new PlayerSettings(FilePath);

        // The default differs from the stored 0, so a stored zero is told apart from a missing
        // key.
        Assert.Equal(0, read.GetInt("sound/SoundBG", 1));
        Assert.Equal(1.5f, read.GetFloat("fight/speed"));
        Assert.Equal("侠客 \"quoted\"", read.GetString("username"));
        Assert.False(read.HasKey("gone"));
        // A key holding another kind gives the default, with no attempt to convert the text.
        Assert.Equal(7, read.GetInt("username", 7));
        Assert.Equal(1, read.GetInt("missing", 1));
        Assert.False(read.IsDirty);
    }

    [Fact]
    public void Setting_a_key_to_another_kind_replaces_it()
    {
        var settings = new PlayerSettings(FilePath);
        settings.SetInt("k", 3);
        settings.SetString("k", "three");
        settings.Save();

        var read = new PlayerSettings(FilePath);
        Assert.Equal("three", read.GetString("k"));
        // The old integer must be gone from the file too, or the key would come back with two
        // kinds.
        Assert.Equal(-1, read.GetInt("k", -1));
    }

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, text where an integer belongs, a
    /// fraction where an integer belongs, an unknown section and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"other\": {}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var settings = new PlayerSettings(FilePath);

        Assert.False(settings.HasKey("a"));
        Assert.Equal(1, settings.GetInt("a", 1));
        // The damaged file is moved, not copied: its name is free again, the content is kept
        // unchanged under the new name, and the log tells where it went.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_errors, e => e.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_unread_like_a_damaged_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The filler alone is as long as the limit, so the JSON around it takes the file over. The
        // JSON is valid, which leaves the size as the only reason to reject it.
        File.WriteAllText(FilePath, "{\"strings\":{\"a\":\"" + new string('x', (int)PlayerSettings.MaxFileBytes) + "\"}}");

        var settings = new PlayerSettings(FilePath);

        Assert.False(settings.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.corrupt-*"));
        // Rejecting the file must not block the object: it can still save to the same path.
        settings.SetString("a", "short");
        Assert.True(settings.Save());
    }

    [Fact]
    public void A_value_the_writer_refuses_fails_the_save_with_a_log_line_instead_of_throwing()
    {
        var settings = new PlayerSettings(FilePath);
        settings.SetString("name", "ok");
        // This good save comes before the hook is set, so there is an old value to fall back on.
        Assert.True(settings.Save());

        // As the JSON writer refuses a text beyond its length limit (a 300 MiB value read from a damaged file).
        settings.SetString("name", "new");
        // The hook runs inside Save before the file is replaced. An ArgumentException is not an
        // IOException, so this shows that Save handles more than disk errors.
        settings.BeforeReplace = () => throw new ArgumentException("The JSON value of length 314572800 is too large and not supported.");

        Assert.False(settings.Save());
        // The change still counts as unsaved, so a failed save is not mistaken for a finished one.
        Assert.True(settings.IsDirty);
        Assert.Contains(_errors, e => e.Contains("Cannot save the settings", StringComparison.Ordinal));
        Assert.Equal("ok", new PlayerSettings(FilePath).GetString("name"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_settings()
    {
        var settings = new PlayerSettings(FilePath);
        settings.SetString("serverid", "old");
        settings.Save();

        settings.SetString("serverid", "new");
        settings.BeforeReplace = () => throw new IOException("power cut");
        // The save reports the failure by returning false, and its temporary file is removed.
        Assert.False(settings.Save());
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));

        var read = new PlayerSettings(FilePath);
        Assert.Equal("old", read.GetString("serverid"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_torn_temporary_file_is_ignored()
    {
        var settings = new PlayerSettings(FilePath);
        settings.SetInt("a", 1);
        settings.Save();
        File.WriteAllText(FilePath + ".tmp", "{\"ints\": {\"a\": 2");

        // Had the torn file been read, the value would be 2 or a file would have been set aside as
        // corrupt; neither may happen.
        Assert.Equal(1, new PlayerSettings(FilePath).GetInt("a"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("/cfg", "/cfg/Inkblade/settings.json")]
    [InlineData("relative/ignored", null)]
    [InlineData(null, null)]
    public void The_file_lives_in_the_configuration_folder_on_linux(string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var path = PlayerSettings.DefaultFilePath("Inkblade", environment: name => name == "XDG_CONFIG_HOME" ? xdg : null);

        // A null expectation means that a relative or missing variable falls back to ".config"
        // below the home folder.
        Assert.Equal(expected ?? Path.Combine(home, ".config", "Inkblade", "settings.json"), path);
        // An override is used as the folder itself, with no "Inkblade" folder added below it.
        Assert.Equal(Path.Combine(_folder, "settings.json"), PlayerSettings.DefaultFilePath("Inkblade", _folder));
    }

    [Fact]
    public void The_loop_keeps_its_settings_in_the_data_folder_and_saves_them_when_it_quits()
    {
        var backend = new HeadlessBackend(0.1f);
        using (var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = _folder }))
        {
            Application.PlayerSettings.SetInt("sound/SoundEffect", 0);
            // Quitting is requested before Run, so Run comes back instead of looping for ever.
            Application.Quit();
            loop.Run();
        }

        backend.Dispose();
        // Read from disk after the loop is gone. The default of 1 would show if the 0 had not been
        // saved.
        Assert.Equal(0, new PlayerSettings(Path.Combine(_folder, "settings.json")).GetInt("sound/SoundEffect", 1));
    }

    private void OnLogged(LogLevel level, string message)
    {
        // Lower levels are skipped, so the tests search only errors and worse.
        if (level >= LogLevel.Error)
        {
            _errors.Add(message);
        }
    }
}
