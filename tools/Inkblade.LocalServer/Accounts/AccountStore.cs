using System.Text.Json;

namespace Inkblade.LocalServer.Accounts;

/// <summary>How an account was made; the numbers the login replies carry as "RegType".</summary>
public enum AccountKind
{
    Normal = 0,
    Device = 1,
    Other = 2,
    Store = 3,
}

/// <summary>One account. A device or store account has no name until it is bound.</summary>
public sealed class Account
{
    public int UserId { get; set; }
    public string Name { get; set; } = "";
    public PasswordHash? Password { get; set; }
    public AccountKind Kind { get; set; }
    public string DeviceId { get; set; } = "";
    public string RetailUser { get; set; } = "";
}

/// <summary>The role an account plays on one server.</summary>
public sealed class Role
{
    public int RoleId { get; set; }
    public int UserId { get; set; }
    public int ServerId { get; set; }
    public string Name { get; set; } = "";
    public int Level { get; set; } = 1;

    /// <summary>Bag, equipment, skills, meridians and secrets; made with the role.</summary>
    public RoleState? State { get; set; }

    /// <summary>The template screen's notice: taken by this role.</summary>
    public bool NoticeTaken { get; set; }

    /// <summary>Real-name verified, with the person identity the check gave.</summary>
    public bool Shiming { get; set; }

    public string ShimingPi { get; set; } = "";

    /// <summary>The sutra passages studied (passage id to count) and the sutra characters held.</summary>
    public Dictionary<string, int> SutraStudies { get; set; } = [];

    public Dictionary<string, int> SutraChars { get; set; } = Features.Home.SutraHandlers.StarterChars();

    /// <summary>Gold, VIP, recharge records, open orders and mall purchases.</summary>
    public Features.Shop.ShopState Shop { get; set; } = new();

    /// <summary>Sign-in, daily activity, recall, battle pass, festival and recharge-reward state.</summary>
    public Features.Shop.WelfareState Welfare { get; set; } = new();

    /// <summary>Sutra reads made today.</summary>
    public int SutraReads { get; set; }

    /// <summary>The treasures raised at the workshop.</summary>
    public List<Features.Story.TreasureRecord> Treasures { get; set; } = [];

    /// <summary>The horses' levels and activation and the stable's notice switch.</summary>
    public Features.Character.HorseStable Stable { get; set; } = new();

    /// <summary>The pets with their experience and names, and the fighting and following pet.</summary>
    public Features.Character.PetLodge Lodge { get; set; } = new();

    /// <summary>When the role first asked for its titles, which dates the expiring one; none before.</summary>
    public DateTimeOffset? TitlesFirstAsked { get; set; }

    /// <summary>The estate; none until the first look.</summary>
    public Features.Home.EstateState? Estate { get; set; }

    /// <summary>The mailbox; none until the first look, which brings the welcome mail.</summary>
    public List<Features.Social.MailRecord>? Mails { get; set; }

    /// <summary>Spirits and the spirit tower; none until the first look, which brings the sample spirits.</summary>
    public Features.Adventure.SpiritState? Spirits { get; set; }

    /// <summary>The travel board; none until the first look.</summary>
    public Features.Adventure.TravelState? Travel { get; set; }

    /// <summary>The quest log's tasks and claim states; none until the first look.</summary>
    public Features.Fight.QuestState? Quest { get; set; }

    /// <summary>The arena standing; none until the first look.</summary>
    public Features.Fight.ArenaState? Arena { get; set; }

    /// <summary>The tomb board; none until the first look.</summary>
    public Features.Adventure.TombBoard? Tomb { get; set; }

    /// <summary>The tower defence game; none until the first look.</summary>
    public Features.Adventure.TowerDefenceGame? TowerDefence { get; set; }

    /// <summary>The XiaKeXing contest record; none until the first look.</summary>
    public Features.Adventure.XiaKeXingRecord? XiaKeXing { get; set; }

    /// <summary>The gift codes this role redeemed: each pays once.</summary>
    public HashSet<string> GiftCodes { get; set; } = [];

    /// <summary>The renames this role made; they price the next.</summary>
    public int Renames { get; set; }

    /// <summary>The sect counters and ranking duels; none until the first look.</summary>
    public Features.Social.SectRecord? Sect { get; set; }

    /// <summary>Prestige in the bounty forces: force id to points.</summary>
    public Dictionary<int, int> ForcePrestige { get; set; } = [];

    /// <summary>The buffs the role keeps for good, one a realm ability.</summary>
    public List<Features.Story.KeptBuff> Buffs { get; set; } = [];

    /// <summary>The highest prestige each bounty force's points ever reached (a role kept before it counts its points now).</summary>
    public Dictionary<int, int> ForcePrestigeHighest { get; set; } = [];

    /// <summary>The bounties the role took (their uuids): each pays once.</summary>
    public HashSet<string> BountiesTaken { get; set; } = [];

    /// <summary>The idle task; none until the first look.</summary>
    public Features.Home.IdleTask? Idle { get; set; }

    /// <summary>The walk through the secret realm; none until the first look.</summary>
    public Features.Adventure.RealmWalk? Realm { get; set; }

    /// <summary>When the role entered the world: its first snapshot (a role kept by an older server gets it then).</summary>
    public DateTimeOffset? Registered { get; set; }

    /// <summary>
    /// Where the role stands in its store's count of changes: it moves when the role is saved changed or handed out to
    /// be changed in place, so an equal number means the role is as it was. Not kept.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public long Version { get; internal set; }
}

/// <summary>
/// Accounts and roles of the local server: in memory, or kept in the folder "accounts" of a data folder, one file per
/// account ("users/ID.json") and per role ("roles/ID.json") beside the id counters ("ids.json"), so a change writes
/// only the record it touched and a read writes nothing. A folder of an older server, whose "accounts.json" held them
/// all, is moved into that layout at the first start. Thread-safe: connections run in parallel.
/// </summary>
public sealed class AccountStore
{
    /// <summary>The whole-file store of older servers, read once and moved aside as "accounts.json.migrated".</summary>
    public const string FileName = "accounts.json";

    public const string FolderName = "accounts";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly object _lock = new();
    private readonly int _iterations;
    private readonly State _state = new();
    private readonly Dictionary<int, Account> _accountById = [];
    private readonly Dictionary<int, Role> _roleById = [];
    private readonly Dictionary<(int UserId, int ServerId), Role> _roleOf = [];
    private readonly RecordFolder<Account> _users;
    private readonly RecordFolder<Role> _roles;
    private readonly RecordFolder<Ids> _ids;

    // Each role's text at its version, and whether a save has kept it: what a save compares with and what a copy is read from.
    private readonly Dictionary<int, (long Version, byte[] Bytes, bool Kept)> _texts = [];
    private long _changes;

    public AccountStore(string? dataFolder = null, int iterations = PasswordHash.DefaultIterations)
    {
        _iterations = iterations;
        var folder = dataFolder == null ? null : Path.Combine(dataFolder, FolderName);
        _users = new RecordFolder<Account>(folder == null ? null : Path.Combine(folder, "users"), Indented, nameof(Account.UserId));
        _roles = new RecordFolder<Role>(folder == null ? null : Path.Combine(folder, "roles"), Indented, nameof(Role.RoleId), nameof(Role.UserId), nameof(Role.ServerId));
        _ids = new RecordFolder<Ids>(folder, Indented, nameof(Ids.LastUserId), nameof(Ids.LastRoleId));
        if (dataFolder == null)
        {
            return;
        }

        Directory.CreateDirectory(dataFolder);
        if (ReadOlder(dataFolder) is { } older)
        {
            // Written record by record before the old file goes aside: a crash in between migrates again.
            _state = older;
            _ids.Put(IdsKey, new Ids { LastUserId = _state.LastUserId, LastRoleId = _state.LastRoleId });
            _state.Accounts.ForEach(a => _users.Put(Key(a.UserId), a));
            _state.Roles.ForEach(r => _roles.Put(Key(r.RoleId), r));
            DataFile.Retire(Path.Combine(dataFolder, FileName));
        }
        else
        {
            LoadRecords();
        }

        _state.Accounts.ForEach(a => _accountById[a.UserId] = a);
        foreach (var role in _state.Roles)
        {
            _roleById[role.RoleId] = role;
            _roleOf.TryAdd((role.UserId, role.ServerId), role);
        }
    }

    /// <summary>What the "accounts.json" of an older server holds; null without one. Throws <see cref="DataFileException"/> when it is damaged.</summary>
    public static object? CheckOlder(string? dataFolder) => ReadOlder(dataFolder);

    private static State? ReadOlder(string? dataFolder) =>
        DataFile.Read<State>(DataFile.PathIn(dataFolder, FileName), nameof(State.Accounts), nameof(State.Roles));

    /// <summary>The file that keeps a role in <paramref name="dataFolder"/>.</summary>
    public static string RoleFile(string dataFolder, int roleId) => Path.Combine(dataFolder, FolderName, "roles", Key(roleId) + ".json");

    private const string IdsKey = "ids";

    private static string Key(int id) => RecordFolder<Role>.Key(id);

    private void LoadRecords()
    {
        _state.Accounts.AddRange(_users.Load(a => Key(a.UserId)));
        _state.Roles.AddRange(_roles.Load(r => Key(r.RoleId)));

        var ids = _ids.Load().Find(r => r.Key == IdsKey).Value ?? new Ids();
        // A write that stopped between a record and the counters still leaves every id used.
        _state.LastUserId = Math.Max(ids.LastUserId, _state.Accounts.Count == 0 ? 0 : _state.Accounts.Max(a => a.UserId));
        _state.LastRoleId = Math.Max(ids.LastRoleId, _state.Roles.Count == 0 ? 0 : _state.Roles.Max(r => r.RoleId));
    }

    public Account? FindByName(string name)
    {
        lock (_lock)
        {
            return _state.Accounts.Find(a => a.Name.Length > 0 && string.Equals(a.Name, name, StringComparison.Ordinal));
        }
    }

    public Account? FindById(int userId)
    {
        lock (_lock)
        {
            return _accountById.GetValueOrDefault(userId);
        }
    }

    /// <summary>Creates a named account; null when the name is taken.</summary>
    public Account? Register(string name, string password)
    {
        var hash = PasswordHash.Create(password, _iterations);
        lock (_lock)
        {
            if (_state.Accounts.Exists(a => string.Equals(a.Name, name, StringComparison.Ordinal)))
            {
                return null;
            }
            var account = new Account { UserId = NextUserId(), Name = name, Password = hash, Kind = AccountKind.Normal };
            Add(account);
            return account;
        }
    }

    /// <summary>The account of a device (or of a store user), made on first sight.</summary>
    public Account DeviceAccount(AccountKind kind, string deviceId, string retailUser)
    {
        lock (_lock)
        {
            var account = _state.Accounts.Find(a => a.Kind == kind && a.DeviceId == deviceId && a.RetailUser == retailUser);
            if (account == null)
            {
                account = new Account { UserId = NextUserId(), Kind = kind, DeviceId = deviceId, RetailUser = retailUser };
                if (kind == AccountKind.Store)
                {
                    account.Name = StoreAccountName(account.UserId);
                }
                Add(account);
            }
            else if (kind == AccountKind.Store && account.Name.Length == 0)
            {
                // A store account kept before store accounts were named.
                account.Name = StoreAccountName(account.UserId);
                SaveAccount(account);
            }
            return account;
        }
    }

    /// <summary>
    /// The name the store platform's account is known by in the game: the "-" keeps it apart from every name a
    /// registration or a binding may take.
    /// </summary>
    public static string StoreAccountName(int userId) => "江湖客-" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives an account a name and password; false when another account holds the name.</summary>
    public bool Bind(int userId, string name, string password)
    {
        var hash = PasswordHash.Create(password, _iterations);
        lock (_lock)
        {
            var account = _accountById.GetValueOrDefault(userId);
            if (account == null || _state.Accounts.Exists(a => a.UserId != userId && string.Equals(a.Name, name, StringComparison.Ordinal)))
            {
                return false;
            }
            account.Name = name;
            account.Password = hash;
            account.Kind = AccountKind.Normal;
            SaveAccount(account);
            return true;
        }
    }

    public void ChangePassword(int userId, string password)
    {
        var hash = PasswordHash.Create(password, _iterations);
        lock (_lock)
        {
            if (_accountById.GetValueOrDefault(userId) is { } account)
            {
                account.Password = hash;
                SaveAccount(account);
            }
        }
    }

    /// <summary>Removes an account with its roles.</summary>
    public bool Delete(int userId)
    {
        lock (_lock)
        {
            foreach (var role in _state.Roles.Where(r => r.UserId == userId).ToList())
            {
                _state.Roles.Remove(role);
                _roleById.Remove(role.RoleId);
                _roleOf.Remove((role.UserId, role.ServerId));
                _texts.Remove(role.RoleId);
                _roles.Remove(Key(role.RoleId));
            }

            var removed = _state.Accounts.RemoveAll(a => a.UserId == userId) > 0;
            _accountById.Remove(userId);
            _users.Remove(Key(userId));
            return removed;
        }
    }

    /// <summary>The account's role on a server, made on first login there; the holder may change it in place.</summary>
    public Role RoleOf(int userId, int serverId)
    {
        lock (_lock)
        {
            var role = MadeRole(userId, serverId);
            Touched(role);
            return role;
        }
    }

    // Under the store's lock.
    private Role MadeRole(int userId, int serverId)
    {
        if (!_roleOf.TryGetValue((userId, serverId), out var role))
        {
            role = new Role { RoleId = ++_state.LastRoleId, UserId = userId, ServerId = serverId, State = RoleState.NewRole() };
            _state.Roles.Add(role);
            _roleById[role.RoleId] = role;
            _roleOf[(userId, serverId)] = role;
            SaveIds();
            SaveRole(role);
        }
        return role;
    }

    /// <summary>The account's role on a server, or null: a look that never makes one.</summary>
    public Role? FindRole(int userId, int serverId)
    {
        lock (_lock)
        {
            return _roleOf.GetValueOrDefault((userId, serverId));
        }
    }

    /// <summary>The role of that id, or null.</summary>
    public Role? FindRoleById(int roleId)
    {
        lock (_lock)
        {
            return _roleById.GetValueOrDefault(roleId);
        }
    }

    /// <summary>The role's state, made for a role stored before roles kept one.</summary>
    public RoleState StateOf(int roleId)
    {
        lock (_lock)
        {
            var role = _roleById.GetValueOrDefault(roleId) ?? throw new KeyNotFoundException($"No role {roleId}.");
            if (role.State == null)
            {
                role.State = RoleState.NewRole();
                SaveRole(role);
            }
            Touched(role);
            return role.State;
        }
    }

    /// <summary>
    /// Changes the account's role on a server (made on first use) and keeps the change; returns what <paramref name="change"/>
    /// returns. A change that throws, or cannot be saved, is undone: the role is as it was kept.
    /// </summary>
    public T UpdateRole<T>(int userId, int serverId, Func<Role, T> change)
    {
        lock (_lock)
        {
            return Change(MadeRole(userId, serverId), change);
        }
    }

    /// <summary>Changes the role of that id and keeps the change as <see cref="UpdateRole{T}"/> does; throws when there is none.</summary>
    public T UpdateRoleById<T>(int roleId, Func<Role, T> change)
    {
        lock (_lock)
        {
            return Change(_roleById.GetValueOrDefault(roleId) ?? throw new KeyNotFoundException($"No role {roleId}."), change);
        }
    }

    private T Change<T>(Role role, Func<Role, T> change)
    {
        try
        {
            var result = change(role);
            SaveRole(role);
            return result;
        }
        catch
        {
            // Left in memory, the failed change would be written by the next save that succeeds.
            Restore(role);
            throw;
        }
    }

    /// <summary>Puts the role back as its file holds it, in the same object, which callers may hold; nothing in memory.</summary>
    private void Restore(Role role)
    {
        if (_roles.Stored(Key(role.RoleId)) is { } kept)
        {
            foreach (var property in RoleProperties)
            {
                property.SetValue(role, property.GetValue(kept));
            }
        }

        // The text kept at its version may be the one that failed.
        Touched(role);
    }

    // What a role's file holds.
    private static readonly System.Reflection.PropertyInfo[] RoleProperties =
        [.. typeof(Role).GetProperties().Where(p => p.SetMethod is { IsPublic: true } && !p.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute), false))];

    /// <summary>What <paramref name="read"/> takes from the account's role on a server, under the store's lock; the default when it has none (none is made).</summary>
    public T? ReadRole<T>(int userId, int serverId, Func<Role, T> read)
    {
        lock (_lock)
        {
            return _roleOf.TryGetValue((userId, serverId), out var role) ? read(role) : default;
        }
    }

    /// <summary>What <paramref name="read"/> takes from the role of that id, under the store's lock; the default when there is none.</summary>
    public T? ReadRoleById<T>(int roleId, Func<Role, T> read)
    {
        lock (_lock)
        {
            return _roleById.TryGetValue(roleId, out var role) ? read(role) : default;
        }
    }

    /// <summary>
    /// A copy of the account's role on a server (made on first use), taken under the store's lock: the reader sees one
    /// moment of it, may take any other lock meanwhile, and changes nothing that is kept.
    /// </summary>
    public Role CopyOfRole(int userId, int serverId)
    {
        byte[] text;
        long version;
        lock (_lock)
        {
            var role = MadeRole(userId, serverId);
            text = TextOf(role);
            version = role.Version;
        }

        // Read outside the lock: the text of one version is never changed.
        var copy = JsonSerializer.Deserialize<Role>(text, Indented)!;
        copy.Version = version;
        return copy;
    }

    /// <summary>
    /// Gives the equipment of every kept role that was saved without its piece record (a plain stack, which the
    /// client's snapshot cannot read) the record a new piece has, and saves the roles it changed; nothing is lost.
    /// Returns how many roles changed. Throws <see cref="DataFileException"/> naming a role's file that cannot be
    /// mended, before any role is changed.
    /// </summary>
    public int MendEquipment(World.SampleWorld world)
    {
        lock (_lock)
        {
            foreach (var role in _state.Roles)
            {
                if (role.State?.MendDamage(world) is { } reason)
                {
                    throw new DataFileException(_roles.PathOf(Key(role.RoleId)) ?? $"role {role.RoleId}", reason);
                }
            }

            var mended = 0;
            foreach (var role in _state.Roles.Where(r => r.State?.MendEquipment(world) == true))
            {
                SaveRole(role);
                mended++;
            }

            return mended;
        }
    }

    /// <summary>The ids of the roles that <paramref name="match"/> picks, read under the store's lock (a role's state may be changing).</summary>
    public List<int> RoleIdsWhere(Func<Role, bool> match)
    {
        lock (_lock)
        {
            return [.. _state.Roles.Where(match).Select(r => r.RoleId)];
        }
    }

    public IReadOnlyList<Role> Roles
    {
        get
        {
            lock (_lock)
            {
                return [.. _state.Roles];
            }
        }
    }

    private int NextUserId() => ++_state.LastUserId;

    private void Add(Account account)
    {
        _state.Accounts.Add(account);
        _accountById[account.UserId] = account;
        // The counters first: a crash before the record only skips an id.
        SaveIds();
        SaveAccount(account);
    }

    private void SaveIds() => _ids.Put(IdsKey, new Ids { LastUserId = _state.LastUserId, LastRoleId = _state.LastRoleId });

    private void SaveAccount(Account account) => _users.Put(Key(account.UserId), account);

    /// <summary>
    /// Keeps the role: a role whose text differs from its version's moves to a new version, and a text no save has kept
    /// yet is written (unless the file holds it already); a role saved as it was costs no write.
    /// </summary>
    private void SaveRole(Role role)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(role, Indented);
        var same = _texts.TryGetValue(role.RoleId, out var last) && last.Version == role.Version && last.Bytes.AsSpan().SequenceEqual(bytes);
        if (same && last.Kept)
        {
            return;
        }

        if (!same)
        {
            role.Version = ++_changes;
        }

        _texts[role.RoleId] = (role.Version, bytes, true);
        _roles.PutBytes(Key(role.RoleId), bytes);
    }

    /// <summary>A role handed out to be changed in place: whatever held its version before may be out of date.</summary>
    private void Touched(Role role) => role.Version = ++_changes;

    /// <summary>The role's text at its version, written out only when that version has none yet.</summary>
    private byte[] TextOf(Role role)
    {
        if (!_texts.TryGetValue(role.RoleId, out var text) || text.Version != role.Version)
        {
            text = (role.Version, JsonSerializer.SerializeToUtf8Bytes(role, Indented), false);
            _texts[role.RoleId] = text;
        }

        return text.Bytes;
    }

    private sealed class State
    {
        public List<Account> Accounts { get; set; } = [];
        public List<Role> Roles { get; set; } = [];

        // Ids are never reused, also after a deletion.
        public int LastUserId { get; set; } = 10000;
        public int LastRoleId { get; set; }
    }

    private sealed class Ids
    {
        public int LastUserId { get; set; } = 10000;
        public int LastRoleId { get; set; }
    }
}
