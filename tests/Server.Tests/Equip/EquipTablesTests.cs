/*
 * Checks that the equipment price tables built from the shipped configuration leave no
 * strengthening level or star without a price.
 */
using Vantrel.Server.Rules;
using Vantrel.Shared.Config;

namespace Vantrel.Server.Tests;

[Collection(TablesCollection.Name)]
public sealed class EquipTablesTests
{
    [Fact]
    public void The_shipped_tables_give_every_strengthening_level_and_every_star_a_price()
    {
        // Read for its effect alone: FromTables takes no argument and reads tables that must
        // already be loaded.
        _ = TestData.ShippedGame;
        var tables = EquipTables.FromTables();

        Assert.All(Enumerable.Range(1, EquipLimits.MaxQH), level => Assert.NotNull(tables.StrengtheningCost(level)));
        Assert.All(Enumerable.Range(1, EquipLimits.MaxStar), star => Assert.NotNull(tables.StarCost(star)));
        Assert.NotNull(tables.QualityCost(EquipLimits.LastRaisableQuality + 1));
        Assert.Equal(1, tables.Position(301101));
    }
}
