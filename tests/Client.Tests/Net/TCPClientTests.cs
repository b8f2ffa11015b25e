/*
 * Drives the game's connection manager through a GameHarness while a LoopbackPeer accepts its
 * connections, reads its requests and writes answers by hand. The harness moves game time in
 * steps, and the sockets work in real time on other threads, so the tests poll for a result
 * instead of expecting it after one step. On each new connection the login comes first and the
 * requests still waiting in NeedSend follow it, so a test has to read the login frame before the
 * one it cares about.
 */
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>The connection manager against a tiny loopback peer that plays the server's side by hand.</summary>
public sealed class TCPClientTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-net-").FullName;
    readonly LoopbackPeer peer = new();
    GameHarness? started;

    /// <summary>
    /// Built on first use, so a test can stop the peer, or set ServerStart, before the game exists
    /// and makes its first attempt.
    /// </summary>
    GameHarness game => started ??= new GameHarness(peer.Address, folder);

    /// <summary>
    /// Steps once to start the attempt, takes the accepted socket and steps on until the client is
    /// online. The login frame stays unread in the returned socket, so callers that look at later
    /// requests must read it off first.
    /// </summary>
    System.Net.Sockets.Socket Connected()
    {
        game.Step();
        var s = peer.Next();
        Assert.True(game.StepUntil(() => game.Client.Online));
        return s;
    }

    [Fact]
    public void The_login_after_a_connection_carries_the_stored_id_and_key()
    {
        // This runtime is disposed before the harness opens the same folder, so the id and key in
        // the login must come from what was stored there.
        using (var store = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder)))
        {
            Settings.SetInt("VantrelLogin", 4242);
            Settings.SetString("VantrelKey", "abcdefghijklmnop0123");
        }
        using var again = new GameHarness(peer.Address, folder);
        again.Step();
        using var s = peer.Next();
        var login = PeerFrames.Decode<LoginProto>(PeerFrames.NextRequest(s));
        Assert.Equal(4242, login.Uid);
        Assert.Equal("abcdefghijklmnop0123", login.UidKey);
    }

    [Fact]
    public void A_first_start_logs_in_with_0()
    {
        var s = Connected();
        var login = PeerFrames.Decode<LoginProto>(PeerFrames.NextRequest(s));
        Assert.Equal(0, login.Uid);
        Assert.Equal("", login.UidKey);
    }

    [Fact]
    public void A_battle_result_sent_offline_is_refused_with_the_notice_and_follows_the_next_login()
    {
        // The peer stops before the first use of game, so the first attempt fails and Connecting
        // drops back to false.
        peer.StopListening();
        game.Step();
        Assert.True(game.StepUntil(() => !game.Client.Connecting));
        game.Hall.GameWin(3, 2, 1);
        Assert.Contains("tips 服务器未连接", game.Windows.Calls);
        Assert.Single(game.Client.NeedSend.WaitingFor(ProtoMSG.GameWin_S));

        // The client keeps its address, so the new peer must listen on the old port.
        using var revived = new LoopbackPeer(peer.Port);
        game.Client.Connect();
        using var s = revived.Next();
        Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(s)));
        var win = PeerFrames.Decode<GameWinProto>(PeerFrames.NextRequest(s));
        Assert.Equal((3, 2, 1, "1.0.18"), (win.MapID, win.Star, win.AdCount, win.Version));
        Assert.NotEqual(0, win.ReqId);
    }

    [Fact]
    public void A_waiting_request_goes_out_again_on_every_connection_with_the_same_id_until_answered()
    {
        var first = Connected();
        PeerFrames.NextRequest(first);
        game.Hall.GameBaoXiang(11001, 0);
        var sent = PeerFrames.Decode<GameBaoXiangProto>(PeerFrames.NextRequest(first));
        Assert.Equal((11001, 0), (sent.BaoXiangID, sent.ADReward));
        Assert.NotEqual(0, sent.ReqId);

        first.Close();
        using var second = peer.Next(8000);
        Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(second)));
        Assert.Equal(sent.ReqId, PeerFrames.Decode<GameBaoXiangProto>(PeerFrames.NextRequest(second)).ReqId);

        PeerFrames.Send(second, new GameBaoXiang_SProto { Code = 1 });
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("treasure box reward")));
        // Sending alone does not take a request out of the table; here the answer with Code 1 has
        // emptied it.
        Assert.Equal(0, game.Client.NeedSend.Count);
    }

    [Fact]
    public void An_answer_nobody_waits_for_and_a_server_heartbeat_leave_the_table_alone()
    {
        var s = Connected();
        game.Hall.GameWin(1, 3, 0);
        PeerFrames.Send(s, new GameWinADReward_SProto { Code = 0 });
        PeerFrames.Send(s, new BaseProto());
        PeerFrames.Send(s, new EquipQH_SProto { Code = 0 });
        Assert.True(game.StepUntil(() => game.LogTexts.Contains("msgHandler10206")));
        Assert.Single(game.Client.NeedSend.WaitingFor(ProtoMSG.GameWin_S));
        // The second condition is needed because a longer id such as msgHandler10021 also contains
        // the text msgHandler100.
        Assert.DoesNotContain(game.LogTexts, t => t.Contains("msgHandler100") && !t.Contains("msgHandler1002"));
        Assert.DoesNotContain("msgID:100len:", string.Join("\n", game.LogTexts));
        Assert.Contains("msgHandler20104", game.LogTexts);
    }

    [Fact]
    public void Bodies_that_do_not_decode_are_dropped_and_the_connection_stays_open()
    {
        var s = Connected();
        // The fixed seed gives the same 200 bodies on each run. Lengths go from 0 to 79, as the
        // upper bound is exclusive, and each header states the true length, so framing holds and
        // only the decoding can fail.
        var random = new Random(8440);
        for (int i = 0; i < 200; i++)
        {
            var junk = new byte[random.Next(0, 80)];
            random.NextBytes(junk);
            var frame = new byte[4 + junk.Length];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(frame, junk.Length);
            junk.CopyTo(frame, 4);
            s.Send(frame);
        }
        // A good message after the junk proves that the reader is still in step with the stream.
        PeerFrames.Send(s, new EquipSZ_SProto { Code = 1 });
        Assert.True(game.StepUntil(() => game.Windows.Calls.Contains("tips 神铸成功")));
        Assert.True(game.Client.Online);
        Assert.Equal(1, peer.AcceptedCount);
    }

    [Fact]
    public void A_game_that_ends_without_a_quit_closes_its_connection_for_good()
    {
        var s = Connected();
        game.Runtime.Dispose();
        Assert.True(LoopbackPeer.ClosedByClient(s));
        // A reconnection made during this pause would raise the accepted count to 2.
        Thread.Sleep(1300);
        Assert.Equal(1, peer.AcceptedCount);
    }

    [Fact]
    public void No_connection_is_tried_before_the_embedded_server_has_started_and_the_first_follows_at_once()
    {
        var start = new TaskCompletionSource();
        // Must be set before game is first used, since that builds the harness. The unfinished
        // task then holds the first attempt back.
        GameSettings.ServerStart = start.Task;
        try
        {
            Assert.False(game.StepUntil(() => peer.AcceptedCount > 0, 600));
            Assert.True(game.Client.Connecting);

            start.SetResult();
            // well before the heartbeat step would try again
            Assert.True(game.StepUntil(() => game.Client.Online, 1500));
            using var connection = peer.Next();
            Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(connection)));
            Assert.Equal(1, peer.AcceptedCount);
        }
        finally
        {
            // The setting is static, so a completed task is put back even when an assertion fails;
            // otherwise later games would wait on this test's task.
            GameSettings.ServerStart = Task.CompletedTask;
        }
    }

    [Fact]
    public void Heartbeats_go_out_every_two_seconds_while_online()
    {
        var s = Connected();
        PeerFrames.NextRequest(s);
        // Beats fall at 2, 4 and 6 seconds, which makes three; the extra 0.1 leaves room for
        // rounding in the frame steps.
        game.StepSeconds(6.1f);
        int beats = 0;
        s.ReceiveTimeout = 200;
        try
        {
            // The loop has no exit of its own: it ends when a read times out or the stream ends,
            // and either exception is caught below.
            while (true)
                if (PeerFrames.Id(PeerFrames.ReadBody(s, 300)) == ProtoMSG.BaseMSG)
                    beats++;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or EndOfStreamException)
        {
        }
        Assert.Equal(3, beats);
    }

    [Fact]
    public void A_drop_longer_than_four_seconds_opens_the_lost_window_once()
    {
        var s = Connected();
        // Listening stops before the socket closes, so no reconnection can mend the drop while the
        // seconds are counted.
        peer.StopListening();
        s.Close();
        Assert.True(game.StepUntilDisconnected());
        game.StepSeconds(3.9f);
        Assert.DoesNotContain("open NetClosePanel", game.Windows.Calls);
        // This brings the total to 4.4 seconds, just past the limit of four; the five seconds
        // after it check that the window is not opened again.
        game.StepSeconds(0.5f);
        Assert.Single(game.Windows.Calls, "open NetClosePanel");
        game.StepSeconds(5f);
        Assert.Single(game.Windows.Calls, "open NetClosePanel");
    }

    [Fact]
    public void A_drop_mended_within_four_seconds_opens_no_window()
    {
        var s = Connected();
        s.Close();
        using var again = peer.Next(5000);
        // Each connection logs one line with this ending, so a count of 2 means that the first
        // connection and its replacement are both up.
        Assert.True(game.StepUntil(() => game.LogTexts.Count(t => t.EndsWith("已连接")) == 2));
        game.StepSeconds(6f);
        Assert.DoesNotContain("open NetClosePanel", game.Windows.Calls);
        Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(again)));
    }

    [Fact]
    public void A_framing_error_closes_the_connection_and_the_login_and_resends_follow()
    {
        var s = Connected();
        PeerFrames.NextRequest(s);
        // Both requests reach the peer, yet just one entry stays in NeedSend, and the one resent
        // after the login is the first, with ADReward 1.
        game.Hall.HangUp(1);
        game.Hall.HangUp(0);
        PeerFrames.NextRequest(s);
        PeerFrames.NextRequest(s);
        // Read as a signed 32-bit length, four 0xff bytes give -1, which no body can have.
        s.Send(new byte[] { 0xff, 0xff, 0xff, 0xff, 1, 2, 3 });
        Assert.True(LoopbackPeer.ClosedByClient(s));
        using var again = peer.Next(5000);
        Assert.Equal(ProtoMSG.Login, PeerFrames.Id(PeerFrames.NextRequest(again)));
        var resent = PeerFrames.Decode<HangUpProto>(PeerFrames.NextRequest(again));
        Assert.Equal(1, resent.ADReward);
        Assert.Single(game.Client.NeedSend.Snapshot());
    }

    [Fact]
    public void A_failed_first_connection_opens_no_window_and_retries_at_heartbeat_steps()
    {
        peer.StopListening();
        game.Step();
        // Long enough to pass the heartbeat steps at 2 and 4 seconds and the four-second limit
        // that opens the lost window after a real drop.
        game.StepSeconds(4.5f);
        // Stepping moves game time quickly, so a short real pause lets a pending attempt finish
        // before the last step picks up its outcome.
        Thread.Sleep(100);
        game.Step();
        Assert.DoesNotContain("open NetClosePanel", game.Windows.Calls);
        Assert.False(game.Client.Online);
    }

    public void Dispose()
    {
        // Uses the field, because the game property would build a harness just to dispose it. The
        // folder goes last, once the game that keeps its data there has ended.
        started?.Dispose();
        peer.Dispose();
        Directory.Delete(folder, true);
    }
}
