using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows;

/// <summary>The rankings window's hand-over slot, written by the rankings answer and read when the window opens.</summary>
public static partial class RankPanel
{
    public static List<RankMSG> Ranks { get; set; } = new();
}
