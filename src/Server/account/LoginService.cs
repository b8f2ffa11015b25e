using Vantrel.Server.Game;
using Vantrel.Server.Net;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Account;

/// <summary>Logs players in by id and account key, and creates a player for an unknown id.</summary>
public sealed class LoginService(PlayerStore store, GameData data, NameGenerator names, Func<long> clock)
{
    public async Task<LoginResult> LoginAsync(LoginProto login)
    {
        if (login.Uid > 0 && await store.FindAccountAsync(login.Uid) is { } account)
        {
            if (!AccountKey.Verify(login.UidKey, account.KeySalt, account.KeyHash, account.KeyIterations))
                return new LoginResult(0, [MessageCodec.Encode(new Login_SProto { Code = 0 })]);
            byte[]? hall;
            try
            {
                hall = await store.ReadAsync(account.Uid, player => MessageCodec.Encode(StateMessages.IntoHall(player, login.UidKey, clock())));
            }
            catch (InvalidDataException)
            {
                // a player whose stored state cannot be read is refused plainly instead of dropping the connection,
                // which the client would only retry for ever
                hall = null;
            }
            if (hall is null)
                return new LoginResult(0, [MessageCodec.Encode(new Login_SProto { Code = 0 })]);
            var welcome = new Login_SProto { Code = 1, Uid = account.Uid, RoleName = account.Name };
            return new LoginResult(account.Uid, [MessageCodec.Encode(welcome), hall]);
        }
        return await CreateAsync();
    }

    private async Task<LoginResult> CreateAsync()
    {
        var key = AccountKey.NewKey();
        var salt = AccountKey.NewSalt();
        var hash = AccountKey.Hash(key, salt, AccountKey.Iterations);
        var now = clock();
        var player = StartingState.Create(data, now);
        var (uid, name) = await store.CreatePlayerAsync(names.Candidate, salt, hash, AccountKey.Iterations, player, now);
        var hall = MessageCodec.Encode(StateMessages.IntoHall(player, key, now));
        return new LoginResult(uid, [MessageCodec.Encode(new Create_SProto { Uid = uid, RoleName = name }), hall]);
    }
}
