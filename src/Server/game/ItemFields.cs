using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>Every field of an item record as a value, so what a client holds can be kept and compared without copies.</summary>
public readonly record struct ItemFields(
    long Uid, int Id, int Num, int Quality, int Star, int QH, int PY, int TS, int JLLv, int JLExp, int JLQH, int SZ)
{
    public static ItemFields Of(ItemMSG item) => new(
        item.Uid, item.Id, item.Num, item.Quality, item.Star, item.QH, item.PY, item.TS, item.JLLv, item.JLExp,
        item.JLQH, item.SZ);
}
