namespace Inkblade.Client.Frame.LocalSave;

/// <summary>Form of the local save files.</summary>
public enum SerializeType
{
    Bin = 1,
    Xml = 2,
}
