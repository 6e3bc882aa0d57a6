/*
 * Relays X connections over Unix sockets. The constructor claims a free display number by binding
 * its socket, then starts AcceptAll in the background, which runs until Dispose. Each accepted
 * connection gets the next number and is either closed at once or handed to its own Relay task,
 * which copies bytes both ways. The counter is written by the accept loop and read by the test's
 * thread, hence the Interlocked and Volatile access.
 */
using System.Net.Sockets;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// A display number of its own that passes X connections through to a virtual display, but hangs up at once on
/// the ones numbered in <c>refused</c> (counted from 1), as a busy X server now and then does.
/// </summary>
public sealed class RefusingDisplay : IDisposable
{
    private readonly Socket listener;
    private readonly string socketPath;
    private readonly string target;
    private readonly HashSet<int> refused;
    private readonly CancellationTokenSource stop = new();
    private int accepted;

    public RefusingDisplay(VirtualDisplay display, params int[] refused)
    {
        this.refused = [.. refused];
        // A display named ":99" gives the socket path /tmp/.X11-unix/X99.
        target = $"/tmp/.X11-unix/X{display.Name.TrimStart(':')}";
        for (int number = display.Number + 1; number <= VirtualDisplay.LastNumber; number++)
        {
            string path = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
            }
            catch (SocketException)
            {
                // Another process can take the number between the file check and the bind, so the
                // search moves on to the next one.
                socket.Dispose();
                continue;
            }

            socket.Listen();
            listener = socket;
            socketPath = path;
            Name = $":{number}";
            _ = Task.Run(AcceptAll);
            return;
        }

        throw new InvalidOperationException($"No free display number after {display.Name} for a relay.");
    }

    public string Name { get; }

    /// <summary>How many connections came so far.</summary>
    public int Connections => Volatile.Read(ref accepted);

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the running copies through their token,
        // before the listener goes away.
        stop.Cancel();
        listener.Dispose();
        File.Delete(socketPath);
    }

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Increment returns the new count, so numbering starts at 1: with 1 in the set, the
            // first connection is closed and the second relayed.
            if (refused.Contains(Interlocked.Increment(ref accepted)))
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(() => Relay(client));
        }
    }

    private async Task Relay(Socket client)
    {
        using (client)
        using (var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(target));
            // Each stream is named for where the bytes read from it go: toServer wraps the
            // client's socket, toClient the server's.
            using var toServer = new NetworkStream(client);
            using var toClient = new NetworkStream(server);
            try
            {
                // The first direction to finish ends the wait, and leaving the using blocks then
                // closes both sockets, so neither side is left with a half-open connection.
                await Task.WhenAny(toServer.CopyToAsync(toClient, stop.Token), toClient.CopyToAsync(toServer, stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or IOException)
            {
                // One side hung up or the relay stops: the other side is closed with it.
            }
        }
    }
}
