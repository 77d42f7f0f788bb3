using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Story;

/// <summary>Where one role stands in the world and in the story script.</summary>
public sealed class StoryProgress
{
    public int RoleId { get; set; }
    public int MapId { get; set; } = 1;
    public int AreaId { get; set; } = 900111;

    /// <summary>Area id to the index of the next node of that area's list.</summary>
    public Dictionary<int, int> Cursor { get; set; } = [];

    /// <summary>Task line ("npc:action") to the index of its next node.</summary>
    public Dictionary<string, int> TaskCursor { get; set; } = [];

    public List<int> OpenAreas { get; set; } = [];

    /// <summary>Maps the world map lets the role ride to: the two towns and the activity places; 黑风寨 opens with the story.</summary>
    public List<int> OpenMaps { get; set; } = [1, 2, 999, 994, 991, 37, 995, 990, 998, 996];
    public int SectId { get; set; }

    /// <summary>Sect id to the prestige the story gave there (whole points; the client truncates the same way).</summary>
    public Dictionary<int, int> Prestige { get; set; } = [];
    public int ForceId { get; set; }

    /// <summary>The area whose story waits on a fight the role has not won yet; 0: none.</summary>
    public int FightArea { get; set; }

    /// <summary>The horse journey under way, or null.</summary>
    public Journey? Travel { get; set; }
}

public sealed class Journey
{
    public int From { get; set; }
    public int To { get; set; }
    public int Length { get; set; }
    public int Position { get; set; }
}

/// <summary>
/// The story progress of every role: in memory, or kept in the folder "story" of the data folder beside the accounts,
/// one file per role ("ROLEID.json"), written only when that role's progress changed. A "story.json" of an older
/// server, which held them all, is moved into that layout at the first start. Thread-safe.
/// </summary>
public sealed class StoryProgressStore
{
    /// <summary>The whole-file store of older servers, read once and moved aside as "story.json.migrated".</summary>
    public const string FileName = "story.json";

    public const string FolderName = "story";

    private readonly object _lock = new();
    private readonly RecordFolder<StoryProgress> _records;
    private readonly Dictionary<int, StoryProgress> _roles = [];

    private readonly (int MapId, int AreaId) _start;

    /// <param name="dataFolder">Where the progress is kept; none: in memory.</param>
    /// <param name="start">Where a new role stands.</param>
    public StoryProgressStore(string? dataFolder, (int MapId, int AreaId)? start = null)
    {
        _start = start ?? (1, 900111);
        _records = new RecordFolder<StoryProgress>(dataFolder == null ? null : Path.Combine(dataFolder, FolderName), null, nameof(StoryProgress.RoleId));
        if (dataFolder == null)
        {
            return;
        }

        if (ReadOlder(dataFolder) is { } older)
        {
            foreach (var p in older)
            {
                _roles[p.RoleId] = p;
                _records.Put(Key(p.RoleId), p);
            }

            DataFile.Retire(Path.Combine(dataFolder, FileName));
            return;
        }

        foreach (var p in _records.Load(p => Key(p.RoleId)))
        {
            _roles[p.RoleId] = p;
        }
    }

    /// <summary>What the "story.json" of an older server holds; null without one. Throws <see cref="DataFileException"/> when it is damaged.</summary>
    public static object? CheckOlder(string? dataFolder) => ReadOlder(dataFolder);

    private static List<StoryProgress>? ReadOlder(string? dataFolder) =>
        DataFile.Read<List<StoryProgress>>(DataFile.PathIn(dataFolder, FileName), nameof(StoryProgress.RoleId));

    private static string Key(int roleId) => RecordFolder<StoryProgress>.Key(roleId);

    /// <summary>Reads and changes one role's progress under the lock and keeps the change.</summary>
    public T Update<T>(int roleId, Func<StoryProgress, T> change)
    {
        lock (_lock)
        {
            if (!_roles.TryGetValue(roleId, out var progress))
            {
                progress = new StoryProgress { RoleId = roleId, MapId = _start.MapId, AreaId = _start.AreaId };
                if (!progress.OpenMaps.Contains(_start.MapId))
                {
                    progress.OpenMaps.Add(_start.MapId);
                }

                _roles[roleId] = progress;
            }

            var result = change(progress);
            _records.Put(Key(roleId), progress);
            return result;
        }
    }
}
