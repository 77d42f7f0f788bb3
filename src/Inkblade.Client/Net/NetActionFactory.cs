using System.Reflection;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;

namespace Inkblade.Client.Network;

/// <summary>
/// Makes a new action object for every request and push: an instance of the class registered for its number,
/// or a plain <see cref="BaseAction"/> when none is. Features register their action classes once at start-up.
/// </summary>
public sealed class NetActionFactory : IActionFactory
{
    private static readonly Dictionary<int, Registration> lookupType = new();

    static NetActionFactory()
    {
        Register<Action6108>(ActionType.Floating);
    }

    /// <summary>
    /// Files <typeparamref name="T"/> as the class of <paramref name="actionId"/>. Registering the same class again
    /// does nothing; another class for a number already taken, or a class whose own number differs, is refused.
    /// </summary>
    public static void Register<T>(ActionType actionId) where T : GameAction, new()
    {
        var made = new T();
        if (made.ActionId != (int)actionId)
        {
            throw new ArgumentException($"{typeof(T).Name} sends action {made.ActionId}, not {(int)actionId}.", nameof(actionId));
        }

        lock (lookupType)
        {
            if (lookupType.TryGetValue((int)actionId, out var known))
            {
                if (known.Type == typeof(T))
                {
                    return;
                }

                throw new InvalidOperationException($"Action {(int)actionId} is already served by {known.Type.Name}; {typeof(T).Name} cannot take it.");
            }

            lookupType[(int)actionId] = new Registration(typeof(T), () => new T());
        }
    }

    /// <summary>The class registered for the number, or null.</summary>
    public static Type? RegisteredType(ActionType actionId)
    {
        lock (lookupType)
        {
            return lookupType.TryGetValue((int)actionId, out var known) ? known.Type : null;
        }
    }

    public GameAction Create(ActionType actionId)
    {
        Registration? known;
        lock (lookupType)
        {
            lookupType.TryGetValue((int)actionId, out known);
        }

        if (known != null)
        {
            try
            {
                return known.Create();
            }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                LogUtil.LogError("GameAction create error:" + cause.Message);
            }
        }

        return new BaseAction(actionId);
    }

    private sealed record Registration(Type Type, Func<GameAction> Create);
}
