namespace Inkblade.Client.Frame.LocalSave;

/// <summary>Reads exactly the fields one version wrote; fields that version did not have keep their defaults.</summary>
public interface ISerializableLoader
{
    void Load(ILocalData data, LocalDataRecord record, int version);
}
