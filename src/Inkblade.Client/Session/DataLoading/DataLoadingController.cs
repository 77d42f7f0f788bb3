using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.DataLoading;

/// <summary>The DataLoading module's view fields; its panels are added with the screen.</summary>
public abstract class vDataLoadingControllerBase : ControllerBase
{
}

/// <summary>The DataLoading module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class DataLoadingController : vDataLoadingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
