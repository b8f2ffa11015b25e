using System.Diagnostics;
using System.Globalization;

namespace Vantrel.Server;

/// <summary>
/// One line of the process's garbage-collection and memory figures since it started, printed on request and at exit
/// so a load test can take the difference over the seconds it measures.
/// </summary>
public static class RuntimeFigures
{
    public static string Line()
    {
        using var process = Process.GetCurrentProcess();
        var uptime = DateTime.Now - process.StartTime;
        return string.Create(CultureInfo.InvariantCulture, $"runtime gen0={GC.CollectionCount(0)} gen1={GC.CollectionCount(1)} gen2={GC.CollectionCount(2)} " +
               $"pause-ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1} uptime-ms={uptime.TotalMilliseconds:F0} " +
               $"resident-mb={process.WorkingSet64 >> 20} peak-resident-mb={process.PeakWorkingSet64 >> 20}");
    }
}
