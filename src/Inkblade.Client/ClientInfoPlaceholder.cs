/*
 * Declares an empty internal static class with no state or behaviour.
 */
namespace Inkblade.Client;

internal static class ClientAssembly
{
}
