/*
 * Declares a class without members, so an instance carries nothing beyond its identity.
 */
namespace Inkblade.Client.Frame.Module;

public class ModuleJump
{
}
