/*
 * Plants and reaps one herb through a running server on the shipped tables, to check the order of
 * messages and the stored state that the in-process rule tests cannot show. The server's clock is
 * a local variable, so the test ripens the crop by adding a minute to it instead of waiting.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

[Collection(TablesCollection.Name)]
public sealed class GardenServerTests
{
    [Fact]
    public void Planting_and_reaping_on_the_shipped_tables_send_the_bag_and_the_harvest_before_the_answer()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-garden-").FullName;
        try
        {
            var data = TestData.ShippedGame;
            var now = 1_800_000_000L;
            // The server may read the clock on another thread while the test moves it, hence the
            // Interlocked access on both sides.
            var options = new ServerOptions
            {
                Port = 0, DatabasePath = Path.Combine(folder, "server.db"), Log = _ => { }, Clock = () => Interlocked.Read(ref now),
            };
            using var server = GameServer.Start(options, data);
            using var client = new TestClient(server.Port);
            client.Send(new LoginProto());
            var created = client.Receive<Create_SProto>();
            var hall = client.Receive<IntoHallProto>();
            client.Receive<Reward_SProto>(); // the starting gift
            var coins = hall.Bag.Single(item => item.Uid == 1).Num;

            client.Send(new CropProto { Pos = 1, CropId = 205001 });
            var bag = client.Receive<BagUpdateProto>();
            var answer = client.Receive<Crop_SProto>();

            Assert.Equal(1, answer.Code);
            // The shipped price of this herb is 10 coins.
            Assert.Equal(coins - 10, bag.Items.Single(item => item.Uid == 1).Num);
            Assert.Equal(205001, answer.LianDanMSG.Crops[1].Id);
            Assert.Equal(205001, server.ReadState(created.Uid)!.LianDan.Crops[1].Id);

            // The clock has not moved since planting, so the crop is unripe, and the refusal comes
            // without a bag update or reward.
            client.Send(new CropReadProto { Pos = 1 });
            Assert.Equal(0, client.Receive<CropRead_SProto>().Code);

            // ripe after a minute: the harvest is shown by the reward message before the answer
            Interlocked.Add(ref now, 60);
            client.Send(new CropReadProto { Pos = 1 });
            // The order is fixed: first the bag, then the reward to show, then the answer.
            // Receiving them in another order would fail.
            client.Receive<BagUpdateProto>();
            var shown = client.Receive<Reward_SProto>();
            Assert.Equal(1, client.Receive<CropRead_SProto>().Code);
            Assert.Equal([(205001, 3)], shown.Items.Select(item => (item.Id, item.Num)));
        }
        finally
        {
            // Server and client are declared inside the try block, so they are disposed before
            // this runs and the database file is no longer in use.
            Directory.Delete(folder, recursive: true);
        }
    }
}
