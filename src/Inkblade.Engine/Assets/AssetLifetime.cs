namespace Inkblade.Engine.Assets;

/// <summary>
/// What must be freed when an asset is unloaded (a backend texture, a decoded sound). The release actions must not
/// hold the asset itself, or unloading unreferenced assets could never collect it.
/// </summary>
public sealed class AssetLifetime
{
    private List<Action>? _releases;

    public bool IsReleased { get; private set; }

    /// <summary>Adds an action to run once on release; runs it at once when already released.</summary>
    public void OnRelease(Action release)
    {
        ArgumentNullException.ThrowIfNull(release);
        if (IsReleased)
        {
            Run(release);
            return;
        }

        (_releases ??= []).Add(release);
    }

    /// <summary>Runs the release actions, once; a failing action is logged and the others still run.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        var releases = _releases;
        _releases = null;
        if (releases is not null)
        {
            foreach (var release in releases)
            {
                Run(release);
            }
        }
    }

    private static void Run(Action release)
    {
        try
        {
            release();
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Releasing an asset failed: {e.Message}");
        }
    }
}

/// <summary>An asset that owns something outside managed memory, freed through its <see cref="Lifetime"/>.</summary>
public interface INativeAsset
{
    AssetLifetime Lifetime { get; }
}
