/*
 * Plants one herb over a real connection to a server running on the shipped tables. It logs in as
 * a new player, then checks the order of the messages, the price taken and the record the server
 * keeps.
 */
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

[Collection(TablesCollection.Name)]
public sealed class GardenServerTests
{
    [Fact]
    public void Planting_on_the_shipped_tables_sends_the_bag_before_the_answer_and_keeps_the_record()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-garden-").FullName;
        try
        {
            var data = TestData.ShippedGame;
            // Port 0 lets the system pick a free port, which the client reads from server.Port.
            var options = new ServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db"), Log = _ => { } };
            // Both using declarations end with the try block, so the server is disposed before the
            // finally deletes its database folder.
            using var server = GameServer.Start(options, data);
            using var client = new TestClient(server.Port);
            client.Send(new LoginProto());
            // The login messages are taken in the order they arrive, so that the next one read
            // belongs to the planting.
            var created = client.Receive<Create_SProto>();
            var hall = client.Receive<IntoHallProto>();
            client.Receive<Reward_SProto>(); // the starting gift
            var coins = hall.Bag.Single(item => item.Uid == 1).Num;

            client.Send(new CropProto { Pos = 1, CropId = 205001 });
            var bag = client.Receive<BagUpdateProto>();
            var answer = client.Receive<Crop_SProto>();

            Assert.Equal(1, answer.Code);
            Assert.Equal(coins - 10, bag.Items.Single(item => item.Uid == 1).Num);
            Assert.Equal(205001, answer.LianDanMSG.Crops[1].Id);
            Assert.Equal(205001, server.ReadState(created.Uid)!.LianDan.Crops[1].Id);

            // The crop was planted a moment ago and is not ripe, hence code 0.
            client.Send(new CropReadProto { Pos = 1 });
            Assert.Equal(0, client.Receive<CropRead_SProto>().Code);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
