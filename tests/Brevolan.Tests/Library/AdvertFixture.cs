using System.Collections;
using System.Diagnostics;
using Brevolan.Engine;
using Brevolan.Engine.Tests.Services;
using Brevolan.Menu.Library;

namespace Brevolan.Tests.Library;

/// <summary>
/// The advert service's stand-in on 127.0.0.1: replies by request target (path and query), 404 for
/// any other; helpers run a client routine to its end by stepping the world.
/// </summary>
public sealed class AdvertFixture : IDisposable
{
    public AdvertFixture()
    {
        Server = new LocalHttpServer(target => Replies.TryGetValue(target, out var reply) ? reply : LocalHttpServer.NotFound);
    }

    public LocalHttpServer Server { get; }

    public Dictionary<string, LocalHttpServer.Reply> Replies { get; } = new();

    /// <summary>Points the clients at the local server; read when a client's component is created.</summary>
    public void UseServer() => Settings.SetString(LibrarySecrets.AdvertServerSetting, Server.Address);

    public void Reply(string target, string text) => Replies[target] = LocalHttpServer.Text(text);

    public void Reply(string target, byte[] body) => Replies[target] = LocalHttpServer.Bytes(body);

    /// <summary>The targets asked for, without the client's base path.</summary>
    public string[] Asked(string basePath) => Server.Requests.Select(r => r.StartsWith(basePath, StringComparison.Ordinal) ? r[basePath.Length..] : r).ToArray();

    public static byte[] Png(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        return t.EncodeToPNG();
    }

    /// <summary>Runs a routine on its owner to its end, stepping frames while the replies arrive.</summary>
    public static void Run(Behaviour owner, IEnumerator routine)
    {
        var co = owner.StartCoroutine(routine);
        var clock = Stopwatch.StartNew();
        while (!co.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            World.Current.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(co.IsDone, "the routine never ended");
    }

    public void Dispose() => Server.Dispose();
}
