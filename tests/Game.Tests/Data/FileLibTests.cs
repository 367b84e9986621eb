/*
 * Tests downloads, files on disk, sprite conversion and the wait for a network without using one:
 * the constructor gives WebDownload a client whose handler answers from the Respond delegate. A
 * download test sets Respond, starts the call on a RoutineHost and steps frames until the callback
 * arrives, then checks its arguments, the log and the disk. Failed downloads are reported to the
 * callback as false with null, while direct calls with a path outside the data folder throw.
 */
using System.Net;
using System.Net.Http;
using Engine;
using Engine.Rendering;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

public class FileLibTests : GameTest
{
    sealed class ScriptedHandler : HttpMessageHandler
    {
        /// <summary>
        /// Called once for each request, so the tests build the response inside the delegate; one
        /// whose content was already consumed could not serve a second download. A delegate that
        /// throws plays a failed connection.
        /// </summary>
        public Func<HttpRequestMessage, HttpResponseMessage> Respond = _ => new HttpResponseMessage(HttpStatusCode.OK);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(Respond(request));
    }

    readonly ScriptedHandler _handler = new();

    /// <summary>
    /// The client is static, and xUnit constructs this class for each test, so each test starts
    /// with a handler of its own.
    /// </summary>
    public FileLibTests() => WebDownload.Client = new HttpClient(_handler);

    static HttpResponseMessage Reply(HttpStatusCode code, string body) => new(code) { Content = new StringContent(body) };

    (bool? ok, string? value) Run(Func<RoutineHost, Action<bool, string?>, Coroutine> start)
    {
        var host = Make<RoutineHost>();
        // Null means that the callback has not come yet, which keeps waiting apart from a reported
        // failure.
        bool? ok = null;
        string? value = null;
        start(host, (o, v) => { ok = o; value = v; });
        Assert.Null(ok); // never inside the call
        Assert.True(StepUntilDone(() => ok.HasValue));
        return (ok, value);
    }

    /// <summary>Steps frames until the background work is done, waiting for it between frames, ten seconds of real time at most.</summary>
    bool StepUntilDone(Func<bool> done) => Host.StepUntilPosted(done, TimeSpan.FromSeconds(10));

    [Fact]
    public void A_text_download_completes_with_the_body_on_a_later_frame()
    {
        // The accented letter takes two bytes in UTF-8, so a body decoded with the wrong encoding
        // would not match.
        _handler.Respond = _ => Reply(HttpStatusCode.OK, "héllo");
        Assert.Equal((true, "héllo"), Run((h, done) => FileLib.DownloadText(h, "http://127.0.0.1/x.txt", done)));
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    [InlineData(HttpStatusCode.Moved)]
    public void Anything_but_success_is_a_failure_for_every_download(HttpStatusCode code)
    {
        // Moved is a failure too: following redirects is the work of the platform's own handler,
        // which the scripted one replaces, so the 301 arrives as it is.
        _handler.Respond = _ => Reply(code, "page");
        Assert.Equal((false, null), Run((h, done) => FileLib.DownloadText(h, "http://127.0.0.1/x", done)));
        Assert.Equal((false, null), Run((h, done) => FileLib.DownloadAndSaveVideo(h, "http://127.0.0.1/v", "v.mp4", done)));
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "v.mp4")));
        // Made of the number and the standard phrase, for example "Error: HTTP/1.1 404 Not Found".
        Assert.Contains(Logs, l => l.Text == "Error: HTTP/1.1 " + (int)code + " " + new HttpResponseMessage(code).ReasonPhrase);
    }

    [Fact]
    public void A_connection_failure_is_reported_with_its_error_text()
    {
        // The exception must not escape into the frame loop: its message goes to the log and the
        // callback still comes.
        _handler.Respond = _ => throw new HttpRequestException("Cannot connect to destination host");
        Assert.Equal((false, null), Run((h, done) => FileLib.DownloadText(h, "http://127.0.0.1/x", done)));
        Assert.Contains(Logs, l => l.Text == "Error: Cannot connect to destination host");
    }

    [Fact]
    public void A_saved_download_lands_whole_under_the_data_folder()
    {
        // The cast wraps, so 255 is followed by 0 and the pattern repeats through all 100,000
        // bytes. Content cut short or written twice would not be equal.
        var payload = Enumerable.Range(0, 100_000).Select(i => (byte)i).ToArray();
        _handler.Respond = _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(payload) };
        var progress = new List<float>();
        var host = Make<RoutineHost>();
        bool? ok = null;
        string? path = null;
        FileLib.DownloadAndSaveVideo(host, "http://127.0.0.1/v", "videos/v.mp4", (o, p) => { ok = o; path = p; }, progress.Add);
        Assert.True(StepUntilDone(() => ok.HasValue));

        Assert.True(ok);
        // The callback gets the full path, not the short one passed in, and the "videos" folder is
        // made along the way.
        Assert.Equal(FileLib.ConvertShortPathToFullPath("videos/v.mp4"), path);
        Assert.Equal(payload, File.ReadAllBytes(path!));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    /// <summary>
    /// Width and height differ, so swapping them would show. One coloured corner is opaque and the
    /// opposite one is half transparent.
    /// </summary>
    static byte[] SmallPng()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 1));
        texture.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        return FileLib.ConvertSpriteToBytes(Sprite.Create(texture));
    }

    [Fact]
    public void Sprites_go_to_png_bytes_and_back()
    {
        var bytes = SmallPng();
        // A PNG file starts with the byte 0x89.
        Assert.Equal(0x89, bytes[0]);
        var sprite = FileLib.ConvertBytesToSprite(bytes)!;
        Assert.Equal((3, 2), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Texture.GetPixel(0, 0));
        // The sprite measures one unit for each pixel of its texture.
        Assert.Equal((3f, 2f), (sprite.Size.X, sprite.Size.Y));
        Assert.Null(FileLib.ConvertBytesToSprite(new byte[] { 1, 2, 3, 4, 5 }));
    }

    [Fact]
    public void A_texture_download_gives_a_sprite_only_when_the_bytes_decode()
    {
        var png = SmallPng();
        _handler.Respond = _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(png) };
        Sprite? sprite = null;
        bool? ok = null;
        FileLib.DownloadTexture(Make<RoutineHost>(), "http://127.0.0.1/i.png", (o, s) => { ok = o; sprite = s; });
        Assert.True(StepUntilDone(() => ok.HasValue));
        Assert.True(ok);
        Assert.Equal(3, sprite!.Texture.Width);

        // The status is a success here, so it is the failed decoding that must turn the download
        // into a failure.
        _handler.Respond = _ => Reply(HttpStatusCode.OK, "<html>not an image</html>");
        // Without this reset the wait below would end at once on the previous answer. The sprite
        // is left alone, so finding it null shows that the callback passed null.
        ok = null;
        FileLib.DownloadTexture(Make<RoutineHost>(), "http://127.0.0.1/i.png", (o, s) => { ok = o; sprite = s; });
        Assert.True(StepUntilDone(() => ok.HasValue));
        Assert.Equal((false, null), (ok, sprite));

        _handler.Respond = _ => Reply(HttpStatusCode.NotFound, "");
        ok = null;
        FileLib.DownloadTexture(Make<RoutineHost>(), "http://127.0.0.1/i.png", (o, s) => { ok = o; sprite = s; });
        Assert.True(StepUntilDone(() => ok.HasValue));
        Assert.False(ok);
    }

    [Fact]
    public void File_names_cannot_leave_the_data_folder()
    {
        Assert.Throws<ArgumentException>(() => FileLib.ConvertShortPathToFullPath("../x"));
        Assert.Throws<ArgumentException>(() => FileLib.SaveFileOnDisk("/etc/x", new byte[1]));
        // The same kind of path is not thrown at the caller here but reported through the
        // callback, on a later frame like other failures.
        Assert.Equal((false, null), Run((h, done) => FileLib.DownloadAndSaveVideo(h, "http://127.0.0.1/v", "../../v.mp4", done)));
    }

    [Fact]
    public async Task Files_on_disk_are_written_whole_and_read_back_or_missing()
    {
        Assert.Null(FileLib.LoadFileOnDisk("a.bin"));
        // The method returns null in place of a task when the file is missing, so a caller has to
        // check for that before awaiting.
        Assert.Null(FileLib.LoadFileOnDiskAsync("a.bin"));
        FileLib.SaveFileOnDisk("a.bin", new byte[] { 1, 2, 3, 4 });
        // Shorter than the first save, so bytes left over from the earlier four would show in the
        // comparison below.
        FileLib.SaveFileOnDisk("a.bin", new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, FileLib.LoadFileOnDisk("a.bin"));
        await FileLib.SaveFileOnDiskAsync("b.bin", new byte[] { 5, 6 });
        Assert.Equal(new byte[] { 5, 6 }, await FileLib.LoadFileOnDiskAsync("b.bin")!);
    }

    [Fact]
    public void The_internet_wait_calls_back_on_the_first_frame_the_network_is_reachable()
    {
        bool reachable = false, called = false;
        // The probe reads the captured variable whenever it is asked, so changing reachable later
        // plays the network coming back.
        InternetManager.Probe = () => reachable;
        InternetManager.WaitInternet(Make<RoutineHost>(), () => called = true);
        // Five frames without a network show that the wait goes on and does not call back early.
        Host.Step(5);
        Assert.False(called);
        reachable = true;
        Host.Step(2);
        Assert.True(called);
    }
}
