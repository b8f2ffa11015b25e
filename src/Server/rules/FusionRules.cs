using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// Fusing held stacks into the recipe's product: once, or with the automatic flag as many times as the stock pays and
/// the bag can take, up to a cap. The whole price must be held; every refusal changes nothing.
/// </summary>
public sealed class FusionRules(IReadOnlyDictionary<int, FusionRecipe> recipes) : IRuleArea
{
    /// <summary>Most fusions one automatic request makes.</summary>
    public const int MaxAutoFusions = 50;

    public void Register(RuleBook book) => book.On<FusionProto>(ProtoMSG.Fusion, Fuse);

    /// <summary>The recipes loaded now, keyed by input item id; a row whose price cannot be read has no recipe.</summary>
    public static FusionRules FromTables()
    {
        var loaded = new Dictionary<int, FusionRecipe>();
        foreach (var row in Item_C.cfg?.Fusion ?? [])
            if (ItemCount.TryParse(row.Cost, out var cost))
                loaded.TryAdd(row.ID, new FusionRecipe(cost, row.Item));
        return new FusionRules(loaded);
    }

    private Reply Fuse(RuleContext context, FusionProto request)
    {
        var answer = new Fusion_SProto();
        if (!recipes.TryGetValue(request.ItemID, out var recipe) || request.Auto is not (0 or 1)
            || context.Data.Item(recipe.Product) is null || Inventory.Price(context.Data, recipe.Cost) is not { } price)
            return Reply.Refuse(answer);

        var affordable = Inventory.TimesHeld(context.Player, context.Data, recipe.Cost);
        var times = request.Auto == 1 ? Math.Min(affordable, MaxAutoFusions) : Math.Min(affordable, 1);
        // Never charged for a product the bag cannot take: the run shrinks to what is delivered.
        while (times > 0 && Room(context, recipe.Product, price, times) < times)
            times--;
        if (times < 1 || !context.TryTake(recipe.Cost, times))
            return Reply.Refuse(answer);

        context.Grant([new ItemCount(recipe.Product, 1)], times);
        answer.Code = 1;
        return Reply.Done(answer);
    }

    /// <summary>How many products the bag can take once <paramref name="times"/> fusions are paid for.</summary>
    private static long Room(RuleContext context, int product, List<(int Id, long Count)> price, int times)
    {
        if (context.Data.Item(product) is not { IsEquipment: true })
            return int.MaxValue - (long)Inventory.StackCount(context.Player, product);
        // a stack paid down to nothing leaves the bag and frees its record
        var emptied = price.Count(part => Inventory.StackCount(context.Player, part.Id) == part.Count * times);
        return Math.Min(Inventory.MaxInstancesPerGrant, Inventory.MaxBagRecords - context.Player.Bag.Count + emptied);
    }
}
