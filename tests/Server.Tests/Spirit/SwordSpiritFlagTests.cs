/*
 * Checks which values of the Auto flag the server accepts when spirit stones are spent on a worn
 * weapon. A seeded player gets the weapon and 40 stones straight in the database file, a server is
 * started on that folder, and after the answer the file is read again to see what was stored.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>The automatic flag of a sword-spirit experience request, over the wire against the shipped tables.</summary>
[Collection(TablesCollection.Name)]
public sealed class SwordSpiritFlagTests
{
    private const long Start = 1_800_000_000, WeaponUid = 2_000_000_001;
    private const int Stones = 40;

    [Theory]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Only_the_flags_0_and_1_spend_stones(int auto, int code)
    {
        // The weapon is taken from the shipped starting equipment so that its id exists in the
        // tables; First throws if none has position 1.
        var weaponId = TestData.ShippedGame.StartingEquipment.First(id => Item_C.TryGetEquip(id, out var row) && row.Pos == 1);
        var (folder, uids) = SeededPlayers.Create(Start, player =>
        {
            player.Equips.Add(new ItemMSG { Uid = WeaponUid, Id = weaponId, Num = 1, Quality = 1 });
            player.Bag.Add(new ItemMSG { Uid = CostItems.SpiritStone, Id = CostItems.SpiritStone, Num = Stones });
        });
        using var host = new TestServer(options => options with { Clock = () => Start }, folder, TestData.ShippedGame);
        using var client = host.Connect();
        TestServer.LogIn(client, uids[0], SeededPlayers.Key);

        client.Send(new SwordSpiritAddExpProto { Uid = WeaponUid, Auto = auto });
        // A bag update comes before the answer only when stones were spent, so a refused request
        // must not wait for one.
        if (code == 1)
            client.Receive<BagUpdateProto>();

        Assert.Equal(code, client.Receive<SwordSpiritAddExp_SProto>().Code);
        var stored = SeededPlayers.Stored(folder, uids[0]);
        var weapon = stored.Equips.Single();
        var held = stored.Bag.Single(item => item.Id == CostItems.SpiritStone).Num;
        // The accepted case asks only for some progress, since the shipped tables decide the
        // amounts. Level and experience are combined because experience can be back at 0 after a
        // level is gained.
        if (code == 0)
            Assert.Equal((Stones, 0, 0), (held, weapon.JLLv, weapon.JLExp));
        else
            Assert.True(held < Stones && weapon.JLLv * 1000 + weapon.JLExp > 0);
    }
}
