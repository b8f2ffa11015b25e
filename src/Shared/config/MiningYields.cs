namespace Vantrel.Shared.Config;

/// <summary>What the idle mine yields: the server's steps take these in turn, the mining window shows them in this order.</summary>
public static class MiningYields
{
    public const int Coins = 1;

    /// <summary>The seconds of mining a new player's mine holds, and the cap given to a record that has none.</summary>
    public const int CapSeconds = 3600;

    public static readonly IReadOnlyList<int> Items =
        [
            CostItems.ForgeStone, 206301, 206302, 206303, 206304, 206305, 206306, 206307, 206308, CostItems.SpiritStone,
            206201, Coins,
        ];
}
