using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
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

    /// <summary>GET of an image; the callback gets its encoded bytes, or null after a network or HTTP error.</summary>
    public void GetTexture(string url, Action<byte[]?>? callback) => StartRoutine(_GetTexture(url, callback));

    /// <summary>GET of a resource pack; the callback gets the pack's bytes, or null after a network or HTTP error.</summary>
    public void GetAssetBundle(string url, Action<byte[]?>? callback) => StartRoutine(_GetAssetBundle(url, callback));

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
        var request = Prepare(WebRequest.Get(url, Client));
        request.DownloadPath = path;
        yield return WaitFor(request);
        Deliver(callback, request);
    }

    private IEnumerator _GetTexture(string url, Action<byte[]?>? callback)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        Deliver(callback, BodyOrNull(request));
    }

    private IEnumerator _GetAssetBundle(string url, Action<byte[]?>? callback)
    {
        using var request = Prepare(WebRequest.Get(url, Client));
        yield return WaitFor(request);
        Deliver(callback, BodyOrNull(request));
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

    private static byte[]? BodyOrNull(WebRequest request) => request.Result == WebRequestResult.Success ? request.Data : null;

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
