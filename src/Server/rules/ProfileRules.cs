using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Rules;

/// <summary>
/// The player's card: renaming (checked names, unique among all players), the gift code that removes advertisements
/// (once per player, with wrong guesses limited per player and per address) and the ranking lists.
/// </summary>
public sealed class ProfileRules(ServerOptions options, RankBoard board) : IRuleArea
{
    public const int Success = 1, Failure = 0, Taken = 2;

    /// <summary>Wrong gift codes a player, or an address, may send in one window before every code is refused.</summary>
    public const int WrongCodesPerWindow = 5;

    public const int WrongCodeWindowSeconds = 60;

    private readonly FailedAttempts _wrongCodes = new(WrongCodesPerWindow, WrongCodeWindowSeconds);

    private readonly NameCheck _names = NameCheck.Load(options.AssetsPath ?? AssetRoot.Path);

    public void Register(RuleBook book)
    {
        book.On<ReNameProtp>(ProtoMSG.ReName, Rename);
        book.On<AdFreeProto>(ProtoMSG.AdFree, AdFree);
        book.On<RankProto>(ProtoMSG.Rank, Rank);
    }

    private Reply Rename(RuleContext context, ReNameProtp request)
    {
        var name = request.RoleName;
        if (!_names.Accepts(name))
            return Reply.Refuse(new ReName_SProto { Code = Failure });
        // The name is written with the request; the file's unique name keys decide who holds it.
        return Reply.Renamed(new ReName_SProto { Code = Success, RoleName = name! }, name!, new ReName_SProto { Code = Taken });
    }

    private Reply AdFree(RuleContext context, AdFreeProto request)
    {
        // Players of one address are served side by side, so a guess is checked and counted in one step. While held,
        // the right code is refused too: otherwise the answer would still tell a guess apart.
        var wrong = !options.AdFreeKeys.Matches(request.Key);
        if (!_wrongCodes.TryRecord(context.Address, context.Uid, context.Now, wrong) || wrong)
            return Reply.Refuse(new AdFree_SProto { Code = Failure, AdFree = context.Player.AdFree });
        if (context.Player.AdFree == 1)
            return Reply.Refuse(new AdFree_SProto { Code = Taken, AdFree = 1 });
        context.Player.AdFree = 1;
        // A bag update goes first, so the main city's advertisement counter is redrawn with the flag already set.
        context.MarkBag();
        return Reply.Done(new AdFree_SProto { Code = Success, AdFree = 1 });
    }

    private Reply Rank(RuleContext context, RankProto request) =>
        Reply.Done(new Rank_SProto { Ranks = board.For(context.Uid, context.Player, context.Now) });
}
