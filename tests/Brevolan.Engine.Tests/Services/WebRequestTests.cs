/*
 * Runs WebRequest against a small HTTP server inside the test process and against local files.
 * HTTP requests finish without the world being stepped, so most tests simply block in Done until
 * IsDone is set; the last one waits inside a coroutine instead, while the test steps frames.
 * Replies are read as text, bytes or a texture, and failures through Error.
 */
namespace Brevolan.Engine.Tests.Services;

public class WebRequestTests
{
    private static WebRequest Done(WebRequest r)
    {
        // The limit is 10 seconds, so a request that hangs fails the test instead of blocking the
        // run.
        Assert.True(SpinWait.SpinUntil(() => r.IsDone, 10000), "the request never ended");
        return r;
    }

    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(Color.Red);
        return t.EncodeToPNG();
    }

    [Fact]
    public void A_get_gives_the_reply_as_text_bytes_and_picture()
    {
        byte[] png = Png(40, 20);
        using var server = new LocalHttpServer(target => target switch
        {
            "/a/hello.php?x=1" => LocalHttpServer.Text("\uFEFFok here"),
            "/a/pic" => LocalHttpServer.Bytes(png),
            _ => LocalHttpServer.NotFound,
        });

        var text = Done(WebRequest.Get(server.Address + "/a/hello.php?x=1"));
        Assert.Null(text.Error);
        // The served string begins with a byte order mark, which Text must leave out.
        Assert.Equal("ok here", text.Text);
        Assert.Null(text.GetTexture());

        var picture = Done(WebRequest.Get(server.Address + "/a/pic"));
        Assert.Equal(png, picture.Bytes);
        var tex = picture.GetTexture()!;
        // That makes 800 pixels, so the limit of 799 used below is one short of it.
        Assert.Equal((40, 20), (tex.Width, tex.Height));
        Assert.Equal(Color.Red, tex.GetPixel(3, 3));
        // A picture larger than allowed is refused before it is decoded.
        Assert.Null(picture.GetTexture(maxPixels: 799));
        // The query string reaches the server, and reading the picture three times caused no
        // further request.
        Assert.Equal(new[] { "/a/hello.php?x=1", "/a/pic" }, server.Requests);
    }

    [Fact]
    public void Failures_say_why_without_the_address()
    {
        using var server = new LocalHttpServer(target => target switch
        {
            "/big" => LocalHttpServer.Bytes(new byte[5000]),
            "/big-unsized" => new LocalHttpServer.Reply(200, new byte[5000], SendLength: false),
            "/slow" => new LocalHttpServer.Reply(200, new byte[1], DelayMs: 3000),
            _ => LocalHttpServer.NotFound,
        });
        var timeout = WebRequest.Timeout;
        // Half a second is far below the 3 seconds of the slow reply, and it shows up in the
        // expected message. The setting is static, hence the saved value restored at the end.
        WebRequest.Timeout = TimeSpan.FromSeconds(0.5);
        try
        {
            int freePort;
            // Port 0 lets the system pick a free port. The listener is closed again before the
            // request, so nothing answers there and the connection fails.
            using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                probe.Start();
                freePort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            }
            // The unsized reply does not announce its length, so the limit must also hold while
            // the body is being read.
            var cases = new (string Url, string Error)[]
            {
                (server.Address + "/missing", "HTTP 404"),
                (server.Address + "/big", "reply larger than 4096 bytes"),
                (server.Address + "/big-unsized", "reply larger than 4096 bytes"),
                (server.Address + "/slow", "no reply within 0.5 s"),
                ("http://127.0.0.1:" + freePort + "/x", "connection failed"),
                ("ftp://127.0.0.1/x", "unsupported address"),
                ("no address", "unsupported address"),
            };
            foreach (var (url, error) in cases)
            {
                var r = Done(WebRequest.Get(url, 4096));
                Assert.StartsWith(error, r.Error);
                Assert.DoesNotContain("127.0.0.1", r.Error);
                // A failed request gives empty bytes and text, not null and not the part of an
                // oversized body read so far.
                Assert.Empty(r.Bytes);
                Assert.Equal("", r.Text);
            }
        }
        finally
        {
            WebRequest.Timeout = timeout;
        }
    }

    [Fact]
    public void A_file_address_reads_the_file_at_once_up_to_the_limit()
    {
        using var folder = new TempFolder();
        string small = folder.File("a b#c.txt"), large = folder.File("large");
        File.WriteAllText(small, "3:4");
        File.WriteAllBytes(large, new byte[100]);

        var read = WebRequest.Get("file://" + small, 99);
        Assert.True(read.IsDone);
        Assert.Null(read.Error);
        Assert.Equal("3:4", read.Text);

        Assert.Equal("file larger than 99 bytes", WebRequest.Get("file://" + large, 99).Error);
        Assert.Equal("file not found", WebRequest.Get("file://" + folder.File("none"), 99).Error);
    }

    [Fact]
    public void A_routine_waits_for_the_reply_across_frames()
    {
        World.Reset();
        using var server = new LocalHttpServer(_ => new LocalHttpServer.Reply(200, "ok"u8.ToArray(), DelayMs: 200));
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var co = host.StartCoroutine(host.Fetch(server.Address + "/"));
        Assert.False(co.IsDone);
        int frames = 0;
        // Step advances only game time, so the sleep lets real time pass for the 200 ms reply. The
        // cap of 2000 frames, at least 4 seconds, ends the loop if the reply never comes.
        while (!co.IsDone && frames < 2000)
        {
            World.Current.Step(1f / 60f);
            Thread.Sleep(2);
            frames++;
        }
        Assert.True(co.IsDone);
        Assert.True(frames > 1);
        Assert.Equal("ok", host.Reply);
    }

    private sealed class RoutineHost : Behaviour
    {
        public string? Reply;

        public System.Collections.IEnumerator Fetch(string url)
        {
            var r = WebRequest.Get(url);
            // The routine resumes here only once the request has ended, so Reply stays null until
            // then.
            yield return r.Wait();
            Reply = r.Text;
        }
    }
}
