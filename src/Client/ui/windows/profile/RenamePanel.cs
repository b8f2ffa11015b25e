using Vantrel.Client.Net;
using Vantrel.Client.UI.Core;
using Vantrel.Client.Util;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>Asks for a new name, checks its length and the forbidden words, and sends it; the answer closes it.</summary>
public sealed class RenamePanel : PanelWindow
{
    public const string View = "RenamePanel";

    public const string LengthTip = "名字在3到12个字符之间";
    public const string IllegalTip = "存在敏感词";

    private readonly GTextInput NewName;
    private readonly GButton SureBtn;

    public RenamePanel()
    {
        CreateContent("Res", "RenamePanel");
        NewName = ContentChild<GTextInput>("NewName");
        SureBtn = ContentChild<GButton>("SureBtn");
        SureBtn.OnClick.Add(OnSure);
        CenterOn();
        mViewName = View;
    }

    protected override void OnShown()
    {
        try
        {
            IllegalWordDetection.Instance.Init();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The words already loaded still apply, and the server checks every name again.
            Log.Error("word list not loaded: " + e.Message);
        }
    }

    private void OnSure()
    {
        var name = NewName.Text;
        if (name.Length < PlayerNames.MinLength || name.Length > PlayerNames.MaxLength)
        {
            TipsMessage.Tips(LengthTip);
            return;
        }
        if (IllegalWordDetection.IsExistIllegalWords(name))
        {
            TipsMessage.Tips(IllegalTip);
            return;
        }
        HallModel.Instance.Rename(name);
    }
}
