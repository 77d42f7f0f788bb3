using System.Globalization;
using System.Reflection;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Network;

/// <summary>
/// Makes a new action object for every request and push: an instance of the client's class named "Action{N}"
/// for number N, or a plain <see cref="BaseAction"/> when there is none. Classes are found by name, so a new
/// action needs nothing but its class; each name is resolved once and cached, a missing class as missing.
/// </summary>
public sealed class NetActionFactory : IActionFactory
{
    public const string ActionFormat = "Action{0}";

    private static readonly Dictionary<string, Type?> SharedLookup = new();

    private static readonly Lazy<IReadOnlyDictionary<string, Type>> ClientClasses =
        new(() => ActionClassesOf(typeof(NetActionFactory).Assembly));

    /// <summary>Class name to class, or to null when the client has no such action class.</summary>
    private readonly Dictionary<string, Type?> lookupType;

    private readonly IReadOnlyDictionary<string, Type>[] _standIns;

    public NetActionFactory()
    {
        lookupType = SharedLookup;
        _standIns = [];
    }

    /// <summary>
    /// A factory that looks in <paramref name="standIns"/> before the client, so that tests can serve numbers with
    /// classes of their own. It keeps its own cache.
    /// </summary>
    internal NetActionFactory(params Assembly[] standIns)
    {
        lookupType = new Dictionary<string, Type?>();
        _standIns = standIns.Select(ActionClassesOf).ToArray();
    }

    /// <summary>The client's action classes by name: every concrete <see cref="GameAction"/> named "Action" and digits.</summary>
    internal static IReadOnlyDictionary<string, Type> ActionClasses => ClientClasses.Value;

    public GameAction Create(ActionType actionId)
    {
        var name = string.Format(CultureInfo.InvariantCulture, ActionFormat, (int)actionId);
        Type? type;
        bool resolvedNow;
        lock (lookupType)
        {
            resolvedNow = !lookupType.TryGetValue(name, out type);
            if (resolvedNow)
            {
                type = Resolve(name);
                lookupType[name] = type;
            }
        }

        if (type == null)
        {
            if (resolvedNow)
            {
                NetLog.Trace("No action class " + name + "; a plain BaseAction serves it, decoding nothing");
            }

            return new BaseAction(actionId);
        }

        try
        {
            if (Activator.CreateInstance(type) is GameAction made)
            {
                return made;
            }
        }
        catch (Exception e)
        {
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            LogUtil.LogError("GameAction create error:" + cause.Message);
        }

        return new BaseAction(actionId);
    }

    private Type? Resolve(string name)
    {
        foreach (var classes in _standIns)
        {
            if (classes.TryGetValue(name, out var standIn))
            {
                return standIn;
            }
        }

        return ActionClasses.TryGetValue(name, out var type) ? type : null;
    }

    private static IReadOnlyDictionary<string, Type> ActionClassesOf(Assembly assembly)
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            if (!IsActionClass(type))
            {
                continue;
            }

            if (found.TryGetValue(type.Name, out var other))
            {
                // Two classes for one number: neither can be trusted to be the one meant.
                LogUtil.LogError("Two action classes named " + type.Name + ": " + other.FullName + " and " + type.FullName);
                continue;
            }

            found[type.Name] = type;
        }

        return found;
    }

    private static bool IsActionClass(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
        && typeof(GameAction).IsAssignableFrom(type)
        && type.Name.Length > "Action".Length
        && type.Name.StartsWith("Action", StringComparison.Ordinal)
        && type.Name.AsSpan("Action".Length).IndexOfAnyExceptInRange('0', '9') < 0
        && type.GetConstructor(Type.EmptyTypes) != null;
}
