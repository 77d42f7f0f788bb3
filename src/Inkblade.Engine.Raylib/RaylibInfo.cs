/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace Inkblade.Engine.Raylib;

internal static class RaylibInfo
{
}
