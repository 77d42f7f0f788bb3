using System.Reflection;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Data.Skill;

namespace Inkblade.Client.Data;

/// <summary>
/// The player's own records, one instance each for the whole run: the role, the bag, the skill book and the
/// secrets. They read one another, and the helpers below the screens read them, so they live here, under the
/// screens; the registry of every data module, <c>GameDatas</c>, hands out these same instances.
/// </summary>
public static class PlayerDatas
{
    public static PlayerInfoData playerInfoData = new();
    public static PackModuleData packModuleData = new();
    public static SkillModuleData skillModuleData = new();
    public static SecretModuleData secretModuleData = new();

    /// <summary>Every record made anew, as in a fresh process.</summary>
    internal static void Reset() => RenewModules(typeof(PlayerDatas));

    /// <summary>Replaces every public, settable static field of a registry whose class has a parameterless constructor.</summary>
    internal static void RenewModules(Type registry)
    {
        // Every module field, so a module added to a registry is reset without a second list to keep.
        foreach (var field in registry.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsInitOnly && field.FieldType.IsClass && field.FieldType.GetConstructor(Type.EmptyTypes) is { } create)
            {
                field.SetValue(null, create.Invoke(null));
            }
        }
    }
}
