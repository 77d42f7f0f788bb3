using Inkblade.Client.Data;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>
/// The base of every protocol action, and the object made for action numbers without a class of their own:
/// it sends the parameters it was handed and, on a reply with status 0, builds the <see cref="ActionResult"/>
/// and calls the JSON decoder. A reply with another status shows the server's description as a floating text.
/// </summary>
public class BaseAction : GameAction
{
    public const string PostDataKey = "post_data";

    protected ActionResult? actionResult;

    public BaseAction(ActionType actionId)
        : base(actionId)
    {
    }

    /// <summary>The request's parameters, a JSON object (or null for none); null for an object made for a push.</summary>
    public JsonData? Post_Param { get; set; }

    public override ActionResult? GetResponseData() => actionResult;

    /// <summary>Writes <see cref="Post_Param"/>; the requests carry their parameters as JSON, so an <see cref="ActionParam"/> is ignored.</summary>
    protected override void SendParameter(NetWriter writer, ActionParam? actionParam) => NetWriter.writeParameters(Post_Param);

    protected override void DecodePackage(NetReader reader)
    {
        if (reader.StatusCode != 0)
        {
            UIHelp.FloatingText(MarkupText.EscapeTags(reader.Description));
            DecodeError(reader.StatusCode, reader.Description);
            return;
        }

        DecodeReply(reader.readValue());
    }

    /// <summary>Decodes the data of a reply with status 0, as it arrived: the request's parameters go in under "post_data" first.</summary>
    internal void DecodeReply(JsonData? body)
    {
        if (body is { IsNull: true })
        {
            body = null;
        }

        actionResult = new ActionResult(body);
        if (body == null)
        {
            return;
        }

        // Decoders of object replies read what was asked from here; arrays and plain values cannot carry it.
        if (body.IsObject)
        {
            body[PostDataKey] = Post_Param ?? new JsonData();
        }

        DecodePackage(body);
    }

    /// <summary>The action's own reader of the reply data (an object, an array, a number, a text or a boolean).</summary>
    protected virtual void DecodePackage(JsonData data)
    {
    }

    /// <summary>Called for a reply with a status other than 0, after its description was shown.</summary>
    protected virtual void DecodeError(int statusCode, string? description)
    {
    }
}
