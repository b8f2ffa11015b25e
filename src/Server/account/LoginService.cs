using System.Collections.Concurrent;
using System.Net;
using Vantrel.Server.Game;
using Vantrel.Server.Store;
using Vantrel.Shared.Codec.Buffers;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Account;

/// <summary>
/// Logs players in by id and account key, and creates a player for an unknown id, as many an hour from one address
/// as <paramref name="newPlayersPerHour"/> allows (0: any number). An address, and a player id, may fail
/// <paramref name="failedLoginsPerMinute"/> logins a minute (0: any number); then every login of theirs is refused
/// until that minute has passed. A player whose stored data is damaged is refused and named in the
/// <paramref name="log"/> once.
/// </summary>
public sealed class LoginService(PlayerStore store, GameData data, NameGenerator names, Func<long> clock, KeyHasher keys,
    int newPlayersPerHour = 0, int failedLoginsPerMinute = 0, Action<string>? log = null)
{
    private readonly RateWindow<IPAddress> _creations = new(newPlayersPerHour, 3600);
    private readonly FailedAttempts _failures = new(failedLoginsPerMinute, 60);
    private readonly ConcurrentDictionary<int, bool> _logged = new();

    /// <summary>
    /// Logs in; a <paramref name="mirror"/> is set to the bag that the full state carries. <paramref name="address"/>
    /// is the connection's <see cref="AddressGroup"/>, under which its limits are kept.
    /// </summary>
    public async Task<LoginResult> LoginAsync(LoginProto login, BagMirror? mirror = null, IPAddress? address = null)
    {
        address ??= IPAddress.None;
        if (login.Uid > 0)
        {
            var now = clock();
            // a held address or id costs no lookup
            if (_failures.IsHeld(address, login.Uid, now))
                return Refused(LoginRefusal.TooManyAttempts);
            AccountRow? account;
            try
            {
                account = await store.FindAccountAsync(login.Uid);
            }
            catch (InvalidDataException e)
            {
                return Unreadable(login.Uid, e);
            }
            var failed = account is not null && !keys.Verify(login.UidKey, account);
            if (!_failures.TryRecord(address, login.Uid, now, failed))
                return Refused(LoginRefusal.TooManyAttempts);
            if (failed)
                return Refused(LoginRefusal.KeyRefused);
            if (account is not null)
                return await LogInAsync(account, login.UidKey, mirror);
        }
        if (!_creations.TryCount(address, clock()))
            return Refused(LoginRefusal.NewPlayerLimit);
        return await CreateAsync(mirror);
    }

    private async Task<LoginResult> LogInAsync(AccountRow account, string key, BagMirror? mirror)
    {
        if (account.KeyIterations != AccountKey.KeyedForm)
        {
            // the slow hash of an older server, replaced now that the key is known to be right
            var salt = AccountKey.NewSalt();
            await store.SetKeyHashAsync(account.Uid, salt, keys.Hash(key, salt), AccountKey.KeyedForm);
        }
        ByteBlock? hall;
        try
        {
            hall = await store.ReadAsync(account.Uid, player => Hall(player, key, clock(), mirror));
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

    private async Task<LoginResult> CreateAsync(BagMirror? mirror)
    {
        var key = AccountKey.NewKey();
        var salt = AccountKey.NewSalt();
        var hash = keys.Hash(key, salt);
        var now = clock();
        var player = StartingState.Create(data, now);
        var (uid, name) = await store.CreatePlayerAsync(names.Candidate, salt, hash, AccountKey.KeyedForm, player, now);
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
        new(0, [MessageCodec.EncodeFrame(new Login_SProto { Code = 0, Reason = reason })], reason);
}
