using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class WebRequestTests
{
    [Fact]
    public void A_form_whose_content_type_cannot_be_parsed_still_ends()
    {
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

    private sealed class ThrowingHandler(Exception error) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw error;
    }
}
