namespace Vantrel.Client.App;

/// <summary>What the advertisement host calls back, on a thread of its own.</summary>
public interface IAdCallback
{
    void OnInit(string text);

    void OnReward(string text);
}
