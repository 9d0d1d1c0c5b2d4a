using System.Net;
using System.Net.Sockets;

namespace Veltrano.TestKit;

/// <summary>Addresses on 127.0.0.1 for the test servers and for the connections that must be refused.</summary>
public static class Loopback
{
    /// <summary>
    /// A port that was free a moment ago; nothing listens on it until a test starts a server there, so until then a
    /// connection to it is refused.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An HTTP address where nothing listens.</summary>
    public static string Refused() => "http://127.0.0.1:" + FreePort();
}
