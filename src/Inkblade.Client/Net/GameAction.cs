using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Network;

/// <summary>
/// A request and its reply: the head carries the action number (the message number is stamped when it is sent),
/// <see cref="Send()"/> writes the request, <see cref="TryDecodePackage"/> reads the reply on the main thread, and
/// <see cref="Callback"/> runs with the decoded result.
/// </summary>
public abstract class GameAction
{
    protected GameAction(ActionType actionId)
    {
        Head = new PackageHead { ActionId = (int)actionId };
    }

    /// <summary>Runs once with the decoded reply, after the decoder.</summary>
    public event Action<ActionResult>? Callback;

    public PackageHead Head { get; }

    public int ActionId => Head.ActionId;

    /// <summary>The request bytes: the action number, then the parameters, signed and framed by the writer.</summary>
    public byte[] Send() => Send(null);

    /// <summary>As <see cref="Send()"/>, handing <paramref name="actionParam"/> to <see cref="SendParameter"/>; the game passes none.</summary>
    public byte[] Send(ActionParam? actionParam)
    {
        var writer = NetWriter.Instance;
        SetActionHead(writer);
        SendParameter(writer, actionParam);
        return NetWriter.PostData();
    }

    /// <summary>Decodes a reply or a push; false (and an error line) when the decoder raised an error.</summary>
    public bool TryDecodePackage(NetReader reader)
    {
        try
        {
            DecodePackage(reader);
            return true;
        }
        catch (Exception e)
        {
            LogUtil.LogErrorFormat("Action {0} decode package error:{1}", ActionId, e.Message);
            GameLog.Exception(e);
            return false;
        }
    }

    /// <summary>Runs the callback, if any; an error it raises goes no further.</summary>
    public void OnCallback(ActionResult result)
    {
        try
        {
            Callback?.Invoke(result);
        }
        catch (Exception e)
        {
            NetLog.Trace($"Action {ActionId} callback process error:{e.Message}");
            GameLog.Exception(e);
        }
    }

    /// <summary>The decoded result, or null when there is none (a refused request runs no callback).</summary>
    public virtual ActionResult? GetResponseData() => null;

    protected virtual void SetActionHead(NetWriter writer) => NetWriter.writeInt32("actionId", ActionId);

    protected virtual void SendParameter(NetWriter writer, ActionParam? actionParam)
    {
    }

    protected abstract void DecodePackage(NetReader reader);
}
