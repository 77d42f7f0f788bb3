/*
 * Holds three saved fields whose initial values stand wherever a loader sets nothing, and ties
 * each format version to its loader.
 */
namespace Inkblade.Client.Frame.LocalSave;

/// <summary>Sample of a versioned data class: version 3 added <see cref="PlatformID"/>, version 2 <see cref="UID"/>.</summary>
public sealed class PlayerInfoDataTest : LocalData
{
    public int UID;
    public int CurrentChapterID = 1001;
    public int PlatformID = 1;

    /// <summary>
    /// Runs before the first instance exists, so the serializers are registered before any save or
    /// load needs them.
    /// </summary>
    static PlayerInfoDataTest()
    {
        LocalDataSerializers.RegisterSaver<PlayerInfoDataTest>(new PlayerInfoDataTestSaver());
        LocalDataSerializers.RegisterLoader<PlayerInfoDataTest>(1, new PlayerInfoDataLoaderTestV1());
        LocalDataSerializers.RegisterLoader<PlayerInfoDataTest>(2, new PlayerInfoDataLoaderTestV2());
        LocalDataSerializers.RegisterLoader<PlayerInfoDataTest>(3, new PlayerInfoDataLoaderTestV3());
    }

    public override int Version
    {
        get => 3;
        // Ignores the value, so a Version read from XML cannot change it.
        set { }
    }
}
