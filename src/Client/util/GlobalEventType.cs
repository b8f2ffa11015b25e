namespace Vantrel.Client.Util;

/// <summary>The names of the player model's change events.</summary>
public static class GlobalEventType
{
    /// <summary>Level, a track, the techniques or the role data changed.</summary>
    public const string RoleUpdate = "RoleUpdate";

    /// <summary>The bag or the worn equipment changed.</summary>
    public const string BagUpdate = "BagUpdate";

    /// <summary>The alchemy level or the herb garden changed.</summary>
    public const string LianDanUpdate = "LianDanUpdate";

    /// <summary>The combat power was recomputed to a new value, after the other events of the same step.</summary>
    public const string PowerUpdate = "PowerUpdate";
}
