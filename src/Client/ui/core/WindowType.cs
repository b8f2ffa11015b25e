namespace Vantrel.Client.UI.Core;

/// <summary>The four window categories by name.</summary>
public static class WindowType
{
    public const string Main = "Main";
    public const string Panel = "Panel";
    public const string Msg = "Msg";
    public const string Tip = "Tip";
}
