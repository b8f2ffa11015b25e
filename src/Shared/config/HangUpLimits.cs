namespace Vantrel.Shared.Config;

/// <summary>Idle earnings: the idle-earnings window lets a claim be sent and the server pays one only past this.</summary>
public static class HangUpLimits
{
    /// <summary>Idle seconds needed before a claim is allowed.</summary>
    public const int MinSeconds = 300;
}
