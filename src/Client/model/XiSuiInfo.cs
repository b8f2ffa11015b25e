/*
 * Feeds the LevelExpTrackInfo base from Xisui_cfg; when a level has no row, NextRow returns false
 * and both outputs are 0.
 */
using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The marrow-washing track.</summary>
public sealed class XiSuiInfo : LevelExpTrackInfo
{
    protected override int Cumulative(int lv) => Xisui_cfg.XiSuiAtk(lv);

    protected override bool NextRow(int lv, out int exp, out int atk)
    {
        bool found = Xisui_cfg.Get(lv, out var row);
        (exp, atk) = found ? (row!.Exp, row.Atk) : (0, 0);
        return found;
    }
}
