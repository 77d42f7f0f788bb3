/*
 * Runs the cipher sample, the sample store post and the mapping of a reply envelope, with a fake
 * HTTP handler in place of the network. The constructor runs before each test and applies the
 * build configuration from the repository root, so the samples read the committed values. The
 * class joins the frame collection, so its tests do not run in parallel with others that use the
 * same process-wide state.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Net.Http;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Util;

/// <summary>The demonstrations nothing calls, run under the committed development configuration.</summary>
[Collection(Inkblade.Client.Tests.Frame.FrameCollection.Name)]
public class DemonstrationsTests
{
    public DemonstrationsTests() => EnvironmentConfig.ApplyBuildConfig(BuildConfig.Load(Path.Combine(ConfigTestSupport.RepoRoot, BuildConfig.FileName)));

    [Fact]
    public void The_cipher_demonstration_gets_its_sample_record_back_under_the_build_key()
    {
        var record = JsonData.Parse(AesGcmTest.SampleRecord());

        Assert.Equal(AesGcmTest.SampleRecord(), AesGcmTest.Test());
        Assert.Equal(["ai", "name", "idNum"], record.Keys);
        // Only the length is checked, so the failure output of this line does not depend on the
        // sample's content.
        Assert.Equal(18, record["idNum"].GetString().Length);
    }

    [Fact]
    public void The_store_post_is_one_form_encoded_utf8_post_to_the_api_path_and_its_reply_is_logged()
    {
        var handler = new FakeHttpHandler();
        string? contentType = null;
        string? body = null;
        // Media type and body are read while the request is being sent. Returning null lets the
        // reply registered with Set answer it.
        handler.Override = request =>
        {
            contentType = request.Content!.Headers.ContentType!.MediaType;
            body = request.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            return null;
        };
        handler.Set("/" + PostTestUtil.ApiPath, "{\"ok\":1}");
        using var log = new LogCapture();

        var request = PostTestUtil.Test(handler.CreateClient())!;
        // The post completes in the background. SpinUntil gives false after 10 seconds, so a
        // request that hangs fails here and does not block the run.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        PostTestUtil.LogReply(request);

        Assert.Equal(["POST /vantrelapi.php"], handler.Requests);
        Assert.Equal("application/x-www-form-urlencoded", contentType);
        Assert.Equal("exinfo=inkblade-test-exinfo&order_id=inkblade-test-order-0001", body);
        Assert.Contains(log.Errors, line => line.Contains("{\"ok\":1}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_reply_longer_than_the_bound_is_not_taken()
    {
        var handler = new FakeHttpHandler();
        // One byte over the bound is the smallest reply that must be refused.
        handler.Set("/" + PostTestUtil.ApiPath, new byte[PostTestUtil.MaxReplyBytes + 1]);

        var request = PostTestUtil.Test(handler.CreateClient())!;
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));

        Assert.NotEqual(Inkblade.Engine.Platform.WebRequestResult.Success, request.Result);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void The_reply_envelope_maps_onto_its_plain_record()
    {
        var body = JsonMapper.ToObject<ResponseBody>("{\"MsgId\":7,\"ActionId\":8064,\"ErrorCode\":3,\"ErrorInfo\":\"不行\",\"St\":\"s\",\"Data\":{\"a\":[1]}}");

        Assert.Equal((7, 8064, 3, "不行", "s"), (body.MsgId, body.ActionId, body.ErrorCode, body.ErrorInfo, body.St));
        // Data stays a JSON tree, so writing it out again must give the same compact text.
        Assert.Equal("{\"a\":[1]}", body.Data!.ToJson());
    }
}
