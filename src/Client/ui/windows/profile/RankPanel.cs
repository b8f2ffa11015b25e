using Vantrel.Client.UI.Core;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Proto;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>The rankings: one list of the last ranking answer per tab, the player's own place under it.</summary>
public sealed class RankPanel : PanelWindow
{
    public const string View = "RankPanel";

    /// <summary>The lists of the last ranking answer, in the server's order; tab i shows list i. Replaced whole by the answer.</summary>
    public static List<RankMSG> Ranks { get; set; } = new();

    private readonly GList tab;
    private readonly GList list;
    private readonly GTextField myrank;
    private int type;
    private List<RankItemMSG> items = new();

    public RankPanel()
    {
        CreateContent("Res", "RankPanel");
        tab = ContentChild<GList>("tab");
        list = ContentChild<GList>("RankList");
        myrank = ContentChild<GTextField>("myrank");
        tab.OnClickItem.Add(onTabClick);
        list.SetVirtual();
        list.ItemRenderer = RenderListItem;
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        tab.SelectedIndex = 0;
        onTabClick();
    }

    private void onTabClick()
    {
        var i = tab.SelectedIndex;
        var ranks = Ranks;
        if (i < 0 || i >= ranks.Count || ranks[i] is not { } shown)
        {
            items = new();
            list.NumItems = 0;
            return;
        }
        items = shown.Ranks ?? new();
        Log.Info("Rankcount" + items.Count);
        type = shown.Type;
        list.NumItems = items.Count;
        myrank.SetVar("count", shown.MeRank.ToString()).FlushVars();
        list.ScrollPane?.ScrollTop();
    }

    private void RenderListItem(int index, GObject cell)
    {
        if (cell is not RankItem row || index >= items.Count)
            return;
        row.RankData = items[index];
        row.OnReader(type);
    }
}
