namespace Vantrel.Shared.Codec.Framing;

/// <summary>An adapter that caches partial frames between reads and drops them when they grow too old.</summary>
public abstract class DealDataHandlingAdapter : DataHandlingAdapter
{
    /// <summary>The clock for the cache's age; monotonic, so changes of the wall clock cannot keep or drop data.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>When partial data was last cached, as a <see cref="TimeProvider"/> timestamp.</summary>
    public long LastCacheTime { get; set; }

    /// <summary>Refresh <see cref="LastCacheTime"/> whenever partial data is cached or extended.</summary>
    public bool UpdateCacheTimeWhenRev { get; set; } = true;

    /// <summary>Age after which cached partial data is dropped.</summary>
    public TimeSpan CacheTimeout { get; set; } = TimeSpan.FromSeconds(1);

    public bool CacheTimeoutEnable { get; set; } = true;

    /// <summary>True when cached data is older than <see cref="CacheTimeout"/>.</summary>
    protected bool CacheExpired => CacheTimeoutEnable && TimeProvider.GetElapsedTime(LastCacheTime) > CacheTimeout;

    protected void TouchCache()
    {
        if (UpdateCacheTimeWhenRev) LastCacheTime = TimeProvider.GetTimestamp();
    }
}
