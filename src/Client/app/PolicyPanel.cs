using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>The consent window of the first run: agree starts the game, disagree quits.</summary>
public sealed class PolicyPanel : Window
{
    private readonly GButton btnAgree;
    private readonly GButton btnDisagree;
    private readonly GRichTextField txt;

    public PolicyPanel()
    {
        ContentPane = BasicPackage.Create("Policy");
        btnAgree = ContentChild<GButton>("btnAgree");
        btnDisagree = ContentChild<GButton>("btnDisagree");
        txt = ContentChild<GRichTextField>("txt");
        btnAgree.OnClick.Add(OnAgree);
        btnDisagree.OnClick.Add(OnDisagree);
        txt.OnClickLink.Add(context => ConsentLinks.Open(context.Data as string));
        MakeFullScreen();
    }

    private void OnAgree()
    {
        Settings.SetString(Policy.ConsentKey, Policy.Agreed);
        Hide();
        Policy.InitGame();
    }

    private void OnDisagree()
    {
        Runtime.Current.Quit();
        Log.Info("onDisagree");
    }
}
