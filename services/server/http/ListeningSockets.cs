using System.Net;
using System.Net.Sockets;

namespace Vantrel.Server;

/// <summary>
/// The listening sockets that the socket transport has made, noted as it makes them, so that the listeners' watch can ask
/// the system whether each still listens: the transport's listeners do not show their sockets.
/// </summary>
sealed class ListeningSockets
{
    readonly List<Socket> made = [];

    /// <summary>The transport's way of making a listening socket, noting each socket that it makes.</summary>
    public Func<EndPoint, Socket> Noting(Func<EndPoint, Socket> make) => endpoint =>
    {
        var socket = make(endpoint);
        lock (made)
            made.Add(socket);
        return socket;
    };

    /// <summary>The socket that listens on the endpoint, as the transport made it; null if it was not noted here.</summary>
    public Socket? MadeFor(EndPoint endpoint)
    {
        lock (made)
        {
            made.RemoveAll(socket => socket.SafeHandle.IsClosed);
            return made.FindLast(socket => Equals(LocalEndPoint(socket), endpoint));
        }
    }

    static EndPoint? LocalEndPoint(Socket socket)
    {
        try
        {
            return socket.LocalEndPoint;
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            return null;
        }
    }
}
