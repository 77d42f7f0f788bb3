using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Network.Http;

/// <summary>
/// Web requests for the rest of the client: each call starts a routine on this component that waits for the
/// transfer and then calls back on the main thread, in the frame the transfer is seen finished. Every request
/// is bounded in time and size (<see cref="Timeout"/>, <see cref="MaxBytes"/>). A null callback drops the result.
/// </summary>
public sealed class UHttp : Manager
{
    /// <summary>The client the requests go through; tests give one with their own handler. Null: the shared one.</summary>
    public HttpMessageInvoker? Client { get; set; }

    public TimeSpan Timeout { get; set; } = WebRequest.DefaultTimeout;

    public long MaxBytes { get; set; } = WebRequest.DefaultMaxBytes;

    /// <summary>GET; the callback gets the finished request, failed or not, which is released right after it.</summary>
    public void Get(string url, Action<WebRequest>? callback) => StartRoutine(_Get(url, callback));

    /// <summary>GET whose body is written into <paramref name="downloadFilePathAndName"/> (nothing is written on failure).</summary>
    public void DownloadFile(string url, string downloadFilePathAndName, Action<WebRequest>? callback) =>
        StartRoutine(_DownloadFile(url, downloadFilePathAndName, callback));

    /// <summary>
    /// GET of a PNG image; the callback gets it as a readable texture, or null after a network or HTTP error or when
    /// the body is no image it can read.
    /// </summary>
    public void GetTexture(string url, Action<Texture?>? callback) => StartRoutine(_GetTexture(url, callback));

    /// <summary>
    /// GET of a resource pack; the callback gets the opened pack (the caller disposes it), or null after a network or
    /// HTTP error or when the body is no pack.
    /// </summary>
    public void GetAssetBundle(string url, Action<AssetPack?>? callback) => StartRoutine(_GetAssetBundle(url, callback));

    /// <summary>GET of a sound of <paramref name="audioType"/>; the callback gets the clip, and is not called after an error.</summary>
    public void GetAudioClip(string url, Action<AudioClip>? callback, AudioType audioType) =>
        StartRoutine(_GetAudioClip(url, callback, audioType));

    /// <summary>A multipart/form-data post of the sections; the callback gets the finished request.</summary>
    public void Post(string serverURL, IList<FormSection> sections, Action<WebRequest>? callback) =>
        StartRoutine(_Post(serverURL, sections, callback));

    /// <summary>PUT of a raw body with no content type; the callback gets true when no network or HTTP error occurred.</summary>
    public void UploadByPut(string url, byte[] body, Action<bool>? callback) => StartRoutine(_UploadByPut(url, body, callback));

    private IEnumerator _Get(string url, Action<WebRequest>? callback)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        Deliver(callback, request);
    }

    private IEnumerator _DownloadFile(string url, string path, Action<WebRequest>? callback)
    {
        // The path goes in before sending: the transfer reads it on its own thread as soon as it starts.
        var request = WebRequest.Get(url, Client);
        request.DownloadPath = path;
        yield return WaitFor(Prepare(request));
        Deliver(callback, request);
    }

    private IEnumerator _GetTexture(string url, Action<Texture?>? callback)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        Deliver(callback, Decode(request, (bytes, name) => Texture.FromPng(name, bytes)));
    }

    private IEnumerator _GetAssetBundle(string url, Action<AssetPack?>? callback)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        Deliver(callback, Decode(request, (bytes, name) => AssetPack.FromBytes(bytes, name)));
    }

    private IEnumerator _GetAudioClip(string url, Action<AudioClip>? callback, AudioType audioType)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        if (request.Result == WebRequestResult.Success)
        {
            Deliver(callback, new AudioClip(NameOf(request.Url, withExtension: false), FormatOf(audioType, request.Url), request.Data));
        }
    }

    private IEnumerator _Post(string url, IList<FormSection> sections, Action<WebRequest>? callback)
    {
        var request = Prepare(WebRequest.Post(url, sections, Client));
        yield return WaitFor(request);
        Deliver(callback, request);
    }

    private IEnumerator _UploadByPut(string url, byte[] body, Action<bool>? callback)
    {
        using var request = Prepare(WebRequest.Put(url, body, Client));
        yield return WaitFor(request);
        Deliver(callback, request.Result == WebRequestResult.Success);
    }

    private WebRequest Prepare(WebRequest request)
    {
        request.Timeout = Timeout;
        request.MaxBytes = MaxBytes;
        return request.Send();
    }

    private static IEnumerator WaitFor(WebRequest request)
    {
        while (!request.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>The body made into an asset, or null after an error or when the body is not what was asked for.</summary>
    private static T? Decode<T>(WebRequest request, Func<byte[], string, T> make) where T : class
    {
        if (request.Result != WebRequestResult.Success)
        {
            return null;
        }

        try
        {
            return make(request.Data, NameOf(request.Url, withExtension: typeof(T) == typeof(AssetPack)));
        }
        catch (Exception e) when (e is AssetLoadException or ArgumentException)
        {
            LogUtil.LogError("UHttp: " + request.Url + " is no " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The last segment of the address's path, e.g. "icon" of http://host/ui/icon.png?v=2.</summary>
    private static string NameOf(string url, bool withExtension)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
        var file = Path.GetFileName(path);
        return withExtension ? file : Path.GetFileNameWithoutExtension(file);
    }

    private static string FormatOf(AudioType audioType, string url) => audioType switch
    {
        AudioType.WAV => "wav",
        AudioType.OGGVORBIS => "ogg",
        AudioType.MPEG => "mp3",
        _ => Path.GetExtension(NameOf(url, withExtension: true)).TrimStart('.'),
    };

    // A throwing callback must not end the frame for everyone else.
    private static void Deliver<T>(Action<T>? callback, T value)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            LogUtil.LogError("UHttp callback failed", e);
        }
    }
}
