using Inkblade.Engine.Json;

namespace Inkblade.Client.Net;

/// <summary>The decoded reply data of one action.</summary>
public class ActionResult
{
    public ActionResult(JsonData? value) => data = value;

    public JsonData? data;

    public JsonData? JsonData() => data;

    public string GetString(string key) => data![key].ToString();
}
