/*
 * Drives the game's connectivity check with a real HTTP client against a one-shot server on
 * loopback, then without any address. Game time moves only through Advance, while the request runs
 * in real time, so the first test has to wait on both clocks.
 */
using System.Net;
using System.Net.Sockets;
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using Linefall.Hosting;

namespace Linefall.Desktop.Tests.Host;

public class ConnectivityProbeTests
{
    [Fact]
    public async Task The_probe_asks_the_configured_address_on_loopback()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            // The request's content does not matter; it is read once and answered with an empty
            // 204.
            _ = await stream.ReadAsync(buffer);
            var reply = "HTTP/1.1 204 No Content\r\nConnection: close\r\n\r\n"u8.ToArray();
            await stream.WriteAsync(reply);
        });
        using var web = new HttpWebRequests(TimeSpan.FromSeconds(10));
        var services = PlatformServices.InMemory() with
        {
            Web = web,
            App = AppFacts.Default with { ConnectivityProbeUrl = $"http://127.0.0.1:{port}/" },
        };
        var game = new GameHost(services);
        // Starts from false, so that a true at the end must come from the probe.
        game.Hub.IsConnectedOnLastChecking = false;

        game.Advance(5.0);
        // The time limit turns a probe that never comes into a failure instead of a hang.
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
        // The request finishes on its own time; the game sees it on a later frame.
        for (var i = 0; i < 500 && !game.Hub.IsConnectedOnLastChecking; i++)
        {
            // Each round is one frame and a 10 ms pause, so the reply has about five seconds to be
            // noticed.
            game.Advance(1.0 / 60);
            await Task.Delay(10);
        }
        Assert.True(game.Hub.IsConnectedOnLastChecking);
    }

    [Fact]
    public void Without_a_probe_address_no_HTTP_client_is_ever_made()
    {
        using var web = new HttpWebRequests(TimeSpan.FromSeconds(10));
        var game = new GameHost(PlatformServices.InMemory() with { Web = web, App = AppFacts.Default with { ConnectivityProbeUrl = null } });

        // Past two probe intervals: each finds no address and asks nothing.
        game.Advance(12);

        Assert.False(web.IsConnected);
        Assert.False(game.Hub.IsConnectedOnLastChecking);
    }
}
