/*
 * Runs rules without a network: each test registers small rules in a RuleBook, and Handle passes a
 * request through the codec, the matching route and a RequestProcessor over a real PlayerStore.
 * The tests then look at the messages produced and at what was stored. They cover the order of
 * updates, the discarding of changes on a refusal, renames that clash, and the conflicts RuleBook
 * must reject or tolerate. Players must be created with NewPlayer first, which also attaches them
 * to the store.
 */
using Vantrel.Server.Game;
using Vantrel.Server.Rules;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>The rule layer on its own: what a new area's rule gets sent, and in which order.</summary>
public sealed class RuleLayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-rules-").FullName;
    private readonly PlayerStore _store;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets a folder and a database of
    /// its own.
    /// </summary>
    public RuleLayerTests() => _store = PlayerStore.Open(Path.Combine(_folder, "rules.db"));

    [Fact]
    public async Task Updates_go_before_the_answer_bag_then_role_then_rewards()
    {
        var book = new RuleBook();
        book.On<RoleAddXiuWeiProto>(ProtoMSG.Role_Add_XiuWei, (context, _) =>
        {
            // The rule marks the role before it grants the coins, yet the bag update is expected
            // first: the order of messages is fixed by the layer and not by the rule's calls.
            context.Player.XiuWei += 10;
            context.MarkRole();
            context.GrantUnasked([new ItemCount(TestData.Coins, 7)]);
            return Reply.Done(new RoleAddXiuWei_SProto { Code = 1 });
        });
        var uid = await NewPlayer();

        var bodies = await Handle(book, uid, new RoleAddXiuWeiProto());

        Assert.Equal([ProtoMSG.Bag_Update_S, ProtoMSG.Role_Update_S, ProtoMSG.Reward_S, ProtoMSG.Role_Add_XiuWei_S],
            bodies.Select(body => MessageCodec.PeekId(body)));
        Assert.Equal(10, MessageCodec.Decode<RoleUpdateProto>(bodies[1]).XiuWei);
        Assert.Equal((TestData.Coins, 7), MessageCodec.Decode<Reward_SProto>(bodies[2]).Items.Select(item => (item.Id, item.Num)).Single());
        // Reads through the store and not the context, so it proves that the change was kept.
        Assert.Equal(10, await _store.ReadAsync(uid, player => (object)player.XiuWei));
    }

    [Fact]
    public async Task A_refusal_sends_only_the_answer_and_forgets_what_the_rule_touched()
    {
        var book = new RuleBook();
        book.On<RoleAddXiuWeiProto>(ProtoMSG.Role_Add_XiuWei, (context, _) =>
        {
            // The player is changed before the refusal, so the 0 read back below shows that the
            // change was thrown away and not merely left unsent.
            context.Player.XiuWei += 10;
            context.MarkRole();
            return Reply.Refuse(new RoleAddXiuWei_SProto());
        });
        var uid = await NewPlayer();

        var bodies = await Handle(book, uid, new RoleAddXiuWeiProto());

        Assert.Equal([ProtoMSG.Role_Add_XiuWei_S], bodies.Select(body => MessageCodec.PeekId(body)));
        Assert.Equal(0, await _store.ReadAsync(uid, player => (object)player.XiuWei));
    }

    [Fact]
    public async Task An_answer_with_the_wrong_id_is_a_fault_of_the_rule()
    {
        var book = new RuleBook();
        // The rule is registered for Role_Add_XiuWei but answers with the soul message, whose id
        // does not belong to that request.
        book.On<RoleAddXiuWeiProto>(ProtoMSG.Role_Add_XiuWei, (_, _) => Reply.Done(new RoleSoul_SProto()));
        var uid = await NewPlayer();
        await Assert.ThrowsAsync<InvalidOperationException>(() => Handle(book, uid, new RoleAddXiuWeiProto()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_rename_is_written_with_the_requests_changes_and_a_name_held_takes_back_the_whole_request(bool held)
    {
        var book = new RuleBook();
        book.On<RoleAddXiuWeiProto>(ProtoMSG.Role_Add_XiuWei, (context, _) =>
        {
            context.Player.XiuWei += 10;
            // The first answer is for a rename that succeeds, the last for a name that is already
            // held. The rule itself cannot know which one will be sent.
            return Reply.Renamed(new RoleAddXiuWei_SProto { Code = 1 }, "新名道友", new RoleAddXiuWei_SProto { Code = 2 });
        });
        var holder = await NewPlayer();
        var uid = await NewPlayer();
        if (held)
            await Handle(book, holder, new RoleAddXiuWeiProto());

        var bodies = await Handle(book, uid, new RoleAddXiuWeiProto());

        Assert.Equal(held ? 2 : 1, MessageCodec.Decode<RoleAddXiuWei_SProto>(bodies.Single()).Code);
        // When the name is held, the 10 added in the same request must vanish with it: 0 and not
        // 10.
        Assert.Equal(held ? 0 : 10, await _store.ReadAsync(uid, player => (object)player.XiuWei));
        Assert.Equal(!held, (await _store.FindAccountAsync(uid))!.Name == "新名道友");
    }

    [Fact]
    public void Two_rules_for_one_request_are_refused_at_registration()
    {
        var book = new RuleBook();
        new BattleRules(new WinBudget(TimeSpan.Zero)).Register(book);
        // A second BattleRules instance conflicts too, since the clash is over the request ids in
        // the book and not over the object registered.
        Assert.Throws<InvalidOperationException>(() => new BattleRules(new WinBudget(TimeSpan.Zero)).Register(book));
    }

    [Fact]
    public void An_area_registered_before_the_pending_one_keeps_its_rule()
    {
        var book = new RuleBook();
        Rule<RoleSoulProto> soul = (_, _) => Reply.Done(new RoleSoul_SProto { Code = 1 });
        book.On(ProtoMSG.Role_Soul, soul);
        // Must come after the soul rule: registering the pending rules neither throws on the id
        // already taken nor replaces its rule.
        new PendingRules().Register(book);

        Assert.True(book.TryGet(ProtoMSG.Role_Soul, out var route));
        // Commit is true only because the soul rule above answers with Reply.Done, which
        // identifies the rule that was kept.
        Assert.True(route.Decide(new RuleContext(new PlayerState(), TestData.Game, 0), new RoleSoulProto()).Commit);
        Assert.True(book.TryGet(ProtoMSG.Role_Wing, out _));
    }

    public void Dispose()
    {
        // The store is closed before its folder is deleted, because an open database file can
        // block the deletion on some systems.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private async Task<int> NewPlayer()
    {
        // The random part keeps names of different players apart, and the attempt number changes
        // the name if the store asks again.
        var (uid, _) = await _store.CreatePlayerAsync(attempt => "试" + attempt + Guid.NewGuid().ToString("N")[..6], [1], [2], 1,
            StartingState.Create(TestData.Game, 0), 0);
        _store.Attach(uid);
        return uid;
    }

    private async Task<IReadOnlyList<byte[]>> Handle(RuleBook book, int uid, BaseProto request)
    {
        Assert.True(book.TryGet(request.MsgID, out var route));
        // The request is encoded and decoded again, so the rule sees it as it would arrive from a
        // client.
        var decoded = route.Decode(MessageCodec.Encode(request));
        var frames = (await new RequestProcessor(_store, TestData.Game, () => 0).HandleAsync(uid, decoded, route))!;
        // The bodies are copied out before the frames are disposed, since a frame's memory must
        // not be read afterwards.
        var bodies = frames.Select(frame => MessageCodec.BodyOf(frame).ToArray()).ToList();
        foreach (var frame in frames)
            frame.Dispose();
        return bodies;
    }
}
