using Vantrel.Engine;

namespace Vantrel.Client.Tests.Net;

static class Wait
{
    /// <summary>Polls a condition until it holds or the time runs out; returns whether it held.</summary>
    public static bool Until(Func<bool> condition, int timeoutMs = 5000, int pollMs = 5)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Environment.TickCount64 < until)
        {
            if (condition())
                return true;
            Thread.Sleep(pollMs);
        }
        return condition();
    }

    /// <summary>
    /// Steps the game a frame at a time in real time until the condition holds (the connection and the embedded
    /// server work on other threads, so answers arrive between frames); returns whether it held.
    /// </summary>
    public static bool StepUntil(Runtime runtime, float frame, Func<bool> condition, int timeoutMs = 10000) =>
        Until(() =>
        {
            runtime.Step(frame);
            return condition();
        }, timeoutMs, pollMs: 2);
}
