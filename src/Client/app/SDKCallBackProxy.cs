using Vantrel.Engine.Services;

namespace Vantrel.Client.App;

/// <summary>The callback object handed to the host at "ADInit"; it reaches the manager that made it, never the singleton lookup.</summary>
public sealed class SDKCallBackProxy(ADMgr manager) : IAdCallback
{
    public void OnInit(string text) => Log.Info("OnInit" + text);

    public void OnReward(string text) => manager.AndroidToGame(text);
}
