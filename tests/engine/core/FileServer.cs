/*
 * Serves the network tests from the in-memory Files table, on one background thread that handles
 * one connection at a time. Answer logs the requested name in Requests and replies with the file
 * or a 404. Dispose closes the listener, which makes the waiting accept throw and so ends the
 * thread.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Engine.Tests;

/// <summary>An HTTP server on loopback. The answer for a file named "cut" breaks off half way.</summary>
internal sealed class FileServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public FileServer()
    {
        // Port 0 lets the system choose a free port, which LocalEndpoint shows only after the
        // start.
        listener.Start();
        Url = $"http://{listener.LocalEndpoint}";
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public string Url { get; }
    public ConcurrentDictionary<string, byte[]> Files { get; } = [];
    public ConcurrentQueue<string> Requests { get; } = [];

    public void Publish(string name, string text) => Files[name] = Encoding.UTF8.GetBytes(text);

    public void Dispose() => listener.Dispose();

    void Serve()
    {
        try
        {
            while (true)
            {
                using var client = listener.AcceptTcpClient();
                Answer(client.GetStream());
            }
        }
        catch (Exception stopped) when (stopped is SocketException or InvalidOperationException or IOException)
        {
        }
    }

    void Answer(NetworkStream stream)
    {
        var reader = new StreamReader(stream);
        if (reader.ReadLine()?.Split(' ') is not [_, var target, _])
            return;
        while (reader.ReadLine() is { Length: > 0 }) { }

        // The leading slash is dropped and escapes are undone, so /maps/new%20%231 is looked up as
        // "maps/new #1".
        string name = Uri.UnescapeDataString(target[1..]);
        Requests.Enqueue(name);
        var (status, body) = Files.TryGetValue(name, out byte[]? file) ? ("200 OK", file) : ("404 Not Found", []);
        stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        // The header has already promised the full length, so for "cut" the client sees the
        // connection end early, after 2500 of 5000 bytes for instance.
        stream.Write(body, 0, name == "cut" ? body.Length / 2 : body.Length);
    }
}
