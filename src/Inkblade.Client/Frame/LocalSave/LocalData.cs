namespace Inkblade.Client.Frame.LocalSave;

/// <summary>
/// Base of saved data. In the binary form an object is a record of named values, "Version" first, written
/// by the class's registered saver and read back by the loader registered for the version found in the file.
/// </summary>
public abstract class LocalData : ILocalData
{
    private int _version;

    /// <summary>The format version; a subclass overrides it to return its current one.</summary>
    public virtual int Version
    {
        get => _version;
        set => _version = value;
    }

    /// <summary>Saves this object now, on the calling thread, through the service.</summary>
    public void Save() => LocalDataService.Instance.Save(this);

    public void GetObjectData(LocalDataRecord record)
    {
        var version = Version;
        record.AddValue("Version", version);
        LocalDataSerializers.SaverFor(GetType()).Save(this, record, version);
    }

    /// <summary>Fills this object (holding its defaults) from a record read back from a file.</summary>
    public void SetObjectData(LocalDataRecord record)
    {
        var version = record.GetInt32("Version");
        LocalDataSerializers.LoaderFor(GetType(), version).Load(this, record, version);
    }
}
