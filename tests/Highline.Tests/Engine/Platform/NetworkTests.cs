/*
 * Checks Network: which addresses it allows, how a web request ends and what its Error then says,
 * and a ping. Requests go to a LoopbackServer on this machine and proceed in real time beside the
 * game. Their outcome is queued on MainLoop and becomes visible only when a frame runs, so the
 * tests must keep running frames while they wait.
 */
using System.Diagnostics;
using System.Text;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Platform;

public class NetworkTests
{
    private static TestGame Game() => TestGame.WithScenes(new SceneDefinition("Empty", static _ => { }));

    /// <summary>
    /// Decodes the body as UTF-8. The default maxBytes is the limit that the size test's rows and
    /// error text rely on.
    /// </summary>
    private static WebRequest<string> GetText(TestGame game, LoopbackServer server, string path, int maxBytes = 4096) =>
        game.Runtime.Network.Get(new Uri(server.BaseAddress + path), maxBytes, static body => Encoding.UTF8.GetString(body));

    /// <summary>
    /// Plain http passes only for this machine: localhost, [::1] and addresses beginning with 127.
    /// The example.com rows that start with a local name catch a check that compares only the
    /// beginning of the host, and ftp is refused even for a local address.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example.com/files/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://127.45.6.7/", true)]
    [InlineData("http://localhost:9000/", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://promo.example.com/", false)]
    [InlineData("http://10.0.0.1/", false)]
    [InlineData("http://192.168.1.20/", false)]
    [InlineData("http://127.0.0.1.example.com/", false)]
    [InlineData("http://localhost.example.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("file:///tmp/id.txt", false)]
    public void OnlySecureAddressesOrThisMachineAreAllowed(string address, bool allowed) =>
        Assert.Equal(allowed, Network.IsAllowedAddress(new Uri(address)));

    [Fact]
    public void ARequestEndsOnTheGameThreadAtTheNextFrame()
    {
        using var server = new LoopbackServer().Serve("id.txt", ServedFile.Text("com.example.game"));
        var game = Game();
        var request = GetText(game, server, "id.txt");
        var clock = Stopwatch.StartNew();
        // Waits without running a frame, to catch the reply while it is queued but not yet
        // delivered. After five seconds the loop gives up and the next assertion fails, so the
        // test cannot hang.
        while (game.Runtime.MainLoop.Pending == 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(1);
        }

        Assert.Equal(1, game.Runtime.MainLoop.Pending);
        Assert.False(request.IsDone);
        game.RunFrames(1);
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal("com.example.game", request.Result);
    }

    [Theory]
    [InlineData(404, "HTTP 404 Not Found")]
    [InlineData(500, "HTTP 500 Internal Server Error")]
    [InlineData(302, "HTTP 302 Status")]
    public void AnErrorStatusIsAnErrorWithItsText(int status, string error)
    {
        using var server = new LoopbackServer().Serve("id.txt", new ServedFile(status, Encoding.UTF8.GetBytes("com.example.game")));
        var game = Game();
        var request = GetText(game, server, "id.txt");
        game.RunUntilInRealTime("the request ended", () => request.IsDone, 30);
        Assert.Equal(error, request.Error);
        // The server did send a body, so the null shows that the content of an error reply is not
        // passed on. The redirect, 302, counts as an error as well.
        Assert.Null(request.Result);
    }

    /// <summary>
    /// 4096 is exactly the limit and passes; 4097 is one too many. Without a declared length the
    /// excess can be noticed only while reading, and the last row tries that with a body far over
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(4096, true, true)]
    [InlineData(4096, false, true)]
    [InlineData(4097, true, false)]
    [InlineData(4097, false, false)]
    [InlineData(3_000_000, false, false)]
    public void ABodyOverTheLimitIsAnErrorWhetherOrNotItsLengthIsDeclared(int length, bool declared, bool accepted)
    {
        var body = Encoding.ASCII.GetBytes(new string('a', length));
        using var server = new LoopbackServer().Serve("id.txt", new ServedFile(200, body, declared));
        var game = Game();
        var request = GetText(game, server, "id.txt");
        game.RunUntilInRealTime("the request ended", () => request.IsDone, 30);
        if (accepted)
        {
            Assert.Null(request.Error);
            Assert.Equal(length, request.Result!.Length);
        }
        else
        {
            Assert.Equal("the reply is larger than 4096 bytes", request.Error);
        }
    }

    [Fact]
    public void ABodyTheReaderRefusesIsAnErrorWithTheReadersReason()
    {
        using var server = new LoopbackServer().Serve("picture.png", ServedFile.Text("hello"));
        var game = Game();
        // The exception thrown by the reader does not escape to the game; its message becomes the
        // request's Error.
        var request = game.Runtime.Network.Get<int>(new Uri(server.BaseAddress + "picture.png"), 4096, static _ => throw new InvalidDataException("not a PNG picture"));
        game.RunUntilInRealTime("the request ended", () => request.IsDone, 30);
        Assert.Equal("not a PNG picture", request.Error);
    }

    [Fact]
    public void APingToThisMachineIsAnswered()
    {
        var game = Game();
        var ping = game.Runtime.Network.Ping("127.0.0.1");
        // The answer comes in real time, so frames keep running until it is there.
        game.RunUntilInRealTime("the ping answered", () => ping.IsDone, 30);
    }
}
