/*
 * Stores the three fields under exact, case-sensitive names that loaders look up; changing them
 * calls for a new version and loader.
 */
namespace Inkblade.Client.Frame.LocalSave;

public sealed class PlayerInfoDataTestSaver : ISerializableSaver
{
    public void Save(ILocalData data, LocalDataRecord record, int version)
    {
        var info = (PlayerInfoDataTest)data;
        record.AddValue("CurrentChapterID", info.CurrentChapterID);
        record.AddValue("UID", info.UID);
        record.AddValue("PlatformID", info.PlatformID);
    }
}
