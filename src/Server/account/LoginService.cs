using System.Collections.Concurrent;
using System.Net;
using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Server.Store;
using Vantrel.Shared.Codec;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Account;

/// <summary>
/// Logs players in by id and account key, and creates a player for an unknown id, as many an hour from one address
/// as <paramref name="newPlayersPerHour"/> allows (0: any number). A player whose stored data is damaged is refused
/// and named in the <paramref name="log"/> once.
/// </summary>
public sealed class LoginService(PlayerStore store, GameData data, NameGenerator names, Func<long> clock, int newPlayersPerHour = 0,
    Action<string>? log = null)
{
    private readonly RateWindow<IPAddress> _creations = new(newPlayersPerHour, 3600);
    private readonly ConcurrentDictionary<int, bool> _logged = new();

    /// <summary>Logs in; a <paramref name="mirror"/> is set to the bag that the full state carries.</summary>
    public async Task<LoginResult> LoginAsync(LoginProto login, BagMirror? mirror = null, IPAddress? address = null)
    {
        AccountRow? account;
        try
        {
            account = login.Uid > 0 ? await store.FindAccountAsync(login.Uid) : null;
        }
        catch (InvalidDataException e)
        {
            return Unreadable(login.Uid, e);
        }
        if (account is not null)
        {
            if (!AccountKey.Verify(login.UidKey, account.KeySalt, account.KeyHash, account.KeyIterations))
                return Refused(LoginRefusal.KeyRefused);
            ByteBlock? hall;
            try
            {
                hall = await store.ReadAsync(account.Uid, player => Hall(player, login.UidKey, clock(), mirror));
            }
            catch (InvalidDataException e)
            {
                // a player whose stored state cannot be read is refused plainly instead of dropping the connection,
                // which the client would only retry for ever
                return Unreadable(account.Uid, e);
            }
            if (hall is null)
                return Refused(LoginRefusal.PlayerUnreadable);
            var welcome = new Login_SProto { Code = 1, Uid = account.Uid, RoleName = account.Name };
            return new LoginResult(account.Uid, [MessageCodec.EncodeFrame(welcome), hall]);
        }
        if (!_creations.TryCount(address ?? IPAddress.None, clock()))
            return Refused(LoginRefusal.NewPlayerLimit);
        return await CreateAsync(mirror);
    }

    private async Task<LoginResult> CreateAsync(BagMirror? mirror)
    {
        var key = AccountKey.NewKey();
        var salt = AccountKey.NewSalt();
        var hash = AccountKey.Hash(key, salt, AccountKey.Iterations);
        var now = clock();
        var player = StartingState.Create(data, now);
        var (uid, name) = await store.CreatePlayerAsync(names.Candidate, salt, hash, AccountKey.Iterations, player, now);
        var hall = Hall(player, key, now, mirror);
        // after the full state, so the reward window opens over the main city that state opens
        var gift = MessageCodec.EncodeFrame(StateMessages.Reward(player.Bag));
        return new LoginResult(uid, [MessageCodec.EncodeFrame(new Create_SProto { Uid = uid, RoleName = name }), hall, gift]);
    }

    private static ByteBlock Hall(PlayerState player, string key, long now, BagMirror? mirror)
    {
        mirror?.Reset(player);
        return MessageCodec.EncodeFrame(StateMessages.IntoHall(player, key, now), StateMessages.IntoHallBytes(player));
    }

    private LoginResult Unreadable(int uid, InvalidDataException damage)
    {
        if (_logged.TryAdd(uid, true))
            log?.Invoke($"player {uid} refused, stored data unreadable: {LogText.Bound(damage.Message, 200)}");
        return Refused(LoginRefusal.PlayerUnreadable);
    }

    /// <summary>A refused login: nobody logged in, one answer that says why (<see cref="LoginRefusal"/>).</summary>
    public static LoginResult Refused(int reason) =>
        new(0, [MessageCodec.EncodeFrame(new Login_SProto { Code = 0, Reason = reason })]);
}
