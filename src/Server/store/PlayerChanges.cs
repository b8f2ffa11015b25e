namespace Vantrel.Server.Store;

/// <summary>
/// The difference between a player's state and what the file holds for it: the sections and bag records to write,
/// the records to delete, the ranking values when they moved and the answer to keep. Worked out on the request's
/// thread, written on the database thread, then folded into the <see cref="SavedPlayer"/>.
/// </summary>
public sealed class PlayerChanges
{
    private readonly List<(string Name, byte[] Json)> _sections = new();
    private readonly List<(long Uid, long Seq, ItemValues Values, byte[] Json)> _items = new();
    private readonly List<long> _removed = new();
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
                changes._sections.Add((name, json.ToArray()));
        });
        var seen = new HashSet<long>();
        var nextSeq = saved.NextItemSeq;
        var stillStored = 0;
        foreach (var item in state.Bag)
        {
            if (!seen.Add(item.Uid))
                throw new InvalidOperationException($"two bag records share the instance id {item.Uid}");
            var values = ItemValues.Of(item);
            if (saved.Items.TryGetValue(item.Uid, out var stored))
            {
                stillStored++;
                if (stored.Values != values)
                    changes._items.Add((item.Uid, stored.Seq, values, StateJson.ItemData(item)));
            }
            else
                changes._items.Add((item.Uid, nextSeq++, values, StateJson.ItemData(item)));
        }
        if (stillStored < saved.Items.Count)
            foreach (var uid in saved.Items.Keys)
                if (!seen.Contains(uid))
                    changes._removed.Add(uid);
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
        rows.WriteSections(uid, _sections.Select(section => new object[] { section.Name, section.Json }).ToList());
        rows.WriteItems(uid, _items.Select(item => new object[] { item.Uid, item.Seq, item.Json }).ToList());
        rows.RemoveItems(uid, _removed.Select(itemUid => new object[] { itemUid }).ToList());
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
        foreach (var (name, json) in _sections)
            saved.Sections[name] = json;
        foreach (var (itemUid, seq, values, _) in _items)
        {
            saved.Items[itemUid] = (seq, values);
            saved.NextItemSeq = Math.Max(saved.NextItemSeq, seq + 1);
        }
        foreach (var itemUid in _removed)
            saved.Items.Remove(itemUid);
        if (_ranks is { } ranks)
            saved.Ranks = ranks;
        if (_answer is { } answer)
            saved.Answers.Add(answer);
    }

    /// <summary>Rows written besides the answer; what a save costs grows with this, not with the state.</summary>
    public int Count => _sections.Count + _items.Count + _removed.Count + (_ranks is null ? 0 : 1);
}
