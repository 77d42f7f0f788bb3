namespace Inkblade.Client.Config;

/// <summary>
/// What the catalogue needs of the configuration loader: registration by name, one sequential
/// load of everything registered, and hand-out of loaded tables by name.
/// </summary>
public interface IConfigSource
{
    /// <summary>Records a table under its name; the path is only for log lines.</summary>
    void RegisterConfig(string name, string path);

    /// <summary>Loads every registered table in registration order, then runs the callback once.</summary>
    void LoadAll(Action? callback);

    /// <summary>The loaded table of that name as <typeparamref name="T"/>, or null when unregistered, not loaded, missing or of another class.</summary>
    T? GetConfig<T>(string name)
        where T : class;

    /// <summary>Hands the table to the callback, loading it first when needed; an unregistered name never calls back.</summary>
    void GetConfigAsync<T>(string name, Action<T?> callback)
        where T : class;
}
