/*
 * Restores CurrentChapterID and UID from a version 2 record, and sets PlatformID to 123 rather
 * than leaving its default 1.
 */
namespace Inkblade.Client.Frame.LocalSave;

public sealed class PlayerInfoDataLoaderTestV2 : ISerializableLoader
{
    public void Load(ILocalData data, LocalDataRecord record, int version)
    {
        var info = (PlayerInfoDataTest)data;
        info.CurrentChapterID = record.GetInt32("CurrentChapterID");
        info.UID = record.GetInt32("UID");
        info.PlatformID = 123;
    }
}
