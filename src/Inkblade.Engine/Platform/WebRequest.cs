using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// One web request, run in the background and polled from the main thread: create it with <see cref="Get"/>,
/// <see cref="Post"/>, <see cref="Put"/> or <see cref="ReadLocal"/>, call <see cref="Send"/>, then wait (one check
/// per frame) until <see cref="IsDone"/> before reading <see cref="Result"/>, <see cref="Error"/>,
/// <see cref="ResponseCode"/> and the body. Every request is bounded by <see cref="Timeout"/> and
/// <see cref="MaxBytes"/>, so it always ends. Only http and https addresses go to the network.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The largest body taken unless the caller sets another bound: 64 MiB.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>The time a request may take from start to its last byte unless the caller sets another: 30 s.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(15),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMessageInvoker _client;
    private readonly Func<HttpContent?>? _content;
    private readonly bool _local;
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private bool _started;
    private byte[] _data = [];
    private long _received;
    private string? _downloadPath;
    private bool _hashDownload;

    private WebRequest(string url, HttpMethod method, Func<HttpContent?>? content, HttpMessageInvoker? client, bool local)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method;
        _content = content;
        _client = client ?? SharedClient;
        _local = local;
    }

    public string Url { get; }

    public HttpMethod Method { get; }

    /// <summary>The largest body accepted; a longer answer ends as <see cref="WebRequestResult.DataProcessingError"/>.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// When set before sending, a successful body goes to this file (written beside it first, then moved in) instead of
    /// <see cref="Data"/>. Setting it once sent throws: the transfer may already have chosen where the body goes.
    /// </summary>
    public string? DownloadPath
    {
        get => _downloadPath;
        set
        {
            if (_started)
            {
                throw new InvalidOperationException($"The download path of {Url} must be set before the request is sent.");
            }
            _downloadPath = value;
        }
    }

    /// <summary>
    /// When set before sending, a download to <see cref="DownloadPath"/> is hashed while it is written
    /// (<see cref="DownloadMd5"/>). Off, nothing is hashed: a plain copy does not start the crypto library.
    /// </summary>
    public bool HashDownload
    {
        get => _hashDownload;
        set
        {
            if (_started)
            {
                throw new InvalidOperationException($"Whether {Url} is hashed must be set before the request is sent.");
            }
            _hashDownload = value;
        }
    }

    /// <summary>
    /// After a successful download to <see cref="DownloadPath"/> with <see cref="HashDownload"/>: the MD5 of the file
    /// written, in lower-case hex, computed while the body was written so nobody has to read the file again. Null otherwise.
    /// </summary>
    public string? DownloadMd5 { get; private set; }

    /// <summary>True once the request has ended, whatever the outcome; the other results are final from then on.</summary>
    public bool IsDone => _done;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed, or null after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came (200 for a local file read).</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The body received (empty while running, after a download to a file, or when nothing came).</summary>
    public byte[] Data => _done ? _data : [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Data);

    /// <summary>Bytes received so far; safe to read while the request runs.</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    public static WebRequest Get(string url, HttpMessageInvoker? client = null) => new(url, HttpMethod.Get, null, client, false);

    /// <summary>A multipart/form-data post of the sections, in order.</summary>
    public static WebRequest Post(string url, IEnumerable<FormSection> sections, HttpMessageInvoker? client = null)
    {
        var parts = sections?.ToArray() ?? throw new ArgumentNullException(nameof(sections));
        return new(url, HttpMethod.Post, () => BuildForm(parts), client, false);
    }

    /// <summary>An application/x-www-form-urlencoded post of the fields, in order, as UTF-8.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, HttpMessageInvoker? client = null)
    {
        var pairs = fields?.ToArray() ?? throw new ArgumentNullException(nameof(fields));
        return new(url, HttpMethod.Post, () => new FormUrlEncodedContent(pairs), client, false);
    }

    /// <summary>A PUT whose raw body is <paramref name="body"/>, sent with no content type.</summary>
    public static WebRequest Put(string url, byte[] body, HttpMessageInvoker? client = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new(url, HttpMethod.Put, () => new ByteArrayContent(body), client, false);
    }

    /// <summary>Reads a file of the local disk (an absolute path or a file:// address) through the same polling shape.</summary>
    public static WebRequest ReadLocal(string path) => new(path, HttpMethod.Get, null, null, true);

    /// <summary>Starts the transfer in the background; a second call does nothing. Returns this request.</summary>
    public WebRequest Send()
    {
        if (_started)
        {
            return this;
        }
        _started = true;
        _ = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Abandons a running transfer; it then ends as a connection error.</summary>
    public void Dispose()
    {
        if (!_done)
        {
            try
            {
                _cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    private async Task RunAsync()
    {
        try
        {
            _cancel.CancelAfter(Timeout);
            if (_local)
            {
                await ReadLocalAsync(_cancel.Token).ConfigureAwait(false);
            }
            else
            {
                await SendHttpAsync(_cancel.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, $"request to {Url} did not finish within {Timeout.TotalSeconds:0.#} s or was abandoned");
        }
        catch (TooLargeException e)
        {
            Finish(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Finish(ResponseCode == 0 ? WebRequestResult.ConnectionError : WebRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong (a bad form header, a failing handler), the poller must see an end.
            Finish(ResponseCode == 0 ? WebRequestResult.ConnectionError : WebRequestResult.DataProcessingError,
                $"request to {Url} failed: {e.Message}");
        }
        finally
        {
            if (!_done)
            {
                Finish(WebRequestResult.ConnectionError, $"request to {Url} ended without an answer");
            }
            _cancel.Dispose();
        }
    }

    private async Task SendHttpAsync(CancellationToken cancel)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(WebRequestResult.ConnectionError, $"\"{Url}\" is not an http or https address");
            return;
        }
        using var message = new HttpRequestMessage(Method, uri) { Content = _content?.Invoke() };
        using var response = await _client.SendAsync(message, cancel).ConfigureAwait(false);
        ResponseCode = (long)response.StatusCode;
        var failed = !response.IsSuccessStatusCode;
        var declared = response.Content.Headers.ContentLength;
        if (declared > MaxBytes)
        {
            throw new TooLargeException(Url, MaxBytes);
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        if (DownloadPath != null && !failed)
        {
            await CopyToFileAsync(body, DownloadPath, cancel).ConfigureAwait(false);
        }
        else
        {
            _data = await ReadBoundedAsync(body, cancel).ConfigureAwait(false);
        }
        Finish(failed ? WebRequestResult.ProtocolError : WebRequestResult.Success,
            failed ? $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}" : null);
    }

    private async Task ReadLocalAsync(CancellationToken cancel)
    {
        var path = Uri.TryCreate(Url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : Url;
        if (!File.Exists(path))
        {
            Finish(WebRequestResult.ConnectionError, $"file \"{path}\" does not exist");
            return;
        }
        await using var stream = File.OpenRead(path);
        if (stream.Length > MaxBytes)
        {
            throw new TooLargeException(Url, MaxBytes);
        }
        if (DownloadPath != null)
        {
            await CopyToFileAsync(stream, DownloadPath, cancel).ConfigureAwait(false);
        }
        else
        {
            _data = await ReadBoundedAsync(stream, cancel).ConfigureAwait(false);
        }
        ResponseCode = 200;
        Finish(WebRequestResult.Success, null);
    }

    private async Task<byte[]> ReadBoundedAsync(Stream body, CancellationToken cancel)
    {
        using var memory = new MemoryStream();
        await CopyBoundedAsync(body, memory, null, cancel).ConfigureAwait(false);
        return memory.ToArray();
    }

    private async Task CopyToFileAsync(Stream body, string path, CancellationToken cancel)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var part = full + ".part";
        try
        {
            using var md5 = HashDownload ? IncrementalHash.CreateHash(HashAlgorithmName.MD5) : null;
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                await CopyBoundedAsync(body, file, md5, cancel).ConfigureAwait(false);
            }
            File.Move(part, full, overwrite: true);
            DownloadMd5 = md5 is null ? null : Convert.ToHexStringLower(md5.GetHashAndReset());
        }
        catch
        {
            File.Delete(part);
            throw;
        }
    }

    private async Task CopyBoundedAsync(Stream from, Stream to, IncrementalHash? hash, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        int read;
        while ((read = await from.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (Interlocked.Add(ref _received, read) > MaxBytes)
            {
                throw new TooLargeException(Url, MaxBytes);
            }
            hash?.AppendData(buffer, 0, read);
            await to.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }
    }

    private void Finish(WebRequestResult result, string? error)
    {
        Result = result;
        Error = error;
        if (result != WebRequestResult.Success && result != WebRequestResult.ProtocolError)
        {
            _data = [];
        }
        if (result != WebRequestResult.Success)
        {
            DownloadMd5 = null;
        }
        _done = true;
    }

    private static MultipartFormDataContent BuildForm(FormSection[] sections)
    {
        var form = new MultipartFormDataContent();
        foreach (var section in sections)
        {
            var part = new ByteArrayContent(section.Data);
            if (section.ContentType != null)
            {
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(section.ContentType);
            }
            if (section.FileName != null)
            {
                form.Add(part, section.Name, section.FileName);
            }
            else
            {
                form.Add(part, section.Name);
            }
        }
        return form;
    }

    private sealed class TooLargeException(string url, long max)
        : Exception($"the answer of {url} is larger than the limit of {max} bytes");
}
