using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>
/// The difference between a player's state and what the file holds for it: the sections and bag records to write,
/// the records to delete, the ranking values when they moved and the answer to keep. Worked out on the request's
/// thread, written on the database thread, then folded into the <see cref="SavedPlayer"/>.
/// </summary>
public sealed class PlayerChanges
{
    // Each row as the parameters of its statement: (name, JSON), (instance id, order, JSON), (instance id).
    private readonly List<object[]> _sections = new();
    private readonly List<object[]> _items = new();
    private readonly List<ItemValues> _itemValues = new();
    private readonly List<object[]> _removed = new();
    private RankValues? _ranks;
    private KeptAnswer? _answer;
    private byte[] _answerBody = [];
    private long _keepFrom;

    /// <summary>What must be written so the file holds <paramref name="state"/> (and the answer, when given).</summary>
    /// <exception cref="InvalidOperationException">Two bag records share an instance id.</exception>
    /// <param name="answer">The answer to keep, with the server's second it is kept at.</param>
    public static PlayerChanges Between(SavedPlayer saved, PlayerState state,
        (int MsgId, long ReqId, byte[] Body, long KeptAt)? answer = null)
    {
        var changes = new PlayerChanges();
        StateJson.Split(state, (name, json) =>
        {
            if (!saved.Sections.TryGetValue(name, out var stored) || !json.SequenceEqual(stored))
                changes._sections.Add([name, json.ToArray()]);
        });
        // Each stored record met in the bag is stamped with this pass: a second meeting is a duplicate and an
        // unstamped one is gone, so the comparison allocates nothing however large the bag.
        var pass = ++saved.Pass;
        HashSet<long>? added = null;
        var nextSeq = saved.NextItemSeq;
        var stillStored = 0;
        foreach (var item in state.Bag)
        {
            ref var stored = ref CollectionsMarshal.GetValueRefOrNullRef(saved.Items, item.Uid);
            var isStored = !Unsafe.IsNullRef(ref stored);
            if (isStored ? stored.Pass == pass : !(added ??= new HashSet<long>()).Add(item.Uid))
                throw new InvalidOperationException($"two bag records share the instance id {item.Uid}");
            var values = ItemValues.Of(item);
            if (isStored)
            {
                stored.Pass = pass;
                stillStored++;
                if (stored.Values != values)
                    changes.AddItem(item, stored.Seq, values);
            }
            else
                changes.AddItem(item, nextSeq++, values);
        }
        if (stillStored < saved.Items.Count)
            foreach (var (uid, stored) in saved.Items)
                if (stored.Pass != pass)
                    changes._removed.Add([uid]);
        var ranks = RankValues.Of(state);
        if (ranks != saved.Ranks)
            changes._ranks = ranks;
        if (answer is { } kept)
        {
            changes._answer = new KeptAnswer(saved.Answers.NextSeq, kept.MsgId, kept.ReqId, kept.KeptAt);
            changes._answerBody = kept.Body;
            changes._keepFrom = saved.Answers.KeepFrom(changes._answer);
        }
        return changes;
    }

    /// <summary>Runs the statements, inside the transaction the rows are bound to.</summary>
    public void Write(PlayerRows rows, int uid)
    {
        rows.WriteSections(uid, _sections);
        rows.WriteItems(uid, _items);
        rows.RemoveItems(uid, _removed);
        if (_ranks is { } ranks)
            rows.WriteRanks(uid, ranks);
        if (_answer is { } answer)
        {
            rows.KeepAnswer(uid, answer, _answerBody);
            if (KeptAnswers.Prunes(answer.Seq))
                rows.DropAnswers(uid, _keepFrom);
        }
    }

    /// <summary>Folds the written difference into what the file is known to hold.</summary>
    public void ApplyTo(SavedPlayer saved)
    {
        foreach (var section in _sections)
            saved.Sections[(string)section[0]] = (byte[])section[1];
        for (var i = 0; i < _items.Count; i++)
        {
            var seq = (long)_items[i][1];
            saved.Items[(long)_items[i][0]] = new StoredItem(seq, _itemValues[i]);
            saved.NextItemSeq = Math.Max(saved.NextItemSeq, seq + 1);
        }
        foreach (var removed in _removed)
            saved.Items.Remove((long)removed[0]);
        if (_ranks is { } ranks)
            saved.Ranks = ranks;
        if (_answer is { } answer)
            saved.Answers.Add(answer);
    }

    private void AddItem(ItemMSG item, long seq, ItemValues values)
    {
        _items.Add([item.Uid, seq, StateJson.ItemData(item)]);
        _itemValues.Add(values);
    }

    /// <summary>Rows written besides the answer; what a save costs grows with this, not with the state.</summary>
    public int Count => _sections.Count + _items.Count + _removed.Count + (_ranks is null ? 0 : 1);
}
