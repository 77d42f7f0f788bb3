namespace Inkblade.Client.Frame.HotUpdate;

// Hot update of resource packs; its behaviour comes with the hot update feature.
public sealed class UpdateManager : Manager
{
}
