using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>The reward window's hand-over slot, written when the server grants rewards on its own.</summary>
public static partial class RewardPanel
{
    public static List<ItemMSG> Items { get; set; } = new();
}
