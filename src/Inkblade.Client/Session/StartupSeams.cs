using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session;

/// <summary>
/// Connects the parts that were built apart: the data modules' requests to the transport, the resource update's
/// texts to the update screen and the floating texts, its server-list reader and its install folders. The
/// executable calls <see cref="Install"/> once the application object exists and before the start-up runs.
/// </summary>
public static class StartupSeams
{
    /// <param name="installPackageFolder">The shipped version and index files the first run copies.</param>
    /// <param name="installPackFolder">The shipped resource packs.</param>
    public static void Install(string? installPackageFolder, string? installPackFolder)
    {
        DataActions.Sender = SendDataAction;
        var update = GameApplication.Update ?? throw new InvalidOperationException("No UpdateManager: the application object is missing.");
        update.View = new UpdateScreenView();
        update.ServerList = EnvironmentConfig.UpdateServerList;
        update.PackagePath = installPackageFolder;
        GameApplication.AssetBundle!.InstallPackFolder = installPackFolder;
    }

    /// <summary>The request object of a data module's parameter pairs, in their order.</summary>
    internal static JsonData ToParameters(IReadOnlyList<KeyValuePair<string, object>> pairs)
    {
        var parameters = JsonData.NewObject();
        foreach (var (key, value) in pairs)
        {
            parameters[key] = value switch
            {
                JsonData json => json,
                int i => i,
                long l => l,
                double d => d,
                float f => (double)f,
                bool b => b,
                string s => s,
                Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
                _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
            };
        }

        return parameters;
    }

    private static void SendDataAction(ActionType id, IReadOnlyList<KeyValuePair<string, object>> pairs, bool showLoading) =>
        Net.Send(id, ToParameters(pairs), null, showLoading);
}
