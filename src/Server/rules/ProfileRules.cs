using Vantrel.Server.Store;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Rules;

/// <summary>
/// The player's card: renaming (checked names, unique among all players), the gift code that removes advertisements
/// (once per player) and the ranking lists.
/// </summary>
public sealed class ProfileRules(PlayerStore store, ServerOptions options, RankBoard board) : IRuleArea
{
    public const int Success = 1, Failure = 0, Taken = 2;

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
        // The name lives beside the state, under the database's own uniqueness rule.
        if (!store.RenameAsync(context.Uid, name!).GetAwaiter().GetResult())
            return Reply.Refuse(new ReName_SProto { Code = Taken });
        return Reply.Done(new ReName_SProto { Code = Success, RoleName = name! });
    }

    private Reply AdFree(RuleContext context, AdFreeProto request)
    {
        if (!options.AdFreeKeys.Matches(request.Key))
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
