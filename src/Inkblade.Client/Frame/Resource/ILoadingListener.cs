namespace Inkblade.Client.Frame.Resource;

/// <summary>Told about the progress of a module's resource list.</summary>
public interface ILoadingListener
{
    void OnResourceLoading(int loaded, int max);

    void OnResourceComplete();
}
