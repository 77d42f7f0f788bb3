using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Data;

/// <summary>
/// The one road by which data modules send their own requests. The transport front installs
/// <see cref="Sender"/>; parameters are key/value pairs in the order they go on the wire.
/// </summary>
public static class DataActions
{
    public static readonly IReadOnlyList<KeyValuePair<string, object>> NoParameters = [];

    /// <summary>Hands (action, parameters, show loading) to the transport.</summary>
    internal static Action<ActionType, IReadOnlyList<KeyValuePair<string, object>>, bool>? Sender { get; set; }

    public static void Send(ActionType id, IReadOnlyList<KeyValuePair<string, object>>? parameters, bool showLoading)
    {
        var sender = Sender;
        if (sender == null)
        {
            LogUtil.LogError("DataActions: no transport installed; request dropped:", (int)id);
            return;
        }

        sender(id, parameters ?? NoParameters, showLoading);
    }
}
