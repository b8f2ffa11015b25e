using Vantrel.Shared.Proto;

namespace Vantrel.Client.Battle;

/// <summary>The battle-result window: won or lost, stars, reward items and the tripled-reward offer.</summary>
public sealed class GameEnd
{
    /// <summary>Reward items of the last battle result; written by the result handler before the window opens.</summary>
    public static List<ItemMSG>? Items { get; set; }

    /// <summary>Stars of the last battle result as the server returned them.</summary>
    public static int GameStar { get; set; }
}
