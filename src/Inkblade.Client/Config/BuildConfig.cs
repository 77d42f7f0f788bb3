using Inkblade.Engine.Json;

namespace Inkblade.Client.Config;

/// <summary>
/// The build's configuration: the keys the server shares with the client and the addresses and limits of the
/// transport. Read from a JSON file (the executable's <c>--config FILE</c>, else "inkblade.json" beside it).
/// The keys are secrets of the build: never log or show them.
/// </summary>
public sealed class BuildConfig
{
    public const string FileName = "inkblade.json";
    public const int DefaultMaxFrameBytes = 16 * 1024 * 1024;
    public const int DefaultConnectTimeoutMs = 10_000;

    private BuildConfig(string serverListBaseUrl, string requestSignKey, string passwordKey, string firstPayProductId, int maxFrameBytes, int connectTimeoutMs)
    {
        ServerListBaseUrl = serverListBaseUrl;
        RequestSignKey = requestSignKey;
        PasswordKey = passwordKey;
        FirstPayProductId = firstPayProductId;
        MaxFrameBytes = maxFrameBytes;
        ConnectTimeoutMs = connectTimeoutMs;
    }

    /// <summary>"serverListBaseUrl": scheme, host and port of the server-list host; the document paths are fixed.</summary>
    public string ServerListBaseUrl { get; }

    /// <summary>"requestSignKey": the request-signing key, 16 ASCII letters and digits.</summary>
    public string RequestSignKey { get; }

    /// <summary>"passwordKey": the login-password key, 32 decimal digits.</summary>
    public string PasswordKey { get; }

    /// <summary>"firstPayProductId": the store product of the first-pay offer, in the store's reverse-domain form.</summary>
    public string FirstPayProductId { get; }

    /// <summary>"storeApiBaseUrl" (optional): scheme, host and port of the store platform's web endpoint; null when absent.</summary>
    public string? StoreApiBaseUrl { get; private init; }

    /// <summary>"aesGcmTestKey" (optional): the 128-bit key of the text cipher's demonstration, 32 hexadecimal digits; null when absent.</summary>
    public string? AesGcmTestKey { get; private init; }

    /// <summary>"desKey" (optional): the default key of the DES helper, 8 ASCII letters and digits; null when absent.</summary>
    public string? DesKey { get; private init; }

    /// <summary>"desIV" (optional): the default initialisation vector of the DES helper, 16 hexadecimal digits; null when absent.</summary>
    public string? DesIV { get; private init; }

    /// <summary>"maxFrameBytes" (optional): the largest frame payload or decompressed reply accepted.</summary>
    public int MaxFrameBytes { get; }

    /// <summary>"connectTimeoutMs" (optional): how long opening the game-server connection may take.</summary>
    public int ConnectTimeoutMs { get; }

    /// <summary>"inkblade.json" beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Loads the file at <paramref name="path"/>, or <see cref="DefaultPath"/> when none is given.</summary>
    public static BuildConfig Load(string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path))
        {
            throw new BuildConfigException($"The build configuration file \"{path}\" does not exist (give one with --config FILE).");
        }
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Reads configuration text; <paramref name="source"/> names it in error messages.</summary>
    public static BuildConfig Parse(string text, string source)
    {
        JsonData root;
        try
        {
            root = JsonData.Parse(text);
        }
        catch (JsonDataException e)
        {
            throw new BuildConfigException($"The build configuration \"{source}\" is not valid JSON: {e.Message}", e);
        }
        if (!root.IsObject)
        {
            throw new BuildConfigException($"The build configuration \"{source}\" must be a JSON object.");
        }
        var url = RequiredString(root, "serverListBaseUrl", source);
        if (!IsHttpAddress(url))
        {
            throw new BuildConfigException($"\"serverListBaseUrl\" in \"{source}\" must be an http or https address.");
        }
        var signKey = RequiredString(root, "requestSignKey", source);
        if (signKey.Length != 16 || !signKey.All(char.IsAsciiLetterOrDigit))
        {
            throw new BuildConfigException($"\"requestSignKey\" in \"{source}\" must be 16 ASCII letters and digits.");
        }
        var passwordKey = RequiredString(root, "passwordKey", source);
        if (passwordKey.Length != 32 || !passwordKey.All(char.IsAsciiDigit))
        {
            throw new BuildConfigException($"\"passwordKey\" in \"{source}\" must be 32 decimal digits.");
        }
        var firstPay = RequiredString(root, "firstPayProductId", source);
        if (!IsProductId(firstPay))
        {
            throw new BuildConfigException($"\"firstPayProductId\" in \"{source}\" must be a store product id: dot-separated ASCII letters, digits, '_' and '-', at most 128 characters.");
        }
        var storeApi = OptionalString(root, "storeApiBaseUrl", source);
        if (storeApi != null && !IsHttpAddress(storeApi))
        {
            throw new BuildConfigException($"\"storeApiBaseUrl\" in \"{source}\" must be an http or https address.");
        }
        var aesKey = OptionalString(root, "aesGcmTestKey", source);
        if (aesKey != null && (aesKey.Length != 32 || !aesKey.All(char.IsAsciiHexDigit)))
        {
            throw new BuildConfigException($"\"aesGcmTestKey\" in \"{source}\" must be 32 hexadecimal digits.");
        }
        var desKey = OptionalString(root, "desKey", source);
        if (desKey != null && (desKey.Length != 8 || !desKey.All(char.IsAsciiLetterOrDigit)))
        {
            throw new BuildConfigException($"\"desKey\" in \"{source}\" must be 8 ASCII letters and digits.");
        }
        var desIV = OptionalString(root, "desIV", source);
        if (desIV != null && (desIV.Length != 16 || !desIV.All(char.IsAsciiHexDigit)))
        {
            throw new BuildConfigException($"\"desIV\" in \"{source}\" must be 16 hexadecimal digits.");
        }
        var maxFrame = OptionalInt(root, "maxFrameBytes", DefaultMaxFrameBytes, 1024, source);
        var connectTimeout = OptionalInt(root, "connectTimeoutMs", DefaultConnectTimeoutMs, 100, source);
        return new BuildConfig(url.TrimEnd('/'), signKey, passwordKey, firstPay, maxFrame, connectTimeout)
        {
            StoreApiBaseUrl = storeApi?.TrimEnd('/'),
            AesGcmTestKey = aesKey,
            DesKey = desKey,
            DesIV = desIV,
        };
    }

    private static bool IsHttpAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool IsProductId(string id) =>
        id.Length is > 0 and <= 128
        && id.Split('.').All(part => part.Length > 0 && part.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'));

    private static string? OptionalString(JsonData root, string key, string source)
    {
        if (!root.TryGetValue(key, out var value))
        {
            return null;
        }
        return value.IsString ? value.GetString() : throw new BuildConfigException($"\"{key}\" in \"{source}\" must be a string.");
    }

    private static string RequiredString(JsonData root, string key, string source)
    {
        if (!root.TryGetValue(key, out var value))
        {
            throw new BuildConfigException($"The build configuration \"{source}\" lacks the key \"{key}\".");
        }
        return value.IsString ? value.GetString() : throw new BuildConfigException($"\"{key}\" in \"{source}\" must be a string.");
    }

    private static int OptionalInt(JsonData root, string key, int fallback, int minimum, string source)
    {
        if (!root.TryGetValue(key, out var value))
        {
            return fallback;
        }
        return value.IsInt && value.GetInt() >= minimum
            ? value.GetInt()
            : throw new BuildConfigException($"\"{key}\" in \"{source}\" must be an integer of at least {minimum}.");
    }
}

/// <summary>The build configuration is missing, unreadable or lacks a key.</summary>
public sealed class BuildConfigException : Exception
{
    public BuildConfigException(string message) : base(message) { }

    public BuildConfigException(string message, Exception inner) : base(message, inner) { }
}
