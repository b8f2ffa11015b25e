using Vantrel.Shared.Util;

namespace Vantrel.Client.Battle;

/// <summary>The bullet's look by the fighter's battle level: nine looks, one per six levels.</summary>
public static class BulletArt
{
    public static string Icon(int level)
    {
        var band = Math.Clamp((Math.Max(level, 0) + 5) / 6, 1, 9);
        return PathC.UI("BulletAni" + band);
    }
}
