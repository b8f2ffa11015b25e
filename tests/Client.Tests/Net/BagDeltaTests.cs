/*
 * Plays the server over a loopback connection and checks how numbered bag changes alter the
 * player's bag and equipment. The constructor takes the client through login and a whole-bag
 * message, so each test starts with items 1, 77001 and 77002 in the bag, 77003 in the equipment
 * and the event count at zero. The tests then send changes and step the game until the shared
 * RoleInfo shows the outcome.
 */
using Vantrel.Client.Model;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;
using Vantrel.Shared.Proto;
using Xunit;

namespace Vantrel.Client.Tests.Net;

/// <summary>Numbered bag changes against a loopback peer that plays the server: applied in order, a gap resyncs.</summary>
public sealed class BagDeltaTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vantrel-delta-").FullName;
    readonly LoopbackPeer peer = new();
    readonly GameHarness game;
    readonly System.Net.Sockets.Socket server;
    int bagEvents;

    public BagDeltaTests()
    {
        // A short-lived runtime on the same folder stores the account number, and is disposed
        // before the harness opens that folder, so the login goes out as 4242.
        using (new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder)))
            Settings.SetInt("VantrelLogin", 4242);
        game = new GameHarness(peer.Address, folder);
        game.Step();
        server = peer.Next();
        // Reading the login here also takes it off the connection, so the next request a test
        // reads is a second login.
        Login = PeerFrames.Decode<LoginProto>(PeerFrames.NextRequest(server));
        GlobalEvent.Instance.AddEvent(GlobalEventType.BagUpdate, CountBagEvent);
        PeerFrames.Send(server, new BagUpdateProto
        {
            Items = { Item(1, 1, 500), Item(77001, 1001), Item(77002, 1002) },
            Equips = { Item(77003, 1003) },
        });
        Assert.True(game.StepUntil(() => RoleInfo.Instance.BagInfo.Items.Count == 3 && bagEvents >= 1));
        // the whole bag's event has gone out by the next steps; count only what follows
        game.Step(3);
        bagEvents = 0;
    }

    LoginProto Login { get; }

    void CountBagEvent() => bagEvents++;

    static ItemMSG Item(long uid, int id, int num = 1, int qh = 0) => new() { Uid = uid, Id = id, Num = num, QH = qh };

    /// <summary>
    /// One change with several kinds of edit: 77001 goes to QH 3, 77004 is new, and 77002 leaves
    /// the bag for the equipment, where 77003 goes to QH 2.
    /// </summary>
    static BagDeltaProto Change(int version) => new()
    {
        Version = version,
        Items = { Item(77001, 1001, qh: 3), Item(77004, 1004) },
        Removed = { 77002 },
        Equips = { Item(77003, 1003, qh: 2), Item(77002, 1002) },
        ADRecordMSG = new ADRecordMSG { ADCount = 4, ADMax = 30 },
    };

    /// <summary>
    /// Keeps list order, so a comparison such as "77001+3,77004+0" also fails when entries swap
    /// places.
    /// </summary>
    static string Uids(IEnumerable<ItemMSG> items) => string.Join(",", items.Select(i => $"{i.Uid}+{i.QH}"));

    public void Dispose()
    {
        // The event hub is process-wide; a handler left on it would still be called during later
        // tests.
        GlobalEvent.Instance.RemoveEvent(GlobalEventType.BagUpdate, CountBagEvent);
        game.Dispose();
        server.Dispose();
        peer.Dispose();
    }

    [Fact]
    public void The_login_says_that_bag_changes_are_applied()
    {
        Assert.Equal(1, Login.BagDelta);
        Assert.Equal(4242, Login.Uid);
    }

    [Fact]
    public void The_next_change_edits_the_bag_in_place_and_raises_the_same_event_as_a_whole_bag()
    {
        PeerFrames.Send(server, Change(1));
        Assert.True(game.StepUntil(() => Uids(RoleInfo.Instance.BagInfo.Items) == "1+0,77001+3,77004+0"));
        // The extra steps give a surplus event time to show up before the count is checked.
        game.Step(3);

        var role = RoleInfo.Instance;
        Assert.Equal(1, bagEvents);
        Assert.Equal("77003+2,77002+0", Uids(role.EquipInfo.Equips));
        Assert.Equal(4, role.ADRecordInfo.ADCount);
        Assert.Equal(500, role.BagInfo.GetItemNum(1));
    }

    [Fact]
    public void A_change_out_of_turn_is_dropped_and_the_client_logs_in_again_once_for_the_full_state()
    {
        // After the whole bag the next number due is 1, so 2 leaves a gap.
        PeerFrames.Send(server, Change(2));
        Assert.True(game.StepUntil(() => game.LogTexts.Any(t => t.EndsWith("asking for the full state"))));
        var again = PeerFrames.Decode<LoginProto>(PeerFrames.NextRequest(server));
        // Arrives while the full state is still awaited, so it must neither touch the bag nor
        // cause another login.
        PeerFrames.Send(server, Change(3));
        game.StepSeconds(0.2f);

        Assert.Equal((4242, 1), (again.Uid, again.BagDelta));
        Assert.Equal("1+0,77001+0,77002+0", Uids(RoleInfo.Instance.BagInfo.Items));
        Assert.Equal(0, bagEvents);
        Assert.Single(game.LogTexts, t => t.EndsWith("asking for the full state"));

        // the full state that answers the login numbers changes from 0 again
        PeerFrames.Send(server, new IntoHallProto { Bag = { Item(1, 1, 9) } });
        // The bag now holds only item 1, so 77001 is added rather than edited, and the removal of
        // 77002 finds nothing there.
        PeerFrames.Send(server, Change(1));
        Assert.True(game.StepUntil(() => Uids(RoleInfo.Instance.BagInfo.Items) == "1+0,77001+3,77004+0"));
        Assert.Equal(9, RoleInfo.Instance.BagInfo.GetItemNum(1));
    }
}
