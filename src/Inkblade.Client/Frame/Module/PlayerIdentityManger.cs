using Inkblade.Client.Frame;

namespace Inkblade.Client.Frame.Module;

// Real-name identity requests; its behaviour comes with the login feature.
public sealed class PlayerIdentityManger : Manager
{
}
