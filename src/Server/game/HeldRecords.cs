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
    private struct Held
    {
        public ItemValues Fields;
        public int Index;
        public int Pass;
    }

    private readonly Dictionary<long, Held> _held = new();
    private readonly List<long> _order = new();
    private int _pass;

    /// <summary>Remembers <paramref name="records"/> as what the client now holds.</summary>
    public void Reset(List<ItemMSG> records)
    {
        _held.Clear();
        _order.Clear();
        _pass++;
        for (var i = 0; i < records.Count; i++)
        {
            var item = records[i];
            if (_held.TryAdd(item.Uid, new Held { Fields = ItemValues.Of(item), Index = i, Pass = _pass }))
                _order.Add(item.Uid);
        }
    }

    /// <summary>
    /// Fills <paramref name="changed"/> and <paramref name="removed"/> with the change from what the client holds to
    /// <paramref name="records"/> and takes the records as held; false when no such change exists (then the caller
    /// sends the whole list and calls <see cref="Reset"/>).
    /// </summary>
    public bool TryDiff(List<ItemMSG> records, List<ItemMSG> changed, List<long> removed)
    {
        var pass = ++_pass;
        var lastIndex = -1;
        var added = false;
        var kept = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var item = records[i];
            ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_held, item.Uid, out var known);
            if (known && held.Pass == pass)
                return false; // the same instance twice
            var fields = ItemValues.Of(item);
            if (known && held.Pass == pass - 1)
            {
                // a held record keeps its place only before every new one and after the held ones before it
                if (added || held.Index < lastIndex)
                    return false;
                lastIndex = held.Index;
                kept++;
                if (held.Fields != fields)
                    changed.Add(item);
            }
            else
            {
                added = true;
                changed.Add(item);
            }
            held = new Held { Fields = fields, Index = i, Pass = pass };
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
        _order.Clear();
        foreach (var item in records)
            _order.Add(item.Uid);
        return true;
    }
}
