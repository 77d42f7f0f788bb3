namespace Inkblade.Client.Frame.Resource;

// Resource cache and instance pools; its behaviour comes with the resource cache feature.
public sealed class AssetsPoolManager : Manager
{
}
