using Vantrel.Server.Game;

namespace Vantrel.Server.Rules;

/// <summary>The price of one fusion and the item it makes.</summary>
public sealed record FusionRecipe(IReadOnlyList<ItemCount> Cost, int Product);
