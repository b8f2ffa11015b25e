using System.Globalization;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;

namespace Vantrel.Client.Net;

/// <summary>
/// The player id and account key this device keeps for one game server. The server only holds a hash of the key, so
/// a pair is never overwritten by another server's and never deleted. The pair of the first server lives under
/// "VantrelLogin" and "VantrelKey" (with its address under "VantrelLoginServer"); every other server's pair under the
/// same names followed by "@" and its address.
/// </summary>
public sealed class ServerAccount
{
    public const string LoginKey = "VantrelLogin";
    public const string AccountKey = "VantrelKey";

    /// <summary>Stored text: the server address the pair under <see cref="LoginKey"/> was made for.</summary>
    public const string LoginServerKey = "VantrelLoginServer";

    private readonly string _idName;
    private readonly string _keyName;

    /// <param name="address">The server as chosen, "host:port".</param>
    /// <param name="homeAddress">The server a pair stored before addresses were kept belongs to: the one used without a command-line choice.</param>
    public ServerAccount(string address, string homeAddress)
    {
        Address = address;
        var owner = Settings.GetString(LoginServerKey);
        if (owner.Length == 0)
        {
            owner = Settings.HasKey(LoginKey) || Settings.HasKey(AccountKey) ? homeAddress : address;
            Settings.SetString(LoginServerKey, owner);
        }
        bool first = owner == address;
        _idName = first ? LoginKey : LoginKey + "@" + address;
        _keyName = first ? AccountKey : AccountKey + "@" + address;
    }

    public string Address { get; }

    /// <summary>The stored player id for this server, 0 when none.</summary>
    public int Id => Settings.GetInt(_idName, 0);

    /// <summary>The stored account key for this server, empty when none.</summary>
    public string Key => Settings.GetString(_keyName, "");

    public void SaveId(int id) => Settings.SetInt(_idName, id);

    public void SaveKey(string key) => Settings.SetString(_keyName, key);

    /// <summary>
    /// Keeps a copy of this server's pair under a name of its own ("#1", "#2" ... after the usual names) before a new
    /// player takes the usual ones, so a refused key can still be tried again by hand.
    /// </summary>
    public void SetAside()
    {
        if (Id == 0 && Key.Length == 0) return;
        int n = 1;
        while (Settings.HasKey(Numbered(_idName, n)) || Settings.HasKey(Numbered(_keyName, n))) n++;
        Settings.SetInt(Numbered(_idName, n), Id);
        Settings.SetString(Numbered(_keyName, n), Key);
    }

    private static string Numbered(string name, int n) => name + "#" + n.ToString(CultureInfo.InvariantCulture);
}
