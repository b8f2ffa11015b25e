namespace Vantrel.Engine.Services;

/// <summary>The running game's debug log; with no game running, lines go to the console.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null) runtime.Log.Write(level, text);
        else (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
    }
}
