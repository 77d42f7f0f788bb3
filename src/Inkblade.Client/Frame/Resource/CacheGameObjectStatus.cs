/*
 * Tells idle cached instances from handed-out ones.
 */
namespace Inkblade.Client.Frame.Resource;

public enum CacheGameObjectStatus
{
    /// <summary>
    /// Zero, so a new CacheGameObject starts with it.
    /// </summary>
    UnUse = 0,
    Used = 1,
}
