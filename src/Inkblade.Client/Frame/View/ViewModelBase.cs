namespace Inkblade.Client.Frame.View;

/// <summary>An empty base for view models; the screens keep their state in controllers and data modules instead.</summary>
public abstract class ViewModelBase
{
}
