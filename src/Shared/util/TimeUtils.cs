namespace Vantrel.Shared.Util;

/// <summary>The game's clock in Unix seconds and the estimate of the server's clock.</summary>
public static class TimeUtils
{
    private static volatile int s_deltime;

    /// <summary>Server clock minus device clock, in seconds; written by the full-state handler.</summary>
    public static int deltime { get => s_deltime; set => s_deltime = value; }

    /// <summary>The clock behind every reading; tests replace it.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Whole Unix seconds (UTC), the fraction dropped.</summary>
    public static long GetTime() => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary><see cref="GetTime"/> cut to its low 32 bits: the game's clock.</summary>
    public static int GetTimeInt32() => unchecked((int)GetTime());

    /// <summary>The server's clock as the client estimates it.</summary>
    public static int GetServTime() => unchecked(deltime + GetTimeInt32());
}
