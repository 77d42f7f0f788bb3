using Inkblade.Client.Data.Channel;

namespace Inkblade.Client.Config.Tables;

public sealed partial class acupointObjConfig
{
    /// <summary>A new acupoint record per row of the meridian, in table order.</summary>
    public List<AcupointModel> GetPointsModel(int mid) => GetPointRows(mid).Select(AcupointModel.From).ToList();
}
