using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Secret;

/// <summary>The player's secrets: named flags, learned or not, that complete some skill moves.</summary>
public class SecretModuleDataBase : IEventDispatcher
{
    public Dictionary<string, bool> Secrets = new();

    /// <summary>Replaces every secret from a JSON object of booleans, then raises the update.</summary>
    public void Parser(JsonData json)
    {
        var secrets = new Dictionary<string, bool>();
        foreach (var (key, value) in json.Entries)
        {
            secrets[key] = value.GetBool();
        }

        Secrets = secrets;
        Update();
    }

    public void Update() => this.DispatchEvent(SecretDataEvent.Update);

    /// <summary>False for an absent key, like one listed as false.</summary>
    public bool GetSecretActived(string key) => Secrets.TryGetValue(key, out var learned) && learned;
}

public class SecretModuleData : SecretModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class SecretDataEvent
{
    /// <summary>The key as stored; listeners bind to exactly this text.</summary>
    public static readonly string Update = "Se0et0E0t.0-ate";
}
