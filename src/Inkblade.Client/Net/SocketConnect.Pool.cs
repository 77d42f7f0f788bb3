namespace Inkblade.Client.Network;

public sealed partial class SocketConnect
{
    private static readonly List<SocketPackage> StandingPackages = [];

    /// <summary>
    /// The standing packages, one per action id: a message that answers no waiting request but carries one of these
    /// action ids goes to the reply queue for that package's action instead of to the pushes. Shared by every
    /// connection; empty unless something pushes an entry.
    /// </summary>
    public static IReadOnlyList<SocketPackage> ActionPools
    {
        get
        {
            lock (StandingPackages)
            {
                return [.. StandingPackages];
            }
        }
    }

    /// <summary>Makes <paramref name="action"/> the standing package of <paramref name="actionId"/>, in place of any earlier one.</summary>
    public static void PushActionPool(int actionId, GameAction action)
    {
        lock (StandingPackages)
        {
            StandingPackages.RemoveAll(p => p.ActionId == actionId);
            StandingPackages.Add(new SocketPackage { ActionId = actionId, Action = action });
        }
    }

    public static void RemoveActionPool(int actionId)
    {
        lock (StandingPackages)
        {
            StandingPackages.RemoveAll(p => p.ActionId == actionId);
        }
    }

    /// <summary>Opens the connection now when it is closed, as the next send would.</summary>
    public void EnsureConnected()
    {
        Link? opening = null;
        lock (_stateLock)
        {
            if (_link == null)
            {
                _link = opening = new Link();
            }
        }
        if (opening != null)
        {
            Open(opening);
        }
    }

    /// <summary>The standing package of the message's action, filled with the message; null when there is none.</summary>
    private static SocketPackage? StandingReply(PackageHead head, NetReader reader)
    {
        lock (StandingPackages)
        {
            var entry = StandingPackages.Find(p => p.ActionId == head.ActionId);
            if (entry == null)
            {
                return null;
            }
            entry.Reader = reader;
            entry.ErrorCode = reader.StatusCode;
            entry.ErrorMsg = reader.Description;
            // Queued as a copy: two messages queued before the front takes them each keep their own reader.
            return new SocketPackage
            {
                MsgId = head.MsgId,
                ActionId = entry.ActionId,
                Action = entry.Action,
                Reader = reader,
                ErrorCode = entry.ErrorCode,
                ErrorMsg = entry.ErrorMsg,
            };
        }
    }
}
