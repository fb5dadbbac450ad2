/*
 * Checks web requests against a local server that can be told to answer badly, and against files
 * and packages on disk. Finish sends a request and steps the game until it is done, while Stalled
 * returns one that hangs halfway through its body. The game runs on a fake clock that moves only
 * when a test advances it, so a timeout cannot strike by accident.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new();
    private readonly StaticServer _server = new();
    private readonly TestGame _game;

    public WebRequestTests()
    {
        _game = new TestGame(options => options with { Clock = _clock });
        // The text is 13 bytes long in UTF-8: three for each of the two Chinese characters and
        // seven for the rest. The lengths and limits in the tests build on this.
        _server.Files.Write("note.txt", "你好, world");
    }

    private string NoteUrl => _server.Url + "note.txt";

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Get_brings_the_body_and_head_only_its_length()
    {
        var get = WebRequest.Get(NoteUrl);
        get.SetRequestHeader("Echo", "ping");
        Finish(get);
        var head = Finish(WebRequest.Head(NoteUrl));

        Assert.Equal((null, 200, "你好, world", 13), (get.Error, get.ResponseCode, get.Text, get.DownloadedBytes));
        // The server sends the request's Echo header back, and it is found whatever the case of
        // its name.
        Assert.Equal("ping", get.GetResponseHeader("echo"));
        Assert.Equal((null, "13", ""), (head.Error, head.GetResponseHeader("Content-Length"), head.Text));
    }

    [Theory]
    [InlineData(Fault.NotFound, true, "Error 404")]
    [InlineData(Fault.ServerError, true, "Error 500")]
    [InlineData(Fault.CutConnection, false, "")]
    public void A_bad_answer_is_never_a_success(Fault fault, bool isHttpError, string body)
    {
        // A fault is keyed by method and file name, and has to be set before the request is sent.
        _server.Faults["GET note.txt"] = fault;

        var request = Finish(WebRequest.Get(NoteUrl));

        // The two kinds of error exclude each other: a bad status keeps the body that came with
        // it, while a cut connection leaves no text.
        Assert.Equal((isHttpError, !isHttpError, body), (request.IsHttpError, request.IsNetworkError, request.Text));
    }

    /// <summary>
    /// A body of exactly the limit passes, and one byte more fails. The endless body has no end to
    /// wait for, so the request has to stop by itself once it passes the limit.
    /// </summary>
    [Theory]
    [InlineData(Fault.None, 13, null)]
    [InlineData(Fault.None, 12, "is longer than its limit of 12 bytes.")]
    [InlineData(Fault.Endless, 1_000_000, "is longer than its limit of 1,000,000 bytes.")]
    public void A_body_longer_than_its_limit_fails_and_nothing_of_it_is_kept(Fault fault, int limit, string? error)
    {
        _server.Faults["GET note.txt"] = fault;
        Application.Settings.Set("web.maxBytes", limit);

        var request = Finish(WebRequest.Get(NoteUrl));

        Assert.Equal(error == null ? null : $"{NoteUrl} {error}", request.Error);
        Assert.Equal(error == null ? 13 : 0, request.Data.Length);
    }

    [Fact]
    public void A_body_announced_as_longer_than_its_limit_fails_before_a_byte_of_it_is_read()
    {
        // The server announces the whole note, sends half of it and then waits: only its length can fail the request.
        _server.Faults["GET note.txt"] = Fault.Stall;
        Application.Settings.Set("web.maxBytes", 12);

        var request = Finish(WebRequest.Get(NoteUrl));

        Assert.Equal(
            ($"{NoteUrl} is longer than its limit of 12 bytes.", 0L), (request.Error, request.DownloadedBytes));
        Assert.Empty(request.Data);
    }

    /// <summary>
    /// The cases are a refused connection, text that is no address, a scheme that is not supported,
    /// a missing file, a missing package, and a path that climbs out of its package. Each has to
    /// end as a finished request with a network error, so neither Get nor Send may throw.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///no/such/file")]
    [InlineData("jar:file:///no/package")]
    [InlineData("jar:file:///no/package!/assets/../../etc/hostname")]
    public void An_address_that_cannot_be_reached_is_an_error_not_an_exception(string url) =>
        Assert.True(Finish(WebRequest.Get(url)).IsNetworkError);

    /// <summary>
    /// In the plain path "% o" is no valid escape and must stay as it is. In the escaped one, %25
    /// is the percent sign, %20 a space and %E5%9B%BE the three bytes of the Chinese character.
    /// </summary>
    [Theory]
    [InlineData("file://{0}/50% of 图.txt")]
    [InlineData("file://{0}/50%25%20of%20%E5%9B%BE.txt")]
    [InlineData("jar:file://{0}!/assets/50% of 图.txt")]
    public void A_packaged_file_is_found_by_its_plain_or_escaped_path(string url)
    {
        _game.Content.Write("50% of 图.txt", "packaged");

        Assert.Equal("packaged", Finish(WebRequest.Get(string.Format(url, Application.PackagedFolder))).Text);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    public void A_silent_server_times_out(float timeout, float stallTimeout)
    {
        // A limit of zero means none, so each case tests one of the two timeouts alone.
        var request = Stalled(timeout, stallTimeout);

        _game.StepUntil(() =>
        {
            // Each frame moves the fake clock on by one second, so the wait of five seconds passes
            // in a few frames.
            _clock.Advance(TimeSpan.FromSeconds(1));
            return request.IsDone;
        });

        Assert.Equal(("Request timeout", true), (request.Error, request.HasTimedOut));
    }

    [Fact]
    public void Abort_and_shutdown_hang_up()
    {
        var aborted = Stalled();
        // The server has sent half the note, 6 of 13 bytes, which is about 0.46.
        Assert.InRange(aborted.Progress, 0.4f, 0.5f);
        aborted.Abort();
        _game.StepUntil(() => aborted.IsDone && !_server.IsStalling);
        Assert.Equal(("Request aborted", false), (aborted.Error, aborted.HasTimedOut));

        Stalled();
        _game.Runtime.Dispose();
        // The runtime is gone and can step no more frames, so this waits in real time for the
        // server to notice the hang-up.
        Assert.True(SpinWait.SpinUntil(() => !_server.IsStalling, TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void A_texture_request_decodes_a_picture_and_refuses_anything_else()
    {
        var picture = new Texture(3, 2);
        picture.Fill(Color.White);
        _server.Files.Write("picture.png", picture.EncodeToPng());

        var good = Finish(new TextureRequest(_server.Url + "picture.png"));
        var bad = Finish(new TextureRequest(NoteUrl));

        // Pixel (2, 1) is the corner farthest from the origin of a picture of 3 by 2.
        Assert.Equal((3, 2, Color.White), (good.Texture!.Width, good.Texture.Height, good.Texture.GetPixel(2, 1)));
        Assert.Null(bad.Texture);
        Assert.NotNull(bad.Error);
    }

    [Fact]
    public void An_unknown_certificate_passes_only_for_the_request_whose_handler_accepts_it()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        using var secure = new StaticServer(certificate);
        secure.Files.Write("secret.txt", "secret");

        // The accepted request comes first, so the two after it also show that its acceptance is
        // not carried over to others.
        Assert.Equal("secret", Fetch(new Pinned(certificate.RawData)).Text);
        Assert.True(Fetch(null).IsNetworkError);
        // No certificate equals an empty one, so this handler falls back on standard validation,
        // which refuses a self-signed certificate.
        Assert.True(Fetch(new Pinned([])).IsNetworkError);

        WebRequest Fetch(CertificateHandler? handler)
        {
            var request = WebRequest.Get(secure.Url + "secret.txt");
            request.CertificateHandler = handler;
            return Finish(request);
        }
    }

    /// <summary>
    /// Returns the request in its own type, so that a caller can go on to read a texture from it.
    /// </summary>
    private T Finish<T>(T request) where T : WebRequest
    {
        request.Send();
        _game.StepUntil(() => request.IsDone);
        return request;
    }

    private WebRequest Stalled(float timeout = 0, float stallTimeout = 0)
    {
        _server.Faults["GET note.txt"] = Fault.Stall;
        var request = WebRequest.Get(NoteUrl);
        (request.Timeout, request.StallTimeout) = (timeout, stallTimeout);
        request.Send();
        // Waiting for the first bytes as well makes sure that the request is in the middle of its
        // body, not merely connected.
        _game.StepUntil(() => _server.IsStalling && request.DownloadedBytes > 0);
        return request;
    }

    private sealed class Pinned(byte[] expected) : CertificateHandler
    {
        /// <summary>
        /// Exactly the expected bytes pass at once; any other certificate has to pass the usual
        /// checks.
        /// </summary>
        public override bool ValidateCertificate(byte[] certificate) =>
            certificate.SequenceEqual(expected) || PassesStandardValidation(certificate);
    }
}
