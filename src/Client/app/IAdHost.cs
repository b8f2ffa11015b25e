namespace Vantrel.Client.App;

/// <summary>The host application that shows rewarded advertisements: its methods are reached by name.</summary>
public interface IAdHost
{
    /// <summary>Calls the host's method <paramref name="method"/> ("ADInit", "LoadAd") with its arguments.</summary>
    void Call(string method, object[] args);
}
