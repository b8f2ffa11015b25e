namespace Vantrel.Shared.Util;

/// <summary>The debug log of the shared code; the client points it at the engine's log at start-up.</summary>
public static class DebugLog
{
    private static volatile Action<string>? s_sink = line => System.Diagnostics.Debug.WriteLine(line);

    /// <summary>Where the lines go; null drops them.</summary>
    public static Action<string>? Sink { get => s_sink; set => s_sink = value; }

    /// <summary>Writes one line.</summary>
    public static void Log(string line) => Sink?.Invoke(line);
}
