namespace Inkblade.Client.Config.Tables;

public sealed partial class xytdchallengeinfoObjItem
{
    /// <summary><c>Desc</c> with the difficulty name and the enemy count.</summary>
    public string GetDescText() => TableText.Fill(TableText.Fill(Desc, "{d}", DifficulityName), "{n}", EnemyCount);
}

public sealed partial class xytdchallengeinfoObjConfig
{
    /// <summary>All challenges as the list shows them: unfinished ones first, in id order, then the finished ones in id order.</summary>
    public List<xytdchallengeinfoObjItem> GetListOrder(Func<int, bool> isFinished) =>
        DataList.OrderBy(r => isFinished(r.UUID)).ThenBy(r => r.UUID).ToList();
}
