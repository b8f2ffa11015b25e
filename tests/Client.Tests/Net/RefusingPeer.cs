/*
 * Refuses logins from background threads, so a test can step the client on its own thread. One
 * thread takes new connections and starts another for each, which keeps reading and answers every
 * login message with the given reason. A client that connects again is therefore refused again.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Client.Tests.Net;

/// <summary>A loopback server that answers every login with a refusal for one reason, on every connection.</summary>
sealed class RefusingPeer : IDisposable
{
    readonly LoopbackPeer peer = new();
    readonly CancellationTokenSource stop = new();

    public RefusingPeer(int reason)
    {
        new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                System.Net.Sockets.Socket s;
                try
                {
                    // The short wait lets the loop look at the stop flag about every 200 ms when
                    // no client comes.
                    s = peer.Next(200);
                }
                catch (TimeoutException)
                {
                    continue;
                }
                new Thread(() => Answer(s, reason)) { IsBackground = true }.Start();
            }
        })
        { IsBackground = true }.Start();
    }

    public string Address => peer.Address;

    static void Answer(System.Net.Sockets.Socket s, int reason)
    {
        try
        {
            while (true)
            {
                var body = PeerFrames.NextRequest(s, 60_000);
                if (PeerFrames.Id(body) == ProtoMSG.Login)
                    PeerFrames.Send(s, new Login_SProto { Code = 0, Reason = reason });
            }
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
        {
            // the client went away
        }
    }

    public void Dispose()
    {
        // Stopping comes first, so the accept loop ends; disposing the peer then closes the
        // sockets, and reads still blocked in Answer end in its catch.
        stop.Cancel();
        peer.Dispose();
    }
}
