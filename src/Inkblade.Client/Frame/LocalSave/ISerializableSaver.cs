namespace Inkblade.Client.Frame.LocalSave;

/// <summary>Writes the fields of a data class's current version into a save record.</summary>
public interface ISerializableSaver
{
    void Save(ILocalData data, LocalDataRecord record, int version);
}
