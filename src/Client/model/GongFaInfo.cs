/*
 * Holds the learned technique ids and totals their attack for RoleInfo.PowerUpdate.
 */
using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The learned techniques, in the server's order.</summary>
public sealed class GongFaInfo
{
    public List<int> GongFas { get; set; } = new();

    public bool IsHasGongFa(int id) => GongFas.Contains(id);

    public int Atk()
    {
        long sum = 0;
        foreach (int id in GongFas)
        {
            // An id without a row adds nothing; the wide sum is clamped only at the end.
            if (Gongfa_cfg.Get(id, out var row)) sum += row!.Atk;
        }
        return PowerMath.Clamp(sum);
    }
}
