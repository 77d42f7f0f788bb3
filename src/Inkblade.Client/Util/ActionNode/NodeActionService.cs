using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>Fills the delay and action leaf pools in advance; otherwise they grow on demand.</summary>
public static class NodeActionService
{
    public static void Init()
    {
        SimpleObjectPool<DelayActionLeaf>.Instance.Init(50, 10);
        SimpleObjectPool<EventActionLeaf>.Instance.Init(50, 10);
        LogUtil.LogWarning("Node Action Service Init");
    }
}
