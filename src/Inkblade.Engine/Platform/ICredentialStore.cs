namespace Inkblade.Engine.Platform;

/// <summary>
/// The platform's protected storage for a secret such as a remembered password. Implementations never write a
/// secret to a plain file, a command line or a log.
/// </summary>
public interface ICredentialStore
{
    /// <summary>False when this machine offers no protected storage; then nothing is kept.</summary>
    bool IsAvailable { get; }

    /// <summary>The secret kept under <paramref name="name"/>, or null when none is kept or it cannot be read.</summary>
    string? Load(string name);

    /// <summary>Keeps <paramref name="secret"/> under <paramref name="name"/>, replacing the old one; false when it could not be kept.</summary>
    bool Save(string name, string secret);

    /// <summary>Forgets the secret kept under <paramref name="name"/>.</summary>
    void Delete(string name);
}

/// <summary>A store that keeps nothing, for machines without protected storage.</summary>
public sealed class NoCredentialStore : ICredentialStore
{
    /// <summary>The one instance.</summary>
    public static readonly NoCredentialStore Instance = new();

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public string? Load(string name) => null;

    /// <inheritdoc />
    public bool Save(string name, string secret) => false;

    /// <inheritdoc />
    public void Delete(string name)
    {
    }
}

/// <summary>Picks the protected storage of the running platform.</summary>
public static class CredentialStores
{
    /// <summary>
    /// The Secret Service through "secret-tool" on Linux when the tool is installed; elsewhere, and without the
    /// tool, a store that keeps nothing.
    /// </summary>
    public static ICredentialStore ForThisPlatform(string application)
    {
        if (OperatingSystem.IsLinux() && SecretToolCredentialStore.FindTool() is { } tool)
        {
            return new SecretToolCredentialStore(tool, application);
        }

        return NoCredentialStore.Instance;
    }
}
