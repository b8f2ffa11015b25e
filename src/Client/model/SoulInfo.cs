/*
 * Keeps the soul level, starting at 1, and experience; attack comes from Soul_cfg.
 */
using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The soul track.</summary>
public sealed class SoulInfo
{
    public int Soul_Lv { get; set; } = 1;
    public int Soul_Exp { get; set; }

    public int SoulAtk() => Soul_cfg.SoulAtk(Soul_Lv);
}
