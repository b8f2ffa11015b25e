namespace Vantrel.Engine.UI;

/// <summary>A named timeline of a component: moves, scales, fades and visibility over time, with a completion callback.</summary>
public sealed class Transition : ITicker
{
    private readonly List<TransitionItem> _items;
    private float _elapsed;
    /// <summary>
    /// Rounds left including the current one; negative loops without end.
    /// </summary>
    private int _timesLeft;
    private Action? _onComplete;

    public Transition(string name, GComponent owner, IEnumerable<TransitionItem> items)
    {
        Name = name;
        Owner = owner;
        // Apply stops at the first item not yet due, so it depends on this order.
        _items = items.OrderBy(i => i.Time).ToList();
        // An early item can outlast later ones: 0 s + 2 s beats 1 s + 0.5 s, giving 2.
        TotalDuration = _items.Count == 0 ? 0 : _items.Max(i => i.Time + i.Duration);
    }

    public string Name { get; }
    public GComponent Owner { get; }
    public float TotalDuration { get; }
    public bool Playing { get; private set; }
    public IReadOnlyList<TransitionItem> Items => _items;

    /// <summary>Plays once; <paramref name="onComplete"/> runs when the last item has reached its end.</summary>
    public void Play(Action? onComplete = null) => Play(1, onComplete);

    /// <summary>Plays <paramref name="times"/> times (a negative count loops until stopped).</summary>
    public void Play(int times, Action? onComplete)
    {
        Stop(false);
        _timesLeft = times == 0 ? 1 : times;
        _onComplete = onComplete;
        _elapsed = 0;
        Playing = true;
        foreach (var i in _items) i.StartValue = null;
        Apply();
        // A zero-length single round completes here, so its callback runs before Play returns.
        if (Playing && !Finished()) Stage.Current?.AddTicker(this);
    }

    /// <summary>Stops; with <paramref name="setToEnd"/> every item jumps to its end value. The callback does not run.</summary>
    public void Stop(bool setToEnd = true)
    {
        if (!Playing) return;
        Playing = false;
        _onComplete = null;
        Stage.Current?.RemoveTicker(this);
        if (setToEnd)
        {
            _elapsed = TotalDuration;
            Apply();
        }
    }

    bool ITicker.Tick(float dt)
    {
        if (!Playing) return false;
        if (Owner.IsDisposed)
        {
            Playing = false;
            return false;
        }
        _elapsed += dt;
        Apply();
        return !Finished();
    }

    /// <summary>Handles the end of a round: loops, or completes and runs the callback.</summary>
    private bool Finished()
    {
        if (_elapsed < TotalDuration) return false;
        if (_timesLeft < 0 || --_timesLeft > 0)
        {
            _elapsed = 0;
            foreach (var i in _items) i.StartValue = null;
            return false;
        }
        Playing = false;
        var cb = _onComplete;
        _onComplete = null;
        cb?.Invoke();
        // a callback that played the transition again keeps it ticking
        return !Playing;
    }

    private void Apply()
    {
        foreach (var item in _items)
        {
            if (_elapsed < item.Time) break;
            var target = item.Target.Length == 0 ? Owner : Owner.GetChildByPath(item.Target);
            if (target == null) continue;
            if (item.Property == TransitionProperty.Visible)
            {
                // Visibility ignores From and Duration; an empty To hides the target.
                target.Visible = item.To.Length > 0 && item.To[0] != 0;
                continue;
            }
            // Without From, the start is read once per round, when the item first applies;
            // rereading it each frame would compound the easing.
            var start = item.From ?? (item.StartValue ??= Read(target, item.Property));
            // At 1.5 s, an item starting at 1 s for 2 s gives 0.25; zero duration jumps to the
            // end.
            var p = item.Duration <= 0 ? 1 : MathF.Min(1, (_elapsed - item.Time) / item.Duration);
            var e = Ease.Apply(item.Ease, p);
            float V(int k) => k < start.Length && k < item.To.Length ? start[k] + (item.To[k] - start[k]) * e : k < item.To.Length ? item.To[k] : 0;
            switch (item.Property)
            {
                case TransitionProperty.XY: target.SetXY(V(0), V(1)); break;
                // A single To value scales both axes.
                case TransitionProperty.Scale: target.SetScale(V(0), item.To.Length > 1 ? V(1) : V(0)); break;
                case TransitionProperty.Alpha: target.Alpha = V(0); break;
            }
        }
    }

    private static float[] Read(GObject o, TransitionProperty p) => p switch
    {
        TransitionProperty.XY => [o.X, o.Y],
        TransitionProperty.Scale => [o.ScaleX, o.ScaleY],
        _ => [o.Alpha],
    };
}
