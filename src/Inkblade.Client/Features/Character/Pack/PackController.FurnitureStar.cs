using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.FurnitureFuse;

namespace Inkblade.Client.Features.Character.Pack;

public partial class PackController
{
    /// <summary>The furniture's star action opens the fusion panel on it.</summary>
    partial void DoFurnitureStar(PackItemModel item) => SendModuleMsg(FurnitureFuseMsg.MSG_OPEN, item);
}
