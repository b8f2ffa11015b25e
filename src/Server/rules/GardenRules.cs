using Vantrel.Server.Game;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Rules;

/// <summary>
/// The herb garden: <see cref="Plots"/> plots, <see cref="PlotsPerLevel"/> more unlocked per alchemy level. Planting
/// pays the herb's price in item 1 and stamps its ripening second; the auto flag also plants it in every other
/// unlocked empty plot, in plot order, while the coins last. Reaping takes a ripe plot's yield; the auto flag reaps
/// every ripe plot. The reward message shows what a harvest put into the bag.
/// </summary>
public sealed class GardenRules(AlchemyTables tables) : IRuleArea
{
    private const int Plots = GardenPlots.Count;
    private const int PlotsPerLevel = GardenPlots.PerLevel;

    /// <summary>The item herbs are bought with.</summary>
    public const int SeedItem = GameDataLoader.CoinItem;

    public void Register(RuleBook book)
    {
        book.On<CropProto>(ProtoMSG.Crop, Plant);
        book.On<CropReadProto>(ProtoMSG.Crop_Reap, Reap);
    }

    public static bool IsUnlocked(LianDanMSG record, int plot) =>
        plot is >= 1 and <= Plots && (long)record.Lv * PlotsPerLevel >= plot;

    private static bool IsEmpty(LianDanMSG record, int plot) =>
        !record.Crops.TryGetValue(plot, out var crop) || crop is null || crop.Id == 0;

    private Reply Plant(RuleContext context, CropProto request)
    {
        var answer = new Crop_SProto();
        var record = AlchemyStock.Record(context.Player);
        if (request.Auto is not (0 or 1) || !IsUnlocked(record, request.Pos) || !IsEmpty(record, request.Pos)
            || tables.GetHerb(request.CropId) is not { } herb || herb.Cost < 0 || herb.Time < 0 || herb.OutPut <= 0
            || record.Lv < herb.NeedLv || context.Data.Item(herb.Id) is null)
            return Reply.Refuse(answer);
        var price = new[] { new ItemCount(SeedItem, herb.Cost) };
        var affordable = Inventory.TimesHeld(context.Player, context.Data, price);
        if (affordable < 1)
            return Reply.Refuse(answer);

        var plots = new List<int> { request.Pos };
        if (request.Auto == 1)
            plots.AddRange(Enumerable.Range(1, Plots)
                .Where(plot => plot != request.Pos && IsUnlocked(record, plot) && IsEmpty(record, plot))
                .Take(affordable - 1));
        if (!context.TryTake(price, plots.Count))
            return Reply.Refuse(answer);
        var ripe = (int)Math.Clamp(context.Now + herb.Time, 0, int.MaxValue);
        foreach (var plot in plots)
            record.Crops[plot] = new CropMSG { Id = herb.Id, Time = ripe };
        answer.Code = 1;
        answer.LianDanMSG = AlchemyStock.Copy(record);
        return Reply.Done(answer);
    }

    private Reply Reap(RuleContext context, CropReadProto request)
    {
        var answer = new CropRead_SProto();
        var record = AlchemyStock.Record(context.Player);
        if (request.Auto is not (0 or 1))
            return Reply.Refuse(answer);
        var plots = request.Auto == 1
            ? Enumerable.Range(1, Plots).Where(plot => IsRipe(context, record, plot)).ToList()
            : IsRipe(context, record, request.Pos) ? [request.Pos] : [];
        if (plots.Count == 0)
            return Reply.Refuse(answer);

        var harvest = new Dictionary<int, long>();
        foreach (var plot in plots)
        {
            var herb = tables.GetHerb(record.Crops[plot].Id)!;
            record.Crops.Remove(plot);
            harvest[herb.Id] = harvest.GetValueOrDefault(herb.Id) + herb.OutPut;
        }
        // one record per herb, shown by the reward message: the answer lists no items
        context.GrantUnasked(harvest.Select(herb => new ItemCount(herb.Key, (int)Math.Min(herb.Value, int.MaxValue))));
        answer.Code = 1;
        answer.LianDanMSG = AlchemyStock.Copy(record);
        return Reply.Done(answer);
    }

    /// <summary>An unlocked plot holding a known herb whose ripening second has come.</summary>
    private bool IsRipe(RuleContext context, LianDanMSG record, int plot) =>
        IsUnlocked(record, plot) && record.Crops.TryGetValue(plot, out var crop) && crop is { Id: > 0 }
        && context.Now >= crop.Time && tables.GetHerb(crop.Id) is not null;
}
