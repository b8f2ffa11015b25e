namespace Vantrel.Shared.Util;

/// <summary>The debug log of the shared code; the client points it at the engine's log at start-up.</summary>
public static class DebugLog
{
    /// <summary>Where the lines go; null drops them.</summary>
    public static volatile Action<string>? Sink = line => System.Diagnostics.Debug.WriteLine(line);

    /// <summary>Writes one line.</summary>
    public static void Log(string line) => Sink?.Invoke(line);
}
