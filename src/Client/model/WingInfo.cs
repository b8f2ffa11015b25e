/*
 * Feeds the LevelExpTrackInfo base from Wing_cfg; a level without a row reports false with zero
 * experience and zero attack.
 */
using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The wing track.</summary>
public sealed class WingInfo : LevelExpTrackInfo
{
    protected override int Cumulative(int lv) => Wing_cfg.WingAtk(lv);

    protected override bool NextRow(int lv, out int exp, out int atk)
    {
        bool found = Wing_cfg.Get(lv, out var row);
        (exp, atk) = found ? (row!.Exp, row.Atk) : (0, 0);
        return found;
    }
}
