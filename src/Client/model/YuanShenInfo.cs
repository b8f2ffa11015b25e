/*
 * Feeds the LevelExpTrackInfo base from Yuanshen_cfg; NextRow gives false and two zeros for a
 * level the table does not hold.
 */
using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The primordial-spirit track.</summary>
public sealed class YuanShenInfo : LevelExpTrackInfo
{
    protected override int Cumulative(int lv) => Yuanshen_cfg.YuanShenAtk(lv);

    protected override bool NextRow(int lv, out int exp, out int atk)
    {
        bool found = Yuanshen_cfg.Get(lv, out var row);
        (exp, atk) = found ? (row!.Exp, row.Atk) : (0, 0);
        return found;
    }
}
