namespace Inkblade.Client.Frame.LocalSave;

/// <summary>A data object the local data service can save; the version names the layout of its saved fields.</summary>
public interface ILocalData
{
    int Version { get; set; }
}
