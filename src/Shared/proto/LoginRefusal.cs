namespace Vantrel.Shared.Proto;

/// <summary>Why a login was refused (<see cref="Login_SProto.Reason"/>); peers that predate it read every refusal as <see cref="KeyRefused"/>.</summary>
public static class LoginRefusal
{
    /// <summary>The stored account key does not match the player id.</summary>
    public const int KeyRefused = 0;
    /// <summary>This address has created as many players as the server allows for now.</summary>
    public const int NewPlayerLimit = 1;
    /// <summary>The player's stored data cannot be read or fails its checks; the account is kept.</summary>
    public const int PlayerUnreadable = 2;
    /// <summary>Too many failed logins from this address or for this player id; try again later.</summary>
    public const int TooManyAttempts = 3;
    /// <summary>The login message itself could not be understood.</summary>
    public const int BadLogin = 4;
    /// <summary>The server failed while logging in.</summary>
    public const int ServerFault = 5;
}
