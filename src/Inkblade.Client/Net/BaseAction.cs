using Inkblade.Client.Data;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Net;

/// <summary>The base of every protocol action, and the object for numbers that have no class of their own.</summary>
public class BaseAction : GameAction
{
    public BaseAction(ActionType actionId) : base((int)actionId)
    {
    }

    public ActionResult? actionResult;

    public JsonData? Post_Param;

    public override void SendParameter(NetWriter writer, object? actionParam) => NetWriter.writeParameters(Post_Param);

    public override void DecodePackage(NetReader reader)
    {
        if (reader.StatusCode != 0)
        {
            var description = reader.Description ?? "";
            UIHelp.FloatingText(description);
            DecodeError(reader.StatusCode, description);
            return;
        }
        var body = reader.readValue();
        actionResult = new ActionResult(body);
        if (body == null || body.IsNull)
        {
            return;
        }
        if (!body.IsArray)
        {
            body["post_data"] = Post_Param ?? new JsonData();
        }
        DecodePackage(body);
    }

    public override ActionResult? GetResponseData() => actionResult;

    public virtual void DecodePackage(JsonData data)
    {
    }

    public virtual void DecodeError(int statusCode, string description)
    {
    }
}
