/*
 * Asks for consent when Policy finds no stored agreement, and routes each button either into
 * Policy.InitGame or to quitting the engine.
 */
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>The consent window of the first run: agree starts the game, disagree quits.</summary>
public sealed class PolicyPanel : ConsentWindow
{
    private readonly GButton btnAgree;
    private readonly GButton btnDisagree;

    public PolicyPanel() : base("Policy")
    {
        btnAgree = ContentChild<GButton>("btnAgree");
        btnDisagree = ContentChild<GButton>("btnDisagree");
        btnAgree.OnClick.Add(OnAgree);
        btnDisagree.OnClick.Add(OnDisagree);
    }

    private void OnAgree()
    {
        // Policy.OnStart compares this stored text on every hall load, so once it is written later
        // loads skip this window.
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
