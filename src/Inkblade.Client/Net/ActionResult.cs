using Inkblade.Engine.Json;

namespace Inkblade.Client.Network;

/// <summary>The decoded reply data of one action: a JSON value (none when the reply had no body) with string lookups.</summary>
public sealed class ActionResult
{
    private readonly JsonData? _data;

    public ActionResult(JsonData? data) => _data = data;

    /// <summary>The reply's data, or null when the reply had none.</summary>
    public JsonData? JsonData() => _data;

    /// <summary>The text form of a member; a missing member or a reply without data raises <see cref="JsonDataException"/>.</summary>
    public string GetString(string key) =>
        (_data ?? throw new JsonDataException($"The reply has no data to read \"{key}\" from."))[key].ToString();

    /// <summary>Maps the data onto a record of type <typeparamref name="T"/> by matching property names.</summary>
    public T ToObject<T>() => JsonMapper.ToObject<T>(_data ?? new JsonData());
}
