/*
 * Keeps the advertisement counters that RoleInfo.IsADFree compares.
 */
namespace Vantrel.Client.Model;

/// <summary>Advertisement counters; ADMax never drops below 20.</summary>
public sealed class ADRecordInfo
{
    public const int MinADMax = 20;

    public int ADCount { get; set; }
    public int ADTotal { get; set; }
    public int ADMax { get; set; } = MinADMax;

    public void ADRecordUpdate(int count, int total, int max)
    {
        ADCount = count;
        ADTotal = total;
        // A max of 0 becomes 20, so an empty record with ADCount 0 does not count as ad-free.
        ADMax = Math.Max(max, MinADMax);
    }
}
