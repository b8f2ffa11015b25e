using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>The start screen, shown once per process after consent was given.</summary>
public sealed class GameStartPanel : Window
{
    private readonly GButton btnStart;
    private readonly GRichTextField txt;

    public GameStartPanel()
    {
        ContentPane = BasicPackage.Create("GameStart");
        btnStart = ContentChild<GButton>("btnStart");
        txt = ContentChild<GRichTextField>("txt");
        btnStart.OnClick.Add(OnStart);
        txt.OnClickLink.Add(context => ConsentLinks.Open(context.Data as string));
        MakeFullScreen();
    }

    private void OnStart()
    {
        Hide();
        Policy.InitGame();
    }
}
