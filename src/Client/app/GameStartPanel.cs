using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>The start screen, shown once per process after consent was given.</summary>
public sealed class GameStartPanel : ConsentWindow
{
    private readonly GButton btnStart;

    public GameStartPanel() : base("GameStart")
    {
        btnStart = ContentChild<GButton>("btnStart");
        btnStart.OnClick.Add(OnStart);
    }

    private void OnStart()
    {
        Hide();
        Policy.InitGame();
    }
}
