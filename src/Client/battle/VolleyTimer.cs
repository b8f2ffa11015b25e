namespace Vantrel.Client.Battle;

/// <summary>Gathers frame time towards the next volley; a frame fires at most one, and the surplus carries over.</summary>
public sealed class VolleyTimer
{
    /// <summary>Time gathered towards the next volley, in seconds.</summary>
    public float Gathered { get; private set; }

    /// <summary>Adds one frame of <paramref name="dt"/>; true when a volley is due at <paramref name="volleysPerSecond"/> times <paramref name="speedFactor"/>.</summary>
    public bool Advance(float dt, float volleysPerSecond, int speedFactor)
    {
        Gathered += dt;
        var rate = volleysPerSecond * speedFactor;
        if (rate <= 0f)
            return false;
        var interval = 1f / rate;
        if (Gathered < interval)
            return false;
        Gathered -= interval;
        return true;
    }

    /// <summary>X offset from the fighter of bullet <paramref name="index"/> of a volley of <paramref name="columns"/>, 0.4 apart and centred.</summary>
    public static float ColumnOffset(int columns, int index) => -0.5f * 0.4f * (columns - 1) + 0.4f * index;
}
