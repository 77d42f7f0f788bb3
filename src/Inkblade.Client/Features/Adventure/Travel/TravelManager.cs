using Inkblade.Client.Data;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>A room of the travel board; the walk numbers it by its node's place in the board.</summary>
[TemplateElement]
public class TravelRoom : Behaviour
{
    public int Index { get; set; }
}

/// <summary>
/// A node of the board: its room, the next rooms either way and, at a junction, a branch's entry. The board
/// template places one on every room and names the links by path.
/// </summary>
[TemplateElement]
public class LinkNode : Component
{
    public TravelRoom? Self { get; set; }

    public TravelRoom? Right { get; set; }

    public TravelRoom? Left { get; set; }

    public TravelRoom? Center { get; set; }
}

/// <summary>Who is told when the token has made the last step of a walk.</summary>
public interface ITravelLanding
{
    /// <summary>Shows the landing room's event and reports the room with 7309.</summary>
    void ShowNodeEvent();
}

/// <summary>
/// The token walk: the server rolls, the token then moves one room per 500 ms tick and picks a branch at the six
/// junctions by chance. The state is static and outlives the board panel, so a walk cut off by closing the board
/// goes on when it opens again.
/// </summary>
public static class TravelManager
{
    public const uint StepInterval = 500;
    public const int PrisonRoom = 68;
    public const string NoPower = "行动力不足！";

    private static readonly Dictionary<int, Junction> Junctions = new()
    {
        [8] = new(true, 7, 62),
        [13] = new(true, 12, 69),
        [68] = new(true, 67, 66),
        [27] = new(false, 28, 67),
        [32] = new(false, 33, 60),
        [61] = new(false, 62, 63),
    };

    private static uint _interval;

    /// <summary>A walk was started and has not landed yet.</summary>
    public static bool Runing;

    public static TravelModuleData? GameData;
    public static List<LinkNode>? MapNodes;
    public static LinkNode? PlayerCurrentNode;

    /// <summary>The node the token came from; null until the token first moved.</summary>
    public static LinkNode? PlayerPreNode;

    /// <summary>The token.</summary>
    public static RectTransform? Player;

    public static ITravelLanding? Ctrl;

    /// <summary>The nodes of the current path, oldest first; <c>Path[PathIndex]</c> is where the token stands.</summary>
    public static List<LinkNode> Path = [];

    public static int PathIndex;

    /// <summary>The draws of the junction rule; tests give exact values.</summary>
    internal static Func<double> Random01 { get; set; } = RandomUtils.Random01;

    /// <summary>Numbers the rooms by their node's place and keeps the board, the token and the screen.</summary>
    public static void UpdateMap(ITravelLanding ctrl, List<LinkNode> nodes, RectTransform player)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Self is { } room)
            {
                room.Index = i;
            }
        }

        MapNodes = nodes;
        Player = player;
        Ctrl = ctrl;
    }

    /// <summary>Puts the token on the store's room and (re)starts the step timer.</summary>
    public static void StartRunning(TravelModuleData travelData)
    {
        GameData = travelData;
        PlayerCurrentNode = Node(travelData.PlayerCurrentPosition);
        Path = [PlayerCurrentNode];
        PathIndex = 0;
        MoveToken(PlayerCurrentNode.Self);
        var timers = DataTimers.Runner;
        if (_interval != 0)
        {
            timers.ClearInterval(_interval);
        }

        _interval = timers.SetInterval(MovePlayer, StepInterval);
    }

    /// <summary>Stops the step timer; the walk's state stays for the next start.</summary>
    public static void StopRunning()
    {
        if (_interval != 0)
        {
            DataTimers.Runner.ClearInterval(_interval);
            _interval = 0;
        }
    }

    /// <summary>The roll: refused without action points, ignored while a walk runs, else 7308 and the walk of its "step".</summary>
    public static void DoMove(Action<int>? callback)
    {
        var data = GameData ?? throw new InvalidOperationException("The walk has no board; StartRunning comes first.");
        if (data.Power == 0)
        {
            UIHelp.FloatingText(NoPower);
            return;
        }

        if (Runing)
        {
            return;
        }

        Action7308.Send(result =>
        {
            data.Destination = result.JsonData()!.Int("step");
            callback?.Invoke(data.Destination);
            Runing = true;
        });
    }

    /// <summary>A walk of a pushed length, without a roll; ignored while a walk runs.</summary>
    public static void DoMoveWithStep(int step, Action<int>? callback)
    {
        var data = GameData ?? throw new InvalidOperationException("The walk has no board; StartRunning comes first.");
        if (Runing)
        {
            return;
        }

        data.Destination = step;
        callback?.Invoke(step);
        Runing = true;
    }

    /// <summary>Puts the token into the prison room; the walk's length, direction and previous node stay.</summary>
    public static void StayPrison()
    {
        var data = GameData ?? throw new InvalidOperationException("The walk has no board; StartRunning comes first.");
        data.PlayerCurrentPosition = PrisonRoom;
        PlayerCurrentNode = Node(PrisonRoom);
        Path = [PlayerCurrentNode];
        PathIndex = 0;
        MoveToken(PlayerCurrentNode.Self);
    }

    /// <summary>One tick of the walk: one room, and the landing after the last.</summary>
    public static void MovePlayer(object? param)
    {
        if (GameData is not { } data)
        {
            return;
        }

        if (data.Destination == 0)
        {
            Runing = false;
            return;
        }

        if (GetPlayerNextNode() is not { } next)
        {
            // Without a direction the token cannot go on: the walk ends where it stands and lands there, so the
            // room is reported and the player can roll again.
            data.Destination = 0;
            Ctrl?.ShowNodeEvent();
            Runing = false;
            return;
        }

        data.PlayerCurrentPosition = next.Index;
        PlayerCurrentNode = Node(next.Index);
        Path.Add(PlayerCurrentNode);
        PathIndex++;
        MoveToken(next);
        data.Destination--;
        if (data.Destination == 0)
        {
            Ctrl?.ShowNodeEvent();
            Runing = false;
        }
    }

    /// <summary>The room the next step goes to; none while the direction is <see cref="TravelForward.None"/>.</summary>
    public static TravelRoom? GetPlayerNextNode()
    {
        var data = GameData ?? throw new InvalidOperationException("The walk has no board; StartRunning comes first.");
        if (PlayerCurrentNode is not { } current)
        {
            return null;
        }

        if (PathIndex > 0)
        {
            PlayerPreNode = Path[PathIndex - 1];
        }

        if (current.Center is { } center && PlayerPreNode?.Self is { } previous
            && Junctions.TryGetValue(data.PlayerCurrentPosition, out var junction))
        {
            // Group A turns a walker going Right, group B one going Left; the second draw sends the other way in.
            var (turning, other) = junction.GroupA ? (TravelForward.Right, TravelForward.Left) : (TravelForward.Left, TravelForward.Right);
            var from = previous.Index;
            if (Random01() > 0.5 && data.PlayerTravelFoward == turning)
            {
                if (from == junction.CenterEntry)
                {
                    data.PlayerTravelFoward = other;
                    return center;
                }

                if (from == junction.ReverseEntry)
                {
                    data.PlayerTravelFoward = other;
                    return junction.GroupA ? current.Left : current.Right;
                }
            }
            else if (Random01() > 0.5 && data.PlayerTravelFoward == other)
            {
                return center;
            }
        }

        return data.PlayerTravelFoward switch
        {
            TravelForward.Right => current.Right,
            TravelForward.Left => current.Left,
            _ => null,
        };
    }

    /// <summary>Forgets every walk, for a new session and for tests.</summary>
    internal static void Reset()
    {
        // The timers are being replaced with the rest of the process state: the old id means nothing any more.
        _interval = 0;
        Runing = false;
        GameData = null;
        MapNodes = null;
        PlayerCurrentNode = null;
        PlayerPreNode = null;
        Player = null;
        Ctrl = null;
        Path = [];
        PathIndex = 0;
        Random01 = RandomUtils.Random01;
    }

    private static LinkNode Node(int index)
    {
        var nodes = MapNodes ?? throw new InvalidOperationException("The walk has no board; UpdateMap comes first.");
        return index >= 0 && index < nodes.Count
            ? nodes[index]
            : throw new InvalidOperationException("The board has no room " + index + ".");
    }

    private static void MoveToken(TravelRoom? room)
    {
        if (Player != null && room != null)
        {
            Player.LocalPosition = room.Transform.LocalPosition;
        }
    }

    /// <summary>A junction room: its group and the two entries the junction table names.</summary>
    private readonly record struct Junction(bool GroupA, int CenterEntry, int ReverseEntry);
}
