using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Net;

/// <summary>A request and reply object of one action number.</summary>
public abstract class GameAction
{
    protected GameAction(int actionId) => Head = new PackageHead { ActionId = actionId };

    public event Action<ActionResult>? Callback;

    public PackageHead Head { get; }

    public int ActionId => Head.ActionId;

    public virtual void SetActionHead(NetWriter writer) => NetWriter.writeInt32("actionId", ActionId);

    public virtual void SendParameter(NetWriter writer, object? actionParam)
    {
    }

    public virtual void DecodePackage(NetReader reader)
    {
    }

    public virtual ActionResult? GetResponseData() => null;

    /// <summary>The request bytes: head, action number, parameters, signed.</summary>
    public byte[] Send(object? actionParam)
    {
        SetActionHead(NetWriter.Instance);
        SendParameter(NetWriter.Instance, actionParam);
        return NetWriter.PostData();
    }

    public bool TryDecodePackage(NetReader reader)
    {
        try
        {
            DecodePackage(reader);
            return true;
        }
        catch (Exception e)
        {
            LogUtil.LogErrorFormat("Action {0} decode package error:{1}", ActionId, e);
            return false;
        }
    }

    public void OnCallback(ActionResult result)
    {
        try
        {
            Callback?.Invoke(result);
        }
        catch (Exception e)
        {
            LogUtil.LogErrorFormat("Action {0} callback process error:{1}", ActionId, e);
        }
    }
}
