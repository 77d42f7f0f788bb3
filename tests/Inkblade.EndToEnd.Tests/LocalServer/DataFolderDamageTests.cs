/*
 * Starts the local server on data folders that are damaged, written in the older layout or left
 * half-written, and checks what happens to the files. The damage tests share one path: write the
 * older folder, let a server convert it where record files are needed, spoil one file, take a
 * snapshot with Files, and expect a DataFileException that names the file while the snapshot stays
 * equal. The remaining tests cover the conversion itself, recovery after a crash, message ids
 * across a restart, and which files a request writes.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The data folder holds every account of the world: a file the server cannot read as what it wrote is never taken
/// as an empty world (which the first change would write over the accounts); only a missing file starts empty.
/// </summary>
public sealed class DataFolderDamageTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 4, 2, 6, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-damage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>Files as a server before the record folders wrote them: one account with its named role, its progress, guild and a whisper.</summary>
    private static readonly Dictionary<string, string> OlderFolder = new()
    {
        [AccountStore.FileName] = """
            {"Accounts":[{"UserId":10001,"Name":"","Password":null,"Kind":1,"DeviceId":"device-a","RetailUser":""}],
             "Roles":[{"RoleId":1,"UserId":10001,"ServerId":1,"Name":"李逍遥","Level":3,"Renames":1}],
             "LastUserId":10001,"LastRoleId":1}
            """,
        ["story.json"] = """[{"RoleId":1,"MapId":2,"AreaId":900211,"Cursor":{},"OpenAreas":[],"OpenMaps":[1,2],"SectId":0,"Prestige":{},"ForceId":0,"FightArea":0,"Travel":null}]""",
        ["guilds.json"] = """
            {"Guilds":[{"GroupID":"g-zuixianlou","GroupName":"醉仙楼","Roles":[],"Logs":[],"Blessings":{}},
                       {"GroupID":"g-own","GroupName":"青龙会","CreateRoleID":1,"Roles":[{"RoleID":1,"RoleName":"李逍遥","TitleLevel":5}],"Logs":[],"Blessings":{}}],
             "MemberOf":{"1":"g-own"},"Seen":[1]}
            """,
        ["whispers.json"] = """
            {"Conversations":{"900001-1":[{"ID":41,"ChatType":3,"Content":"hello","FromRoleID":1,"ToRoleID":900001}]},
             "Partners":{"1":[{"Id":900001,"Name":"苏青禾","Made":"2026-04-01 10:00:00"}]},"LastMessageId":41}
            """,
    };

    /// <summary>
    /// Lays down the four older files as they stand, with no record folders, so the next successful
    /// start has to convert them.
    /// </summary>
    private void WriteOlderFolder()
    {
        Directory.CreateDirectory(_folder);
        foreach (var (name, text) in OlderFolder)
        {
            File.WriteAllText(Path.Combine(_folder, name), text);
        }
    }

    /// <summary>
    /// "device-a" is the DeviceId in the older accounts file, so on that folder the login finds
    /// account 10001. On an empty folder the same call makes a new account.
    /// </summary>
    private Task<DataFolderConnection> Open() => DataFolderConnection.Open(_folder, Now, "device-a");

    /// <summary>
    /// Maps each file's relative path to its length, write time and text, so comparing two
    /// snapshots shows a file added, removed or changed. The write time also exposes a file
    /// rewritten with the very same text.
    /// </summary>
    private Dictionary<string, (long Length, DateTime Written, string Text)> Files() =>
        Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(_folder, f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f), File.ReadAllText(f)));

    /// <summary>
    /// The cases go beyond broken JSON. Some parse well but lack a member or have the wrong outer
    /// type, and the guilds file with three empty members is complete in form yet must still be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("accounts.json", "null")]
    [InlineData("accounts.json", "{}")]
    [InlineData("accounts.json", "[]")]
    [InlineData("accounts.json", "")]
    [InlineData("accounts.json", "{\"Accounts\":[{\"UserId\":10001,\"Na")]
    [InlineData("accounts.json", "PK\u0003\u0004 not json")]
    [InlineData("accounts.json", "{\"Accounts\":[]}")]
    [InlineData("story.json", "[]")]
    [InlineData("story.json", "null")]
    [InlineData("story.json", "{}")]
    [InlineData("guilds.json", "{}")]
    [InlineData("guilds.json", "{\"Guilds\":[],\"MemberOf\":{},\"Seen\":[]}")]
    [InlineData("whispers.json", "{}")]
    [InlineData("whispers.json", "null")]
    public async Task A_damaged_file_of_an_older_folder_stops_the_start_naming_it_and_stays_as_it_was(string name, string damage)
    {
        WriteOlderFolder();
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, damage);
        // Taken after the damage and before the start: equality below then means that the refused
        // start converted nothing, not even the three files that were sound.
        var before = Files();

        await using var server = new LocalGameServer();
        var refused = await Assert.ThrowsAsync<DataFileException>(() => server.StartAsync(new LocalServerOptions { DataFolder = _folder }));

        Assert.Equal(path, refused.FilePath);
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, Files());
    }

    [Fact]
    public void The_command_line_server_names_the_damaged_file_and_exits()
    {
        WriteOlderFolder();
        var path = Path.Combine(_folder, "guilds.json");
        File.WriteAllText(path, "{}");

        using var server = StandaloneServer.Start(null, "--data-dir", _folder);

        // The wait has to come first, because reading the exit code of a process that is still
        // running throws.
        Assert.True(server.Process.WaitForExit(TimeSpan.FromSeconds(30)), "still running on a damaged file");
        Assert.Equal(1, server.Process.ExitCode);
        Assert.Contains(path + " is damaged", server.Error, StringComparison.Ordinal);
        Assert.Equal(0, server.TcpPort);
        Assert.Equal("{}", File.ReadAllText(path));
    }

    /// <summary>
    /// These are the files a conversion leaves behind, one record each. The third case is sound
    /// JSON whose RoleId 2 contradicts the file name 1.json, and that counts as damage too.
    /// </summary>
    [Theory]
    [InlineData("accounts/roles/1.json", "{}")]
    [InlineData("accounts/roles/1.json", "{\"RoleId\":1,\"UserId\":10001,\"Serv")]
    [InlineData("accounts/roles/1.json", "{\"RoleId\":2,\"UserId\":10001,\"ServerId\":1}")]
    [InlineData("accounts/users/10001.json", "null")]
    [InlineData("accounts/ids.json", "{}")]
    [InlineData("story/1.json", "[]")]
    [InlineData("guilds/list/0.json", "{}")]
    [InlineData("guilds/roles/1.json", "0")]
    [InlineData("whispers/conversations/900001-1.json", "{\"Pair\":\"900001-1\"}")]
    public async Task A_damaged_record_stops_the_start_naming_it(string name, string damage)
    {
        WriteOlderFolder();
        // Opening the folder once converts it into records, and disposing the connection stops its
        // server, so the file is spoiled with no server running.
        await (await Open()).DisposeAsync();
        var path = Path.Combine(_folder, name);
        // Guards the test itself: a wrong name in the case list would otherwise plant a stray file
        // instead of damaging a record.
        Assert.True(File.Exists(path), name + " was not written");
        File.WriteAllText(path, damage);
        var before = Files();

        await using var server = new LocalGameServer();
        var refused = await Assert.ThrowsAsync<DataFileException>(() => server.StartAsync(new LocalServerOptions { DataFolder = _folder }));

        // The case names use forward slashes, so both paths are normalised before they are
        // compared.
        Assert.Equal(Path.GetFullPath(path), Path.GetFullPath(refused.FilePath));
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// The Items cases replace the whole bag, while the Seals cases leave the plain stack in it, so
    /// there is still something to mend. The last two differ from a valid stack only in their
    /// count: a stack of 2 is split into pieces, but 1000 and the largest int are refused.
    /// </summary>
    [Theory]
    // The saved role's bag holds a plain stack of two swords (no piece record) before the member is replaced.
    [InlineData("Items", "null")]
    [InlineData("Items", "[null, {\"Uuid\":\"oldswords\",\"ItemId\":2002,\"Count\":2,\"Status\":1}]")]
    [InlineData("Seals", "null")]
    [InlineData("Seals", "[null]")]
    [InlineData("Items", "[{\"Uuid\":\"oldswords\",\"ItemId\":2002,\"Count\":1000,\"Status\":1}]")]
    [InlineData("Items", "[{\"Uuid\":\"oldswords\",\"ItemId\":2002,\"Count\":2147483647,\"Status\":1}]")]
    public async Task A_role_the_equipment_mend_cannot_take_stops_the_start_naming_its_file(string member, string damage)
    {
        WriteOlderFolder();
        await (await Open()).DisposeAsync();
        var path = AccountStore.RoleFile(_folder, 1);
        var saved = JsonNode.Parse(File.ReadAllText(path))!;
        // The saved role may have no state yet. A new role's state is put in so that there is an
        // Items array to add to.
        saved["State"] ??= System.Text.Json.JsonSerializer.SerializeToNode(RoleState.NewRole());
        saved["State"]!["Items"]!.AsArray().Add(new JsonObject { ["Uuid"] = "oldswords", ["ItemId"] = 2002, ["Count"] = 2, ["Status"] = RoleState.InBag });
        // Parsing the text "null" gives a null node, which is written to the file as a JSON null
        // and not left out.
        saved["State"]![member] = JsonNode.Parse(damage);
        File.WriteAllText(path, saved.ToJsonString());
        var before = Files();

        await using var server = new LocalGameServer();
        var refused = await Assert.ThrowsAsync<DataFileException>(() => server.StartAsync(new LocalServerOptions { DataFolder = _folder }));

        Assert.Equal(Path.GetFullPath(path), Path.GetFullPath(refused.FilePath));
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, Files());
    }

    [Fact]
    public async Task An_older_folder_is_moved_into_records_and_answers_as_before()
    {
        WriteOlderFolder();

        // The first pass converts the older files and the second reads only the records, so equal
        // answers in both show that nothing was lost on the way or converted twice.
        for (var start = 0; start < 2; start++)
        {
            await using var connection = await Open();
            Assert.Equal(10001, connection.UserId);
            var rename = (await connection.Send("actionId=1007&action=check"))["Data"]!;
            Assert.Equal(1, (int)connection.Server.Accounts.Roles.Single().Renames);
            Assert.Equal("李逍遥", connection.Server.Accounts.Roles.Single().Name);
            Assert.NotNull(rename);
            // The guild the role founded, the whisper and the place are still the role's.
            Assert.Equal("青龙会", (string)(await connection.Send("actionId=3045"))["Data"]!["group"]!["GroupName"]!);
            var whispers = (await connection.Send("actionId=9201&action=get&targetid=900001"))["Data"]!["wisperItems"]!.AsArray();
            Assert.Equal(41, (int)whispers[0]!["ID"]!);
            // Map 2 comes from the older story.json. A new role's place is map 1, so a lost story
            // would show here.
            Assert.Equal(2, connection.Server.Story.PlaceOf(1).MapId);
        }

        foreach (var name in OlderFolder.Keys)
        {
            // A converted file must no longer exist under its old name, but its content is kept
            // beside the records with ".migrated" added.
            Assert.False(File.Exists(Path.Combine(_folder, name)), name + " is still read");
            Assert.True(File.Exists(Path.Combine(_folder, name + ".migrated")), name + " left no copy");
        }
    }

    [Fact]
    public async Task What_a_crash_left_of_a_write_is_finished_at_the_next_start()
    {
        int roleId;
        await using (var first = await Open())
        {
            roleId = first.Server.Accounts.RoleOf(first.UserId, 1).RoleId;
        }

        // Killed after the whole new record was renamed ".new" and the old one deleted; and mid-write of another.
        var role = AccountStore.RoleFile(_folder, roleId);
        var renamed = JsonNode.Parse(File.ReadAllText(role))!;
        // The name is changed only in the ".new" copy, so finding it after the start proves that
        // this copy was taken up and no fresh role was made.
        renamed["Name"] = "李逍遥";
        File.WriteAllText(role + ".new", renamed.ToJsonString());
        File.Delete(role);
        var story = Path.Combine(_folder, "story", roleId + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(story)!);
        // A ".tmp" file stands for a write that was cut short. Its text is not complete JSON, so
        // the start has to drop it; a ".new" file is whole and has to be put in place.
        File.WriteAllText(story + ".tmp", "{\"RoleId\":");

        await using var again = await Open();

        Assert.Equal("李逍遥", again.Server.Accounts.Roles.Single().Name);
        Assert.False(File.Exists(role + ".new"));
        Assert.False(File.Exists(story + ".tmp"));
        // The role's place still answers with map 1, so the cut-off story text neither stopped the
        // start nor was used.
        Assert.Equal(1, again.Server.Story.PlaceOf(roleId).MapId);
    }

    [Fact]
    public async Task A_new_whisper_after_a_restart_takes_a_new_id()
    {
        int first;
        await using (var connection = await Open())
        {
            await connection.Send("actionId=9203&ChatType=3&Content=hello&To=900001");
            // The highest id is kept, which holds however many messages the conversation has by
            // now.
            first = Ids(await connection.Send("actionId=9201&action=get&targetid=900001")).Max();
        }

        await using var again = await Open();
        await again.Send("actionId=9203&ChatType=3&Content=again&To=900001");
        var ids = Ids(await again.Send("actionId=9201&action=get&targetid=900001"));

        // An id counter that began again after the restart would give the second whisper an id
        // already used in the saved conversation. Distinct ids and a higher maximum rule that out
        // together.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.True(ids.Max() > first);
    }

    private static List<int> Ids(JsonNode reply) => [.. reply["Data"]!["wisperItems"]!.AsArray().Select(m => (int)m!["ID"]!)];

    /// <summary>
    /// The one row fills the params array, so this is a single run with six requests and not six
    /// runs.
    /// </summary>
    [Theory]
    // The mailbox, the snapshot, the chat partners, the guild and a conversation: read again and again.
    [InlineData("actionId=3006", "actionId=1008", "actionId=9202", "actionId=3045", "actionId=9201&action=get&targetid=900001", "actionId=2006")]
    public async Task Reads_write_nothing_and_a_change_writes_only_the_role_it_changed(params string[] reads)
    {
        await using var a = await Open();
        // The second device joins the same server, so the folder also holds a role that the later
        // change must leave alone. Being declared second, b is disposed first, before a stops the
        // server.
        await using var b = await DataFolderConnection.Join(a, "device-b");
        // First looks make the mailbox and the guild membership: those are changes.
        foreach (var read in reads)
        {
            await a.Send(read);
            await b.Send(read);
        }

        var before = Files();
        // Each read is sent twice more. The snapshot includes write times, so even saving
        // unchanged data would fail the comparison below.
        foreach (var read in reads.Concat(reads))
        {
            Assert.Equal(0, (int)(await a.Send(read))["ErrorCode"]!);
        }

        Assert.Equal(before, Files());

        Assert.Equal(0, (int)(await a.Send("actionId=1007&action=change&NickName=李逍遥"))["ErrorCode"]!);
        // Keeps the paths that are new since the snapshot or whose length, write time or text
        // differs.
        var changed = Files().Where(f => !before.TryGetValue(f.Key, out var old) || old != f.Value).Select(f => f.Key).ToList();
        var roleA = a.Server.Accounts.RoleOf(a.UserId, 1).RoleId;
        // Exactly one path may be listed. A rename that also saved the account, the other device's
        // role or a shared file would make the list longer.
        Assert.Equal([Path.GetRelativePath(_folder, AccountStore.RoleFile(_folder, roleA))], changed);
    }
}
