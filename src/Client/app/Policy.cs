using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows;
using Vantrel.Client.UI.Windows.Account;
using Vantrel.Engine;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>
/// Entry of the hall scene, run on every load of it: consent on the first run, the start screen once per process,
/// otherwise straight back into the game with a new main city.
/// </summary>
public sealed class Policy : Component
{
    /// <summary>Stored text: <see cref="Agreed"/> once the player has agreed.</summary>
    public const string ConsentKey = "policy";

    public const string Agreed = "angle";

    // One run of the engine is one process of the game: a new Runtime starts over.
    private static Runtime? _startedIn;
    private static SceneObject? _gameObject;

    /// <summary>True until the game has been started once in this run.</summary>
    public static bool isFirst => !ReferenceEquals(_startedIn, Runtime.CurrentOrNull);

    protected override void OnStart()
    {
        UIPackage.AddPackage(BasicPackage.Name);
        UIConfig.DefaultFont = "Regular";
        UIConfig.ButtonSound = "ui://Basic/button";
        // The stored sound switches hold from the first screen on, not only once the game has started.
        _ = SoundMgr.Instance;
        _gameObject = Owner;
        if (Settings.GetString(ConsentKey) != Agreed) new PolicyPanel().Show();
        else if (isFirst) new GameStartPanel().Show();
        else InitGame();
        if (!isFirst) ViewMgr.Instance.Open(new MainCity(), null);
    }

    /// <summary>Starts the game: the connecting window on the first start, then the start-up component.</summary>
    public static void InitGame()
    {
        if (isFirst) ViewMgr.Instance.Open(new ConnectionPanel(), null);
        if (_gameObject.Exists()) _gameObject.AddComponent<GameMain>();
        _startedIn = Runtime.CurrentOrNull;
    }
}
