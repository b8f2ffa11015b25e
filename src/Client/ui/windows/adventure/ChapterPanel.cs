using Vantrel.Client.Battle;
using Vantrel.Client.Model;
using Vantrel.Client.UI.Core;
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Engine.UI.Events;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Adventure;

/// <summary>The map chart: every map up to the first one without stars, with its stars; choosing one starts its battle.</summary>
public sealed class ChapterPanel : PanelWindow
{
    public const string View = "ChapterPanel";

    /// <summary>Height of the chart the map buttons are laid out on.</summary>
    public const float ChartHeight = 11520;

    private const float ChartWidth = 1080;

    private readonly GButton BackBtn;
    private readonly GComponent _chapter;

    public ChapterPanel()
    {
        var content = CreateContent("Res", "ChapterPanel");
        BackBtn = content.Child<GButton>("BackBtn");
        _chapter = content.Child<GComponent>("chapter");
        MakeFullScreen();
        mViewName = View;
    }

    protected override void OnShown()
    {
        _chapter.SetScale(ContentPane!.Width / ChartWidth, _chapter.ScaleY);
        var role = RoleInfo.Instance;
        var unlocked = role.GetUnlockMap();
        var last = ChartHeight;
        for (var i = 1; i <= Chapter.MapMAX(); i++)
        {
            if (_chapter.GetChild("map" + i) is not GButton button)
                continue;
            button.Visible = i <= unlocked;
            if (i > unlocked)
                continue;
            last = button.Y;
            if (!Chapter.Get(i, out var map))
                continue;
            button.Ctrl("c1").SelectedIndex = Math.Clamp(role.GetMapStar(i), 0, 3);
            button.Text = "[color=#fff330,#f5530a,#fff330,#f5530a]{txt=" + map.ChapterID + "~" + map.MapID + "}[/color]";
            button.Data = i;
            button.OnClick.Set(OnMap);
        }
        _chapter.ScrollPane?.SetPercY((last + 200) / ChartHeight, animated: true);
        BackBtn.OnClick.Set(onBack);
    }

    private void onBack() => ViewMgr.Instance.Close(this);

    /// <summary>Stores the chosen map and loads its battle; the battle's own window then closes this one.</summary>
    private void OnMap(EventContext context)
    {
        if (context.Sender is not GObject { Data: int map })
            return;
        Log.Info(map.ToString());
        BattleMain.MapId = map;
        Runtime.Current.LoadScene(BattleMain.BattleScene);
    }
}
