using System.Collections.Concurrent;
using System.Net;

namespace Inkblade.Client.Tests.Net.Http;

/// <summary>An HTTP peer in memory: answers by path from a table (404 otherwise) and records what was asked.</summary>
public sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly ConcurrentQueue<string> _requests = new();

    /// <summary>Path (without query) to status and body.</summary>
    public ConcurrentDictionary<string, (HttpStatusCode Status, byte[] Body)> Routes { get; } = new();

    /// <summary>Answers given before the table is looked at; null falls through.</summary>
    public Func<HttpRequestMessage, Task<HttpResponseMessage>?>? Override { get; set; }

    /// <summary>Every request as "METHOD path?query", in arrival order.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    public IEnumerable<string> RequestedPaths => Requests.Select(r => r.Split(' ', 2)[1].Split('?')[0]);

    public HttpClient CreateClient() => new(this, disposeHandler: false);

    public void Set(string path, byte[] body, HttpStatusCode status = HttpStatusCode.OK) => Routes[path] = (status, body);

    public void Set(string path, string body, HttpStatusCode status = HttpStatusCode.OK) => Set(path, System.Text.Encoding.UTF8.GetBytes(body), status);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        _requests.Enqueue(request.Method + " " + request.RequestUri!.PathAndQuery);
        var overridden = Override?.Invoke(request);
        if (overridden != null)
        {
            // As a real handler: a request given up (time-out) stops waiting for an answer that never comes.
            return overridden.WaitAsync(cancellationToken);
        }
        var found = Routes.TryGetValue(request.RequestUri.AbsolutePath, out var route);
        return Task.FromResult(new HttpResponseMessage(found ? route.Status : HttpStatusCode.NotFound)
        {
            Content = new ByteArrayContent(found ? route.Body : []),
        });
    }
}
