using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>Advertisement counters; ADMax never drops below the views a new record asks for.</summary>
public sealed class ADRecordInfo
{
    public int ADCount { get; set; }
    public int ADTotal { get; set; }
    public int ADMax { get; set; } = AdViews.ForAdFree;

    public void ADRecordUpdate(int count, int total, int max)
    {
        ADCount = count;
        ADTotal = total;
        ADMax = Math.Max(max, AdViews.ForAdFree);
    }
}
