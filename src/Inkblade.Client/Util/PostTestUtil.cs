using System.Collections;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Util;

/// <summary>
/// A demonstration of the store platform's web endpoint: one form post with fixed test identifiers, whose reply
/// goes to the error log. Nothing in the client calls it; the endpoint's host is a build setting.
/// </summary>
public static class PostTestUtil
{
    public const string ApiPath = "vantrelapi.php";

    /// <summary>The reply is a short answer of the store's; anything longer is not taken.</summary>
    public const long MaxReplyBytes = 64 * 1024;

    public static readonly IReadOnlyList<KeyValuePair<string, string>> Fields =
    [
        new("exinfo", "inkblade-test-exinfo"),
        new("order_id", "inkblade-test-order-0001"),
    ];

    /// <summary>
    /// Sends the post and logs the reply once it is in (through the HTTP manager's routine when the application
    /// runs). Null, after an error line, when the build has no store endpoint.
    /// </summary>
    public static WebRequest? Test(HttpMessageInvoker? client = null)
    {
        if (EnvironmentConfig.StoreApiBaseUrl is not { } host)
        {
            LogUtil.LogError("PostTestUtil: the build configuration has no storeApiBaseUrl");
            return null;
        }

        var request = WebRequest.PostForm(host + "/" + ApiPath, Fields, client);
        request.MaxBytes = MaxReplyBytes;
        request.Send();
        GameApplication.Http?.StartRoutine(LogWhenDone(request));
        return request;
    }

    internal static void LogReply(WebRequest request) =>
        LogUtil.LogError(request.Result == WebRequestResult.Success ? request.Text : "PostTestUtil: " + request.Error);

    private static IEnumerator LogWhenDone(WebRequest request)
    {
        while (!request.IsDone)
        {
            yield return null;
        }

        LogReply(request);
        request.Dispose();
    }
}
