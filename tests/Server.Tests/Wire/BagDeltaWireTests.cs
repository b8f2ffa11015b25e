/*
 * Checks the two ways a server tells a client that its bag changed: the whole bag, or only the
 * changed and removed records with a version number. The BagDelta value of the latest login
 * chooses between them, and the full state sent at login is the base on which numbered changes
 * build. The wire tests compare what the client receives or rebuilds with the server's own state.
 * The last test needs no connection and checks that large messages fit the buffer size estimated
 * for them.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Bag updates over the wire: whole bags for clients that did not ask, numbered changes for those that did.</summary>
[Collection(TablesCollection.Name)]
public sealed class BagDeltaWireTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-delta-").FullName;
    private readonly GameServer _server;

    /// <summary>
    /// With a zero win budget a new player's first win is credited at once, so the tests can use a
    /// win to change the bag.
    /// </summary>
    public BagDeltaWireTests() =>
        _server = GameServer.Start(new ServerOptions { Port = 0, DatabasePath = Path.Combine(_folder, "server.db"), WinBudget = TimeSpan.Zero }, TestData.ShippedGame);

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Returns the full login state as well, because a client that asked for changes must apply
    /// them to exactly that bag.
    /// </summary>
    private (TestClient Client, int Uid, string Key, IntoHallProto Hall) NewPlayer(int bagDelta)
    {
        var client = new TestClient(_server.Port);
        client.Send(new LoginProto { BagDelta = bagDelta });
        var uid = client.Receive<Create_SProto>().Uid;
        var hall = client.Receive<IntoHallProto>();
        client.Receive<Reward_SProto>(); // the starting gift
        return (client, uid, hall.UidKey, hall);
    }

    // what the client does with a change: replace held records in place, append the others, drop the removed
    private static string Show(IEnumerable<ItemMSG> items) =>
        string.Join(";", items.Select(i => $"{i.Uid}:{i.Id}:{i.Num}:{i.Quality}:{i.Star}:{i.QH}:{i.PY}:{i.TS}:{i.JLLv}:{i.JLExp}:{i.JLQH}:{i.SZ}"));

    /// <summary>
    /// The piece is one whose Uid differs from its item id, which leaves out stacks. Putting it on
    /// changes both lists, and the update must come before the answer. The body is compared byte
    /// for byte with a plain serialization of the stored state, so a change in field order or
    /// content would show.
    /// </summary>
    [Fact]
    public void A_client_that_does_not_ask_gets_exactly_the_whole_bag_it_always_got()
    {
        var (client, uid, _, hall) = NewPlayer(0);
        using var _ = client;
        var piece = hall.Bag.First(item => item.Uid != item.Id);

        client.Send(new EquipPutOnProto { Uid = piece.Uid });
        var (id, body) = client.Receive();
        Assert.Equal(ProtoMSG.EquipPutOn_S, client.Receive().Id);

        Assert.Equal(ProtoMSG.Bag_Update_S, id);
        var state = _server.ReadState(uid)!;
        var expected = SerializeConvert.FastBinarySerialize(
            new BagUpdateProto { Items = state.Bag, Equips = state.Equips, ADRecordMSG = state.ADRecordMSG });
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(body));
    }

    /// <summary>
    /// Every request must produce one change, numbered 1 to 4 without gaps. The lists are carried
    /// from step to step, so a record missed in one change still shows as a difference later.
    /// </summary>
    [Fact]
    public void A_client_that_asks_gets_numbered_changes_that_rebuild_its_bag_and_worn_items()
    {
        var (client, uid, _, hall) = NewPlayer(1);
        using var _ = client;
        var (bag, equips) = (hall.Bag, hall.Equips);
        var piece = bag.First(item => item.Uid != item.Id);

        BaseProto[] requests =
        [
            new EquipPutOnProto { Uid = piece.Uid },
            new EquipQHProto { Uid = piece.Uid },
            new EquipPutOffProto { Uid = piece.Uid },
            Reports.Win(1, 3),
        ];
        var version = 0;
        foreach (var request in requests)
        {
            client.Send(request);
            var delta = client.Receive<BagDeltaProto>();
            // An answer's id is its request's id plus one; reading up to it also clears whatever
            // came between, ready for the next request.
            Assert.Equal(request.MsgID + 1, client.ReceiveUntil(request.MsgID + 1)[^1]);
            Assert.Equal(++version, delta.Version);
            // Compared with the bag as it was before this change, so sending the whole bag under
            // the new message would fail.
            Assert.True(delta.Items.Count + delta.Removed.Count + delta.Equips.Count + delta.EquipsRemoved.Count < bag.Count);
            bag = ItemListChange.Apply(bag, delta.Items, delta.Removed);
            equips = ItemListChange.Apply(equips, delta.Equips, delta.EquipsRemoved);

            var state = _server.ReadState(uid)!;
            // The text keeps the list order, so the rebuilt bag must match the server's in order
            // as well as in content.
            Assert.Equal(Show(state.Bag), Show(bag));
            Assert.Equal(Show(state.Equips), Show(equips));
            Assert.Equal(state.ADRecordMSG.ADCount, delta.ADRecordMSG.ADCount);
        }
    }

    /// <summary>
    /// Stays on the same connection, so a count that belonged to the connection alone would give 2
    /// for the second win. The first win's messages are read to the end before the new login, or
    /// they would be taken for its answer.
    /// </summary>
    [Fact]
    public void A_new_login_on_the_connection_sends_the_full_state_and_numbers_changes_from_it_again()
    {
        var (client, uid, key, hall) = NewPlayer(1);
        using var _ = client;
        client.Send(Reports.Win(1, 3));
        Assert.Equal(1, client.Receive<BagDeltaProto>().Version);
        client.ReceiveUntil(ProtoMSG.GameWin_S);

        client.Send(new LoginProto { Uid = uid, UidKey = key, BagDelta = 1 });
        Assert.Equal(1, client.Receive<Login_SProto>().Code);
        client.Receive<IntoHallProto>();
        client.Send(Reports.Win(1, 3));

        Assert.Equal(1, client.Receive<BagDeltaProto>().Version);
    }

    /// <summary>
    /// The second login leaves BagDelta unset, and that overrides the choice made by the first one
    /// on the same connection.
    /// </summary>
    [Fact]
    public void A_login_without_asking_goes_back_to_whole_bags()
    {
        var (client, uid, key, _) = NewPlayer(1);
        using var _ = client;

        client.Send(new LoginProto { Uid = uid, UidKey = key });
        client.Receive<Login_SProto>();
        client.Receive<IntoHallProto>();
        client.Send(Reports.Win(1, 3));

        Assert.Equal(ProtoMSG.Bag_Update_S, client.Receive().Id);
    }

    public static TheoryData<string> LargeMessages => ["bag", "hall", "delta"];

    /// <summary>
    /// Builds the bag, login and change messages from the same 2000 items and pairs each with its
    /// own size estimate. If a record gains a field and the estimate is not raised with it, this is
    /// where it shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(LargeMessages))]
    public void A_state_message_of_2000_records_is_framed_in_one_pooled_block_without_growing(string kind)
    {
        var player = new PlayerState();
        for (var i = 0; i < 2000; i++)
            player.Bag.Add(new ItemMSG { Uid = PlayerState.FirstInstanceUid + i, Id = 3, Num = 1, Quality = i % 6, QH = i });
        var mirror = new BagMirror();
        // The mirror starts from an empty player, so the change has to list all 2000 items and is
        // as large as it can get for this bag.
        mirror.Reset(new PlayerState());
        var delta = mirror.Delta(player)!;

        switch (kind)
        {
            case "bag": AssertFramedInPlace(StateMessages.BagUpdate(player), StateMessages.BagUpdateBytes(player)); break;
            case "hall": AssertFramedInPlace(StateMessages.IntoHall(player, "key", 0), StateMessages.IntoHallBytes(player)); break;
            default: AssertFramedInPlace(delta, StateMessages.DeltaBytes(delta)); break;
        }
    }

    private static void AssertFramedInPlace<T>(T message, int hint) where T : BaseProto
    {
        using var frame = MessageCodec.EncodeFrame(message, hint);

        // A frame that outgrew its first block would have a larger capacity than the pool gives
        // for the estimate, so equality shows that the estimate was enough.
        Assert.Equal(BytePool.HitSize(hint), frame.Capacity);
        var body = SerializeConvert.FastBinarySerialize(message);
        // The frame begins with the body's length in four bytes, and the body after it must equal
        // the plain serialization.
        Assert.Equal(body.Length, BitConverter.ToInt32(frame.Buffer!, 0));
        Assert.True(MessageCodec.BodyOf(frame).SequenceEqual(body));
    }
}
