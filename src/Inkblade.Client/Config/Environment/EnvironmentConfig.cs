using System.Globalization;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Http;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Config;

/// <summary>
/// The server-list document and the section of it for this build's retail channel: login state, game
/// servers, versions, update addresses, purchase state and QQ contacts. Until a document with this
/// channel's section has been read every getter answers as for an empty section.
/// </summary>
public static partial class EnvironmentConfig
{
    public const string DocumentPath = "/serverconfig.json?";
    public const string StoreDocumentPath = "/serverconfig-vantrel.json?";

    /// <summary>The server-list host of the shipped build configuration: the local server on loopback.</summary>
    public const string DefaultServerListBaseUrl = "http://127.0.0.1:18080";

    private static int _selectServerIndex;

    /// <summary>The document's address up to and including "?".</summary>
    public static string RootUrl { get; set; } = DefaultServerListBaseUrl + DocumentPath;

    /// <summary>The last document read, whole; null before the first.</summary>
    public static JsonData? ConfigSource { get; private set; }

    /// <summary>This channel's section; empty until a document with it has been read.</summary>
    public static ServerProxyConfig CurrentServerConfig { get; private set; } = new();

    /// <summary>Set by the update check when the server asks for an application build newer than this one.</summary>
    public static bool ReadyToForceUpdate { get; set; }

    /// <summary>The update check's view of the document, over this class.</summary>
    public static IUpdateServerList UpdateServerList { get; } = new EnvironmentUpdateServerList();

    /// <summary>The store product of the first-pay offer, from the build configuration; empty until it is applied.</summary>
    public static string FirstPayProductId { get; private set; } = "";

    /// <summary>The store platform's web endpoint ("http://host:port"), from the build configuration; null when it has none.</summary>
    public static string? StoreApiBaseUrl { get; private set; }

    /// <summary>The text cipher demonstration's key, from the build configuration; null when it has none.</summary>
    public static string? AesGcmTestKey { get; private set; }

    /// <summary>Takes the server-list host and the store's settings from the build configuration.</summary>
    public static void ApplyBuildConfig(BuildConfig config)
    {
        SetServerListHost(config.ServerListBaseUrl);
        FirstPayProductId = config.FirstPayProductId;
        StoreApiBaseUrl = config.StoreApiBaseUrl;
        AesGcmTestKey = config.AesGcmTestKey;
    }

    /// <summary>
    /// Points the document address at a host ("http://host:port"); the document path is fixed, the store
    /// build's own or the common one.
    /// </summary>
    public static void SetServerListHost(string baseUrl, bool storeDocument = false)
    {
        if (!Uri.TryCreate(baseUrl?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"server-list host \"{baseUrl}\" is not an http or https address", nameof(baseUrl));
        }

        RootUrl = uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + (storeDocument ? StoreDocumentPath : DocumentPath);
    }

    /// <summary>The fetch address: <see cref="RootUrl"/> and a fresh random fraction, so no cache answers it.</summary>
    public static string GetRootConfig() => RootUrl + RandomUtils.Random01().ToString("0.#####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a downloaded document. When it is a JSON object with a non-null member named by the retail name,
    /// that member becomes the current section (as a whole) and the result is true; otherwise the current
    /// section stays as it was.
    /// </summary>
    public static bool SetRootConfig(string? text)
    {
        if (!JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(text ?? ""), out var root) || !root.IsObject)
        {
            LogUtil.LogError("EnvironmentConfig: the server list is not a JSON object");
            return false;
        }

        ConfigSource = root;
        var retailName = RetailName();
        if (!root.TryGetValue(retailName, out var section) || section.IsNull)
        {
            LogUtil.LogError($"EnvironmentConfig: the server list has no section \"{retailName}\"");
            return false;
        }

        LogUtil.LogWarning("ServerConfig:" + section.ToJson());
        if (!section.IsObject)
        {
            LogUtil.LogError($"EnvironmentConfig: section \"{retailName}\" of the server list is not an object");
            return false;
        }
        CurrentServerConfig = JsonMapper.ToObject<ServerProxyConfig>(UsableFields(section, retailName)).Normalised();
        return true;
    }

    // Field by field: one field of the wrong kind is logged and left at its default; the rest of the section counts.
    private static JsonData UsableFields(JsonData section, string retailName)
    {
        var usable = JsonData.NewObject();
        foreach (var (key, value) in section.Entries)
        {
            var single = JsonData.NewObject();
            single[key] = value;
            try
            {
                JsonMapper.ToObject<ServerProxyConfig>(single);
                usable[key] = value;
            }
            catch (JsonDataException e)
            {
                LogUtil.LogError($"EnvironmentConfig: field \"{key}\" of section \"{retailName}\" is not usable and keeps its default: {e.Message}");
            }
        }
        return usable;
    }

    /// <summary>Fetches the document through the web helper and reads it; <paramref name="done"/> gets whether this channel's section was read.</summary>
    public static void RequestRootConfig(UHttp http, Action<bool>? done)
    {
        ArgumentNullException.ThrowIfNull(http);
        var url = GetRootConfig();
        http.Get(url, request =>
        {
            var read = false;
            if (request.Result == WebRequestResult.Success)
            {
                read = SetRootConfig(request.Text);
            }
            else
            {
                LogUtil.LogError($"EnvironmentConfig: server list {url} not fetched: {request.Error}");
            }

            done?.Invoke(read);
        });
    }

    public static List<ServerNameConfig> GetServers() => CurrentServerConfig.servers;

    public static int GetServerIDByIndex(int index) =>
        index >= 0 && index < GetServers().Count ? GetServers()[index].id : 0;

    public static int GetIndexByServerID(int id)
    {
        var index = GetServers().FindIndex(s => s.id == id);
        return index < 0 ? 0 : index;
    }

    public static int GetServerByServerID(int id) => GetServers().Find(s => s.id == id)?.id ?? 0;

    /// <summary>Selects the first server with that id and returns it; an unknown id returns the first server and keeps the selection.</summary>
    public static ServerNameConfig? SetServerByServerID(int serverid)
    {
        var servers = GetServers();
        var index = servers.FindIndex(s => s.id == serverid);
        if (index < 0)
        {
            return servers.Count > 0 ? servers[0] : null;
        }

        _selectServerIndex = index;
        return servers[index];
    }

    public static void SetSocketServerIndex(int index) => _selectServerIndex = index;

    public static int GetSocketServerIndex() => _selectServerIndex;

    /// <summary>"host:port" of the selected game server; empty when the selection is not in the current list.</summary>
    public static string GetSocketServerAddress()
    {
        var servers = GetServers();
        return _selectServerIndex >= 0 && _selectServerIndex < servers.Count ? servers[_selectServerIndex].ip : "";
    }

    /// <summary>True when the server side asks for a forced application update.</summary>
    public static bool FourceUpdate() => CurrentServerConfig.fourceupdate > 0;

    /// <summary>Forgets the document and the selection (tests and a fresh start).</summary>
    internal static void Reset()
    {
        ConfigSource = null;
        CurrentServerConfig = new ServerProxyConfig();
        _selectServerIndex = 0;
        ReadyToForceUpdate = false;
        RootUrl = DefaultServerListBaseUrl + DocumentPath;
    }

    private static string RetailName() =>
        (RetailUtil.CurrentPlatform() ?? GameApplication.Instance?.IPlatform ?? DefaultPlatform).GetRetailName();

    private static readonly Platform DefaultPlatform = new();
}
