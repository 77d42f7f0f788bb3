/*
 * Restores only CurrentChapterID from a version 1 record, leaving UID 0 and PlatformID 1.
 */
namespace Inkblade.Client.Frame.LocalSave;

public sealed class PlayerInfoDataLoaderTestV1 : ISerializableLoader
{
    public void Load(ILocalData data, LocalDataRecord record, int version)
    {
        ((PlayerInfoDataTest)data).CurrentChapterID = record.GetInt32("CurrentChapterID");
    }
}
