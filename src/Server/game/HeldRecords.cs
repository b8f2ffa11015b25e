using System.Runtime.InteropServices;
using Vantrel.Server.Store;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Game;

/// <summary>
/// One list of item records as a client holds it (its order and every record's fields), and the change that brings
/// it to the server's list. A client applies a change by replacing the records it holds in place, appending the
/// ones it does not hold and dropping the removed ones; a list it could not reach that way (reordered, or with an
/// instance id twice) has no change and needs the whole list.
/// </summary>
public sealed class HeldRecords
{
    /// <summary>Most records appended in one change that the walk in order takes; more go the general way.</summary>
    private const int MostAppended = 16;

    private struct Held
    {
        public int Index;
        public int Pass;
    }

    private readonly Dictionary<long, Held> _held = new();
    private List<long> _order = new();
    private List<ItemValues> _values = new();
    private List<long> _nextOrder = new();
    private List<ItemValues> _nextValues = new();
    private int _pass;

    /// <summary>Remembers <paramref name="records"/> as what the client now holds.</summary>
    public void Reset(List<ItemMSG> records)
    {
        _held.Clear();
        _order.Clear();
        _values.Clear();
        _pass++;
        for (var i = 0; i < records.Count; i++)
        {
            var item = records[i];
            if (_held.TryAdd(item.Uid, new Held { Index = _order.Count, Pass = _pass }))
            {
                _order.Add(item.Uid);
                _values.Add(ItemValues.Of(item));
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="changed"/> and <paramref name="removed"/> with the change from what the client holds to
    /// <paramref name="records"/> and takes the records as held; false when no such change exists (then the caller
    /// sends the whole list and calls <see cref="Reset"/>).
    /// </summary>
    public bool TryDiff(List<ItemMSG> records, List<ItemMSG> changed, List<long> removed) =>
        TryAppended(records, changed) || TryAny(records, changed, removed);

    /// <summary>
    /// The usual change: the held records in their places, a few new ones after them. Walks both lists in order
    /// without looking a record up; false, having changed nothing, for any other change.
    /// </summary>
    private bool TryAppended(List<ItemMSG> records, List<ItemMSG> changed)
    {
        var held = _order.Count;
        if (records.Count < held || records.Count - held > MostAppended)
            return false;
        var order = CollectionsMarshal.AsSpan(_order);
        for (var i = 0; i < held; i++)
            if (records[i].Uid != order[i])
                return false;
        for (var i = held; i < records.Count; i++)
        {
            var uid = records[i].Uid;
            if (_held.ContainsKey(uid))
                return false;
            for (var j = held; j < i; j++)
                if (records[j].Uid == uid)
                    return false; // the same instance twice
        }
        var values = CollectionsMarshal.AsSpan(_values);
        for (var i = 0; i < held; i++)
        {
            var fields = ItemValues.Of(records[i]);
            if (values[i] != fields)
            {
                changed.Add(records[i]);
                values[i] = fields;
            }
        }
        for (var i = held; i < records.Count; i++)
        {
            var item = records[i];
            changed.Add(item);
            _held.Add(item.Uid, new Held { Index = i, Pass = _pass });
            _order.Add(item.Uid);
            _values.Add(ItemValues.Of(item));
        }
        return true;
    }

    /// <summary>Any change that replaces, appends and removes records.</summary>
    private bool TryAny(List<ItemMSG> records, List<ItemMSG> changed, List<long> removed)
    {
        var pass = ++_pass;
        var lastIndex = -1;
        var added = false;
        var kept = 0;
        _nextOrder.Clear();
        _nextValues.Clear();
        for (var i = 0; i < records.Count; i++)
        {
            var item = records[i];
            ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_held, item.Uid, out var known);
            if (known && held.Pass == pass)
                return false; // the same instance twice
            var fields = ItemValues.Of(item);
            if (known)
            {
                // a held record keeps its place only before every new one and after the held ones before it
                if (added || held.Index < lastIndex)
                    return false;
                lastIndex = held.Index;
                kept++;
                if (_values[held.Index] != fields)
                    changed.Add(item);
            }
            else
            {
                added = true;
                changed.Add(item);
            }
            held = new Held { Index = i, Pass = pass };
            _nextOrder.Add(item.Uid);
            _nextValues.Add(fields);
        }
        if (kept < _order.Count)
        {
            foreach (var uid in _order)
            {
                if (_held[uid].Pass != pass)
                {
                    removed.Add(uid);
                    _held.Remove(uid);
                }
            }
        }
        (_order, _nextOrder) = (_nextOrder, _order);
        (_values, _nextValues) = (_nextValues, _values);
        return true;
    }
}
