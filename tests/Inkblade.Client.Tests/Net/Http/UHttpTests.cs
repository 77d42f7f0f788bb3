/*
 * Drives UHttp through a headless game loop against an in-memory HTTP peer and checks what each
 * kind of request hands to its callback. The constructor makes the loop before the component,
 * whose object lands on the current loop, and then points the client at the peer. A test sets
 * routes or an override, starts its requests and pumps frames with RunUntil, because callbacks
 * arrive through the main-thread queue. Results are therefore collected in captured locals and
 * asserted after the pump.
 */
using System.IO.Compression;
using System.Net;
using Inkblade.Client.Network.Http;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Net.Http;

// Its "Application" object lands on the process's current loop and its callbacks on the main-thread queue, both process-wide.
[Collection(Frame.FrameCollection.Name)]
public sealed class UHttpTests : IDisposable
{
    /// <summary>
    /// 5000 frames with a sleep of 1 ms each give a missing callback about five seconds or more
    /// before the test fails.
    /// </summary>
    private const int FrameCap = 5000;
    private readonly HeadlessBackend _backend = new(0.02f);
    private readonly GameLoop _loop;
    private readonly FakeHttpHandler _peer = new();
    private readonly UHttp _http;

    public UHttpTests()
    {
        _loop = new GameLoop(_backend);
        _http = new GameObject("Application").AddComponent<UHttp>();
        _http.Client = _peer.CreateClient();
    }

    public void Dispose()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void Get_of_an_unreachable_address_calls_back_once_with_the_error_set()
    {
        // Drops the peer's client, so the request is not answered from its table and meets a
        // connection failure at loopback port 1.
        _http.Client = null;
        var calls = new List<(WebRequestResult Result, string? Error)>();
        _http.Get("http://127.0.0.1:1/serverconfig.json?0.5", r => calls.Add((r.Result, r.Error)));

        RunUntil(() => calls.Count > 0);
        // One more frame gives a second, unwanted callback the chance to show before Assert.Single
        // counts them.
        _loop.RunFrame();

        var call = Assert.Single(calls);
        Assert.Equal(WebRequestResult.ConnectionError, call.Result);
        Assert.False(string.IsNullOrEmpty(call.Error));
    }

    [Fact]
    public void Two_gets_run_side_by_side_and_call_back_in_the_order_their_transfers_finish()
    {
        var first = new TaskCompletionSource<HttpResponseMessage>();
        var second = new TaskCompletionSource<HttpResponseMessage>();
        // Each path waits on its own completion source, so the test decides which transfer ends
        // first.
        _peer.Override = r => r.RequestUri!.AbsolutePath == "/a" ? first.Task : second.Task;
        var order = new List<string>();
        _http.Get("http://peer/a", r => order.Add("a:" + r.Text));
        _http.Get("http://peer/b", r => order.Add("b:" + r.Text));

        // Both requests must reach the peer before either is answered; if they ran one after the
        // other, the second would never go out and the frame cap would be hit.
        RunUntil(() => _peer.Requests.Count == 2);
        // Finishes /b first although /a was started first, and waits for its callback before
        // releasing /a, so the order does not hang on timing.
        second.SetResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("2") });
        RunUntil(() => order.Count == 1);
        first.SetResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("1") });
        RunUntil(() => order.Count == 2);

        Assert.Equal(["b:2", "a:1"], order);
    }

    [Fact]
    public void An_answer_above_the_size_bound_fails_instead_of_being_read_whole()
    {
        _peer.Set("/big", new byte[4096]);
        // 4096 bytes against a bound of 1024: the data must come back empty, not cut to its first
        // 1024 bytes.
        _http.MaxBytes = 1024;
        WebRequestResult? result = null;
        // Starts at -1 so that the final 0 can only come from the callback.
        var length = -1;
        _http.Get("http://peer/big", r => (result, length) = (r.Result, r.Data.Length));

        RunUntil(() => result != null);

        Assert.Equal(WebRequestResult.DataProcessingError, result);
        Assert.Equal(0, length);
    }

    private static byte[] Zip(string entry, string text)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Disposed at the end of the block, before the archive: the text is flushed into its
            // entry and only then is the archive completed.
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(text);
        }

        // Read after the archive is disposed, as that writes the zip's central directory;
        // leaveOpen kept the stream usable until here.
        return stream.ToArray();
    }

    [Fact]
    public void A_texture_download_gives_the_decoded_image_and_a_pack_download_the_opened_pack()
    {
        // Two pixels of four bytes, red then blue, so swapped channels or columns would show.
        _peer.Set("/ui/icon.png", PngEncoder.Encode(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]));
        _peer.Set("/ui.pak", Zip("UI/hello.txt", "hi"));
        Texture? texture = null;
        AssetPack? pack = null;
        _http.GetTexture("http://peer/ui/icon.png?v=2", t => texture = t);
        _http.GetAssetBundle("http://peer/ui.pak", p => pack = p);

        RunUntil(() => texture != null && pack != null);

        // The texture takes the last path segment without extension and query, /ui/icon.png?v=2
        // giving icon, whereas the pack keeps its extension.
        Assert.Equal(("icon", 2, 1), (texture!.Name, texture.Width, texture.Height));
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 255], texture.Rgba);
        // The pack is handed over open, so the test disposes it.
        using (pack)
        {
            Assert.Equal("ui.pak", pack!.Name);
            Assert.True(pack.Contains("UI/hello.txt"));
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.InternalServerError, true)]
    [InlineData(HttpStatusCode.OK, false)]
    public void Texture_and_pack_downloads_give_null_after_an_http_error_or_for_a_body_they_cannot_read(HttpStatusCode status, bool readable)
    {
        // The two rows separate the causes: with a 500 the body is readable and the status alone
        // must give null, with a 200 the bytes themselves are broken.
        _peer.Set("/icon.png", readable ? PngEncoder.Encode(1, 1, [1, 2, 3, 4]) : [1, 2, 3], status);
        _peer.Set("/ui.pak", readable ? Zip("a.txt", "a") : [4, 5], status);
        var answers = new List<object?>();
        _http.GetTexture("http://peer/icon.png", answers.Add);
        _http.GetAssetBundle("http://peer/ui.pak", answers.Add);

        RunUntil(() => answers.Count == 2);

        Assert.All(answers, Assert.Null);
    }

    /// <summary>
    /// The asked type decides the format, so hit.bin asked for as MPEG is mp3; for UNKNOWN the
    /// path's extension gives ogg.
    /// </summary>
    [Theory]
    [InlineData(AudioType.WAV, "/sfx/hit", "wav")]
    [InlineData(AudioType.UNKNOWN, "/sfx/hit.ogg", "ogg")]
    [InlineData(AudioType.MPEG, "/sfx/hit.bin", "mp3")]
    public void An_audio_download_gives_a_clip_of_the_asked_encoding(AudioType type, string path, string format)
    {
        _peer.Set(path, [1, 2, 3, 4]);
        AudioClip? clip = null;
        _http.GetAudioClip("http://peer" + path, c => clip = c, type);

        RunUntil(() => clip != null);

        Assert.Equal(("hit", format), (clip!.Name, clip.Format));
        // The body is passed on as it came: four arbitrary bytes still make a clip.
        Assert.Equal([1, 2, 3, 4], clip.Data);
    }

    [Fact]
    public void An_audio_download_that_fails_never_calls_back()
    {
        var called = false;
        var done = false;
        _http.GetAudioClip("http://peer/missing.wav", _ => called = true, AudioType.WAV);
        // A plain Get calls back even after a 404, so it shows that the loop and peer are
        // delivering while the audio request stays silent.
        _http.Get("http://peer/missing.txt", _ => done = true);

        RunUntil(() => done);
        // The two transfers need not finish in order, so further frames let a late audio callback
        // surface.
        for (var i = 0; i < 20; i++)
        {
            _loop.RunFrame();
            Thread.Sleep(1);
        }

        Assert.False(called);
    }

    [Fact]
    public void DownloadFile_writes_the_body_and_leaves_an_existing_file_alone_after_an_http_error()
    {
        var folder = Directory.CreateTempSubdirectory("uhttp-");
        // The folder sub does not exist yet, so the download has to create it.
        var good = Path.Combine(folder.FullName, "sub", "good.bin");
        var kept = Path.Combine(folder.FullName, "kept.bin");
        File.WriteAllText(kept, "old");
        _peer.Set("/good.bin", [9, 8, 7]);
        (WebRequestResult Result, string? Error)? goodDone = null, keptDone = null;
        _http.DownloadFile("http://peer/good.bin", good, r => goodDone = (r.Result, r.Error));
        _http.DownloadFile("http://peer/missing.bin", kept, r => keptDone = (r.Result, r.Error));

        RunUntil(() => goodDone != null && keptDone != null);

        Assert.Equal((WebRequestResult.Success, null), goodDone);
        Assert.Equal(WebRequestResult.ProtocolError, keptDone!.Value.Result);
        Assert.Equal([9, 8, 7], File.ReadAllBytes(good));
        Assert.Equal("old", File.ReadAllText(kept));
        folder.Delete(true);
    }

    [Fact]
    public void Post_sends_the_sections_as_multipart_form_data()
    {
        string? contentType = null, body = null;
        _peer.Override = r =>
        {
            contentType = r.Content!.Headers.ContentType!.MediaType;
            // Read while the request is being handled, since its content may be disposed once the
            // send ends.
            body = r.Content.ReadAsStringAsync().Result;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        };
        WebRequestResult? result = null;
        _http.Post("http://peer/report", [FormSection.Field("uid", "42"), FormSection.File("log", "line"u8.ToArray(), "log.txt", "text/plain")], r => result = r.Result);

        RunUntil(() => result != null);

        Assert.Equal(WebRequestResult.Success, result);
        Assert.Equal("multipart/form-data", contentType);
        Assert.Contains("name=uid", body);
        Assert.Contains("42", body);
        Assert.Contains("filename=log.txt", body);
        Assert.Contains("line", body);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.Forbidden, false)]
    public void UploadByPut_sends_the_raw_body_without_content_type_and_reports_success(HttpStatusCode status, bool expected)
    {
        string? method = null;
        byte[]? body = null;
        // Starts true, so only a request that really lacks the header makes the later check pass.
        var typed = true;
        _peer.Override = r =>
        {
            method = r.Method.Method;
            typed = r.Content!.Headers.ContentType != null;
            body = r.Content.ReadAsByteArrayAsync().Result;
            return Task.FromResult(new HttpResponseMessage(status));
        };
        bool? ok = null;
        _http.UploadByPut("http://peer/shot.png", [1, 2], b => ok = b);

        RunUntil(() => ok != null);

        Assert.Equal(expected, ok);
        Assert.Equal("PUT", method);
        Assert.False(typed);
        Assert.Equal([1, 2], body);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        _peer.Set("/x", "x");
        var after = false;
        // The exception must neither escape RunFrame, which would fail the test, nor keep the
        // second request's callback from running.
        _http.Get("http://peer/x", _ => throw new InvalidOperationException("boom"));
        _http.Get("http://peer/x", _ => after = true);

        RunUntil(() => after);

        Assert.True(after);
    }

    /// <summary>
    /// Runs frames until the condition holds, testing it before each one, so a condition already
    /// true costs none. The sleep while it is still false leaves time to transfers on other
    /// threads, and the last assert turns an exhausted cap into a failure.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < FrameCap && !condition(); i++)
        {
            _loop.RunFrame();
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }
        Assert.True(condition(), "the condition was not met within the frame cap");
    }
}
