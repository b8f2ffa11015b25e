/*
 * Finds overlapping trigger boxes by sweeping them in order of left edge, then compares the pairs
 * with those of the previous step to tell enter, stay and exit apart. Step first collects the
 * events and swaps in the new contact set, and only then runs callbacks, so these can add
 * colliders or drop contacts without disturbing the search. Live reads the current set before
 * enter and stay deliveries, so a contact dropped midway falls silent.
 */
namespace Vantrel.Engine.Scenes;

/// <summary>
/// Trigger contacts between box colliders, found once per fixed step after the fixed updates: enter in the step the
/// boxes start to overlap, stay in each later step, exit when they part. A contact whose collider was deactivated or
/// destroyed earlier in the same step gets no further callbacks.
/// </summary>
public sealed class Physics2D
{
    private readonly Runtime _runtime;
    private readonly List<BoxCollider2D> _colliders = [];
    private readonly List<Entry> _active = [];
    private readonly List<ContactEvent> _events = [];
    private HashSet<Pair> _contacts = [];
    private HashSet<Pair> _next = [];

    internal Physics2D(Runtime runtime) => _runtime = runtime;

    /// <summary>Pairs touching after the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    public bool AreTouching(BoxCollider2D a, BoxCollider2D b) => _contacts.Contains(Pair.Of(a, b));

    internal void Add(BoxCollider2D collider) => _colliders.Add(collider);

    internal void RemoveDestroyed() => _colliders.RemoveAll(c => c.IsDestroyed);

    /// <summary>
    /// Forgetting a pair here raises no exit; if the boxes overlap in a later step, that counts as
    /// enter again.
    /// </summary>
    internal void DropContacts(BoxCollider2D collider) => _contacts.RemoveWhere(p => p.A == collider || p.B == collider);

    internal void Step()
    {
        _active.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            var (l, b, r, t) = c.Bounds;
            _active.Add(new Entry(c, l, b, r, t));
        }
        _active.Sort(static (x, y) => x.Left.CompareTo(y.Left));

        _next.Clear();
        _events.Clear();
        for (var i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            for (var j = i + 1; j < _active.Count; j++)
            {
                var b = _active[j];
                // Later boxes start no further left, so none can reach this one: with a spanning 0
                // to 1, a box starting at 1 ends the scan. Boxes that only share an edge do not
                // touch.
                if (b.Left >= a.Right) break;
                if (b.Bottom >= a.Top || a.Bottom >= b.Top) continue;
                if (a.Collider.Owner == b.Collider.Owner) continue;
                var pair = Pair.Of(a.Collider, b.Collider);
                _next.Add(pair);
                // _contacts still holds the previous step's pairs here, because the swap comes
                // after both searches.
                _events.Add(new ContactEvent(pair, _contacts.Contains(pair) ? ContactKind.Stay : ContactKind.Enter));
            }
        }
        foreach (var old in _contacts)
        {
            if (!_next.Contains(old)) _events.Add(new ContactEvent(old, ContactKind.Exit));
        }
        (_contacts, _next) = (_next, _contacts);

        foreach (var e in _events)
        {
            var (a, b) = (e.Pair.A, e.Pair.B);
            if (e.Kind == ContactKind.Exit)
            {
                // Each side is checked alone, so a collider still active hears the exit even when
                // the other one is inactive.
                if (a.IsActiveAndEnabled) Deliver(a, b, ContactKind.Exit);
                if (b.IsActiveAndEnabled) Deliver(b, a, ContactKind.Exit);
                continue;
            }
            if (!Live(e.Pair)) continue;
            Deliver(a, b, e.Kind, e.Pair);
            if (Live(e.Pair)) Deliver(b, a, e.Kind, e.Pair);
        }
        _events.Clear();
    }

    private bool Live(Pair pair) => pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled && _contacts.Contains(pair);

    /// <summary>
    /// Exit passes no pair, because the pair has already left _contacts and Live would reject it.
    /// </summary>
    private void Deliver(BoxCollider2D self, BoxCollider2D other, ContactKind kind, Pair? pair = null)
    {
        var comps = self.Owner.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            // Repeated before each component, as the previous callback may have ended the contact.
            if (pair is { } p && !Live(p)) return;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: c.OnTriggerEnter(other); break;
                    case ContactKind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!_runtime.ThrowCallbackErrors)
            {
                _runtime.ReportError(c, "OnTrigger" + kind, ex);
            }
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct Entry(BoxCollider2D Collider, float Left, float Bottom, float Right, float Top);

    private readonly record struct ContactEvent(Pair Pair, ContactKind Kind);

    private readonly record struct Pair(BoxCollider2D A, BoxCollider2D B)
    {
        /// <summary>
        /// Puts the lower sequence first, so colliders 7 and 3 give the same pair in either
        /// argument order and set lookups match.
        /// </summary>
        public static Pair Of(BoxCollider2D x, BoxCollider2D y) => x.Sequence < y.Sequence ? new Pair(x, y) : new Pair(y, x);
    }
}
