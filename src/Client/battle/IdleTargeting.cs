using System.Numerics;

namespace Vantrel.Client.Battle;

/// <summary>Finds the lane of the single nearest monster ahead of the fighter, for idle mode.</summary>
public static class IdleTargeting
{
    /// <summary>Height above which monsters are not looked at.</summary>
    public const float Horizon = 100f;

    /// <summary>
    /// The lane (0 left, 1 right) of the nearest monster above <paramref name="fighterY"/>, or
    /// <paramref name="previous"/> when none is ahead or when the nearest row has monsters in both lanes.
    /// </summary>
    public static int Direction(ReadOnlySpan<Vector2> enemies, float fighterY, int previous)
    {
        var best = Horizon;
        var count = 0;
        var bestX = 0f;
        foreach (var p in enemies)
        {
            if (p.Y <= fighterY)
                continue;
            if (p.Y < best)
            {
                best = p.Y;
                bestX = p.X;
                count = 1;
            }
            else if (p.Y == best)
            {
                count++;
            }
        }
        if (count != 1)
            return previous;
        return bestX >= 0f ? 1 : 0;
    }
}
