namespace Inkblade.Client.Frame.Bundle;

// Resource pack loading; its behaviour comes with the resource pack feature.
public sealed class AssetBundleManager : Manager
{
}
