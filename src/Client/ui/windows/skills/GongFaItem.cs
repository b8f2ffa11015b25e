using Vantrel.Client.Model;
using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.UI.Windows.Skills;

/// <summary>One technique: name and grade, attack, page cost and the learn button; page 1 of c1 once learned.</summary>
public sealed class GongFaItem : GComponent
{
    /// <summary>Grade words for grades 1 to 5.</summary>
    public static readonly IReadOnlyList<string> quality_name = ["凡", "黄", "玄", "地", "天"];

    private GTextField gfname = null!;
    private GTextField power = null!;
    private GButton UpBtn = null!;
    private CostGrid cost = null!;
    private Controller c1 = null!;
    // The quality colours range from white to deep blue: the name plate is dark or light by grade so each reads.
    private Controller grade = null!;

    public int GongFaId;

    public Gongfa_cfg? cfg;

    protected override void OnConstruct()
    {
        gfname = Child<GTextField>("gfname");
        power = Child<GTextField>("power");
        UpBtn = Child<GButton>("UpBtn");
        cost = Child<CostGrid>("cost");
        c1 = Ctrl("c1");
        grade = Ctrl("grade");
        UpBtn.OnClick.Add(OnUp);
    }

    public void OnReader()
    {
        if (!Gongfa_cfg.Get(GongFaId, out var row))
        {
            cfg = null;
            return;
        }
        cfg = row;
        gfname.Text = StrUtils.GetQualityColorStr(row.Name + "(" + GradeWord(row.Grade) + ")", row.Grade);
        grade.SelectedIndex = Math.Clamp(row.Grade, 0, grade.PageCount - 1);
        power.SetVar("count", row.Atk.ToString()).FlushVars();
        cost.ItemId = CostItems.TechniquePage;
        cost.NeedNum = row.Num;
        cost.OnReader();
        c1.SelectedIndex = RoleInfo.Instance.GongFaInfo.IsHasGongFa(GongFaId) ? 1 : 0;
    }

    public void OnUp()
    {
        if (cfg != null && cost.Enough(true))
            HallModel.Instance.RoleGongFa(GongFaId);
    }

    // Grades outside the table's range have no word.
    private static string GradeWord(int grade) => grade >= 1 && grade <= quality_name.Count ? quality_name[grade - 1] : "";
}
