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

    public List<int> OpenAreas { get; set; } = [];

    /// <summary>Maps the world map lets the role ride to: the two towns and the activity places; 黑风寨 opens with the story.</summary>
    public List<int> OpenMaps { get; set; } = [1, 2, 999, 994, 991, 37, 995, 990];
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
/// The story progress of every role: in memory, or kept in "story.json" of the data folder beside the accounts
/// (written whole to a temporary file and moved over the old one). Thread-safe.
/// </summary>
public sealed class StoryProgressStore
{
    public const string FileName = "story.json";

    private readonly object _lock = new();
    private readonly string? _path;
    private readonly Dictionary<int, StoryProgress> _roles = [];

    private readonly (int MapId, int AreaId) _start;

    /// <param name="dataFolder">Where "story.json" is kept; none: in memory.</param>
    /// <param name="start">Where a new role stands.</param>
    public StoryProgressStore(string? dataFolder, (int MapId, int AreaId)? start = null)
    {
        _start = start ?? (1, 900111);
        if (dataFolder == null)
        {
            return;
        }

        _path = Path.Combine(dataFolder, FileName);
        foreach (var p in DataFile.Read<List<StoryProgress>>(_path) ?? [])
        {
            _roles[p.RoleId] = p;
        }
    }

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
            Save();
            return result;
        }
    }

    private void Save() => DataFile.Write(_path, _roles.Values.ToList());
}
