/*
 * Loads the shipped tables with InitAll and spot-checks sizes and a few known rows.
 */
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class ShippedDataTests
{
    [Fact]
    public void AllTablesLoadFromTheAssetsFolder()
    {
        ConfigTables.InitAll();

        Assert.True(Role_Lv.LvMax() >= 100);
        Assert.True(Chapter.MapMAX() >= 60);
        Assert.True(Item_C.TryGetItem(1, out var coin));
        Assert.False(string.IsNullOrEmpty(coin.Name));
        Assert.Equal(1, Item_C.GetEquipPos(301101));
        Assert.True(Role_Lv.Get(1, out var first));
        // The running total equals the row's own Atk as long as no earlier row in the file adds to
        // it.
        Assert.Equal(first.Atk, Role_Lv.RoleAtk(1));
    }
}
