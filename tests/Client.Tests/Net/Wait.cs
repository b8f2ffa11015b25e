namespace Vantrel.Client.Tests.Net;

static class Wait
{
    /// <summary>Polls a condition until it holds or the time runs out; returns whether it held.</summary>
    public static bool Until(Func<bool> condition, int timeoutMs = 5000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Environment.TickCount64 < until)
        {
            if (condition())
                return true;
            Thread.Sleep(5);
        }
        return condition();
    }
}
