/*
 * Checks how a WebRequest ends and when it may still be configured. Send returns before the work
 * is over, so each test polls IsDone for up to ten seconds and only then reads the result.
 * ThrowingHandler replaces the network for the failing requests, while ReadLocal feeds the
 * download tests from disk.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class WebRequestTests
{
    [Fact]
    public void A_form_whose_content_type_cannot_be_parsed_still_ends()
    {
        // The bad content type must surface as an ended request with an error. If the exception
        // escaped the background work instead, IsDone would stay false and a caller polling it
        // would wait forever.
        using var request = WebRequest.Post("http://127.0.0.1:9/", [FormSection.File("file", [1, 2], "a.bin", "not a type")],
            new HttpMessageInvoker(new ThrowingHandler(new InvalidOperationException("never reached"))));

        request.Send();

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void An_unexpected_exception_of_the_transport_ends_the_request()
    {
        using var request = WebRequest.Get("http://127.0.0.1:9/",
            new HttpMessageInvoker(new ThrowingHandler(new InvalidOperationException("handler broke"))));

        request.Send();

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("handler broke", request.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_download_to_a_file_carries_the_md5_of_what_was_written_when_asked(bool hash)
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-web-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var source = Path.Combine(folder, "pack.zip");
            var body = new byte[300_000];
            // The fixed seed gives the same 300,000 bytes on each run, so a hash mismatch can be
            // reproduced.
            new Random(7).NextBytes(body);
            File.WriteAllBytes(source, body);
            using var request = WebRequest.ReadLocal(source);
            // The "out" folder does not exist yet, so the request has to create it. Both settings
            // must be made before Send, which closes them to changes.
            request.DownloadPath = Path.Combine(folder, "out", "pack.zip");
            request.HashDownload = hash;

            request.Send();

            Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Equal(hash ? Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(body)) : null, request.DownloadMd5);
            Assert.Equal(body, File.ReadAllBytes(request.DownloadPath));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_download_path_given_after_sending_is_refused_rather_than_raced()
    {
        // The random name points at no existing file; the outcome of the read does not matter
        // here, only that the setters throw once Send was called.
        using var request = WebRequest.ReadLocal(Path.Combine(Path.GetTempPath(), "inkblade-web-" + Guid.NewGuid().ToString("N")));

        request.Send();

        Assert.Throws<InvalidOperationException>(() => request.DownloadPath = "late.bin");
        Assert.Throws<InvalidOperationException>(() => request.HashDownload = true);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        // The refused assignment must leave no trace, so the path is still null.
        Assert.Null(request.DownloadPath);
    }

    private sealed class ThrowingHandler(Exception error) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw error;
    }
}
