using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>The in-battle treasure-box window: opened plainly or by advertisement, then shows what was received.</summary>
public sealed class TreasureBoxPanel
{
    /// <summary>Id of the box being opened (the treasure monster's id); the advertising bridge reads it.</summary>
    public static int ItemID { get; set; }

    /// <summary>Contents of the last box opened successfully; replaced by the answer handler on success only.</summary>
    public static List<ItemMSG>? Items { get; set; }
}
