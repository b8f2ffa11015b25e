using Vantrel.Engine.Services;

namespace Vantrel.Engine.UI;

/// <summary>Where the toolkit reports problems it survives (a broken package file, an unknown address).</summary>
public static class UILog
{
    /// <summary>Receives each warning line: the game's debug log (the console when no game runs).</summary>
    public static Action<string> Sink { get; set; } = Log.Warning;

    public static void Warn(string line) => Sink(line);
}
