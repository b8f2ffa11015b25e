/*
 * Checks that the equipment tables built from the shipped data have a price for the steps tested.
 */
using Vantrel.Server.Rules;

namespace Vantrel.Server.Tests;

[Collection(TablesCollection.Name)]
public sealed class EquipTablesTests
{
    [Fact]
    public void The_shipped_tables_give_every_strengthening_level_and_every_star_a_price()
    {
        // Reading the property loads the shipped game first; FromTables takes no argument and
        // depends on tables already loaded.
        _ = TestData.ShippedGame;
        var tables = EquipTables.FromTables();

        Assert.All(Enumerable.Range(1, EquipTables.MaxQH), level => Assert.NotNull(tables.StrengtheningCost(level)));
        Assert.All(Enumerable.Range(1, EquipTables.MaxStar), star => Assert.NotNull(tables.StarCost(star)));
        Assert.NotNull(tables.QualityCost(EquipTables.LastRaisableQuality + 1));
        Assert.Equal(1, tables.Position(301101));
    }
}
