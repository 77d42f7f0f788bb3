using System.Collections;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Net;

public interface IActionFactory
{
    GameAction Create(int actionId);
}

/// <summary>Makes the action object of a number: the class "Action{number}", else a plain <see cref="BaseAction"/>.</summary>
public class NetActionFactory : IActionFactory
{
    public const string ActionFormat = "Action{0}";

    private static readonly Hashtable lookupType = new();

    public GameAction Create(int actionId)
    {
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, ActionFormat, actionId);
        try
        {
            Type? type;
            lock (lookupType)
            {
                if (!lookupType.ContainsKey(name))
                {
                    lookupType[name] = typeof(NetActionFactory).Assembly.GetTypes()
                        .FirstOrDefault(t => t.Name == name && typeof(GameAction).IsAssignableFrom(t) && !t.IsAbstract);
                }
                type = lookupType[name] as Type;
            }
            if (type != null && Activator.CreateInstance(type) is GameAction action)
            {
                return action;
            }
        }
        catch (Exception e)
        {
            LogUtil.LogError("GameAction create error:" + e.Message);
        }
        return new BaseAction((ActionType)actionId);
    }
}
