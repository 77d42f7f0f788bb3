/*
 * Turns qualities, equipment types and skill types into sprite names and looks these up in one
 * atlas. All look-ups go through GetItemIcon, which loads a name once and then answers from the
 * cache.
 */
using Inkblade.Client.Data;
using Inkblade.Engine.Assets;

namespace Inkblade.Client.Util;

/// <summary>Sprites of the common interface atlas by name, cached, a missing one included.</summary>
public static class ResUtil
{
    private static readonly Dictionary<string, Sprite?> _cacheSprite = new(StringComparer.Ordinal);

    public static Sprite? GetItemIcon(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            return null;
        }

        if (_cacheSprite.TryGetValue(spriteName, out var cached))
        {
            return cached;
        }

        var sprite = CommonModuleSeam.LoadAtlasSprite(CommonModuleSeam.CommonUIAtlas, spriteName);
        // A null result is stored too, so a name that failed once stays null until ClearCache.
        _cacheSprite[spriteName] = sprite;
        return sprite;
    }

    public static Sprite? GetQualityIcon(int quality) => GetItemIcon("equipicon_type_" + quality.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The name uses the enum's number, so renumbering EquipmentType changes which sprite is asked
    /// for: value 3 asks for equip_type_3.
    /// </summary>
    public static Sprite? GetPositionIcon(EquipmentType type) => GetItemIcon("equip_type_" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static Sprite? GetSkillIcon(int type) => GetItemIcon("skill_type_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Forgets every cached answer (tests; a new atlas).</summary>
    internal static void ClearCache() => _cacheSprite.Clear();
}
