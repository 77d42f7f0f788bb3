using Inkblade.Client.Config;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.FightLog;

/// <summary>The fight panel's log lines, oldest first.</summary>
public class FightLogDataBase : IEventDispatcher
{
    public List<BattleRoundModel> logListCollection = new();
}

public class FightLogData : FightLogDataBase
{
    public void init()
    {
    }

    /// <summary>Appends a line; past the table's "LogMax" the oldest one goes.</summary>
    public void addFightLog(BattleRoundModel line)
    {
        logListCollection.Add(line);
        if (logListCollection.Count > (int)GameConfig.Commmon["LogMax"])
        {
            logListCollection.RemoveAt(0);
        }

        this.DispatchEvent(FightEvent.DATA_LOG_UPDATE);
    }

    public void clearFightLog()
    {
        logListCollection.Clear();
        this.DispatchEvent(FightEvent.DATA_LOG_UPDATE);
    }
}
