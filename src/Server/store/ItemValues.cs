using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>An item's numbers as a value, compared to find the bag records that changed since they were last written or sent.</summary>
public readonly record struct ItemValues(long Uid, int Id, int Num, int Quality, int Star, int QH, int PY, int TS, int JLLv,
    int JLExp, int JLQH, int SZ)
{
    public static ItemValues Of(ItemMSG item) => new(item.Uid, item.Id, item.Num, item.Quality, item.Star, item.QH, item.PY,
        item.TS, item.JLLv, item.JLExp, item.JLQH, item.SZ);
}
