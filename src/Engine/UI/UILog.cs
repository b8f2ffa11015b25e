namespace Vantrel.Engine.UI;

/// <summary>Where the toolkit reports problems it survives (a broken package file, an unknown address).</summary>
public static class UILog
{
    /// <summary>Receives each warning line; the engine points it at its debug log.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Warn(string line) => Sink(line);
}
