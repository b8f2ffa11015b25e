using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>
/// The difference between a player's state and what the file holds for it: the player's own row when its small
/// sections or its newest kept answer moved, the ranking values when they moved, the other sections and the bag
/// records to write, the records to delete and the answer to keep. Worked out on the request's thread, written on the database thread,
/// then folded into the <see cref="SavedPlayer"/>.
/// </summary>
public sealed class PlayerChanges
{
    /// <summary>Instance ids met in the bag during one comparison; reused, so a comparison allocates nothing for it.</summary>
    [ThreadStatic]
    private static HashSet<long>? _met;

    private readonly List<SectionRow> _sections = new();
    private readonly List<SectionRow> _rowSections = new();
    private readonly List<ItemRow> _items = new();
    private readonly List<long> _removed = new();
    private byte[]? _row;
    private RankValues? _ranks;
    private KeptAnswer? _answer;
    private byte[] _answerBody = [];
    private long _previousAnswer;

    /// <summary>The ids of kept answers that fall out of the window once this is written.</summary>
    public long[] DroppedAnswers { get; private set; } = [];

    /// <summary>
    /// What must be written so the file holds <paramref name="state"/> (and the answer, when given; its id is the one
    /// the log gives it when written).
    /// </summary>
    /// <exception cref="InvalidOperationException">Two bag records share an instance id.</exception>
    public static PlayerChanges Between(SavedPlayer saved, PlayerState state, (KeptAnswer Key, byte[] Body)? answer = null)
    {
        var changes = new PlayerChanges();
        var rowChanged = saved.RowSections is null;
        StateJson.Split(state, (name, json) =>
        {
            var same = saved.Sections.TryGetValue(name, out var stored) && json.SequenceEqual(stored);
            if (StateJson.InPlayerRow(name))
            {
                changes._rowSections.Add(new SectionRow(name, same ? stored! : json.ToArray()));
                rowChanged |= !same;
            }
            else if (!same)
                changes._sections.Add(new SectionRow(name, json.ToArray()));
        });
        if (rowChanged)
            changes._row = StateJson.RowDocument(changes._rowSections);
        changes.CompareBag(saved, state.Bag);
        var ranks = RankValues.Of(state);
        if (ranks != saved.Ranks)
            changes._ranks = ranks;
        if (answer is { } kept)
        {
            changes._answer = kept.Key;
            changes._answerBody = kept.Body;
            changes.DroppedAnswers = saved.Answers.DroppedBy(kept.Key);
        }
        changes._previousAnswer = saved.Answers.Newest;
        changes._row ??= changes._answer is not null ? saved.RowSections : null;
        return changes;
    }

    /// <summary>Runs the statements, inside the transaction the rows are in; safe to run again after a rollback.</summary>
    public void Write(PlayerRows rows, int uid)
    {
        if (_answer is { } answer)
            _answer = rows.KeepAnswer(uid, _previousAnswer, answer, _answerBody);
        rows.WriteSections(uid, _sections);
        rows.WriteItems(uid, _items, _row, _answer?.Id ?? _previousAnswer);
        rows.RemoveItems(uid, _removed);
        if (_ranks is { } ranks)
            rows.WriteRanks(uid, ranks);
    }

    /// <summary>Folds the written difference into what the file is known to hold.</summary>
    public void ApplyTo(SavedPlayer saved)
    {
        foreach (var (name, json) in _sections)
            saved.Sections[name] = json;
        if (_row is not null)
        {
            foreach (var (name, json) in _rowSections)
                saved.Sections[name] = json;
            saved.RowSections = _row;
        }
        foreach (var item in _items)
        {
            saved.Items[item.Uid] = new StoredItem(item.Seq, item.Values);
            saved.NextItemSeq = Math.Max(saved.NextItemSeq, item.Seq + 1);
        }
        foreach (var removed in _removed)
            saved.Items.Remove(removed);
        if (_ranks is { } ranks)
            saved.Ranks = ranks;
        if (_answer is { } answer)
            saved.Answers.Add(answer);
    }

    /// <summary>Rows written besides the answer's; what a save costs grows with this, not with the state.</summary>
    public int Count => (_row is null ? 0 : 1) + (_ranks is null ? 0 : 1) + _sections.Count + _items.Count + _removed.Count;

    private void CompareBag(SavedPlayer saved, List<ItemMSG> bag)
    {
        var met = _met ??= new HashSet<long>();
        met.Clear();
        var nextSeq = saved.NextItemSeq;
        var stillStored = 0;
        foreach (var item in bag)
        {
            if (!met.Add(item.Uid))
                throw new InvalidOperationException($"two bag records share the instance id {item.Uid}");
            if (item.Uid == PlayerRows.OwnRow)
                throw new InvalidOperationException($"a bag record has the instance id {item.Uid} of the player's own row");
            var values = ItemValues.Of(item);
            if (saved.Items.TryGetValue(item.Uid, out var stored))
            {
                stillStored++;
                if (stored.Values != values)
                    _items.Add(new ItemRow(item.Uid, stored.Seq, StateJson.ItemData(item), values));
            }
            else
                _items.Add(new ItemRow(item.Uid, nextSeq++, StateJson.ItemData(item), values));
        }
        if (stillStored < saved.Items.Count)
            foreach (var uid in saved.Items.Keys)
                if (!met.Contains(uid))
                    _removed.Add(uid);
    }
}
