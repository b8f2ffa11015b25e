/*
 * Keeps a scroll position between 0 and a maximum taken from the owner's content and view sizes,
 * and tells the owner when it changes. Public setters go through SetPos, which either jumps or
 * starts an animation that the stage then drives through Tick; drags and the wheel come in through
 * ScrollBy. Each path ends in Move, the one place that writes the position. The animating flag
 * goes together with being registered as a ticker on the stage.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>Scrolls a component's children inside its rectangle: by dragging, the wheel, or code (animated or not).</summary>
public sealed class ScrollPane : ITicker
{
    private const float AnimationSeconds = 0.3f;
    private float _posX, _posY;
    private float _fromX, _fromY, _toX, _toY, _elapsed;
    private bool _animating;

    internal ScrollPane(GComponent owner, ScrollDirection direction)
    {
        Owner = owner;
        Direction = direction;
    }

    public GComponent Owner { get; }
    public ScrollDirection Direction { get; }
    public float ViewWidth => Owner.Width;
    public float ViewHeight => Owner.Height;
    public float ContentWidth => Owner.ContentSize().Width;
    public float ContentHeight => Owner.ContentSize().Height;
    /// <summary>Furthest horizontal scroll position.</summary>
    public float MaxX => Direction == ScrollDirection.Vertical ? 0 : MathF.Max(0, ContentWidth - ViewWidth);
    /// <summary>Furthest vertical scroll position.</summary>
    public float MaxY => Direction == ScrollDirection.Horizontal ? 0 : MathF.Max(0, ContentHeight - ViewHeight);
    public bool IsAnimating => _animating;

    public float PosX
    {
        get => _posX;
        // Jumps at once and ends an animation running on either axis; Y stays where it had got to.
        set => SetPos(value, _posY, false);
    }

    public float PosY
    {
        get => _posY;
        set => SetPos(_posX, value, false);
    }

    /// <summary>Vertical position as a fraction 0..1 of the range.</summary>
    public float PercY => MaxY <= 0 ? 0 : _posY / MaxY;

    public float PercX => MaxX <= 0 ? 0 : _posX / MaxX;

    /// <summary>Scrolls to a vertical fraction of the range; the fraction is clamped to 0..1.</summary>
    public void SetPercY(float fraction, bool animated) => SetPos(_posX, Math.Clamp(fraction, 0, 1) * MaxY, animated);

    public void SetPercX(float fraction, bool animated) => SetPos(Math.Clamp(fraction, 0, 1) * MaxX, _posY, animated);

    public void ScrollTop(bool animated = false) => SetPos(_posX, 0, animated);

    public void ScrollBottom(bool animated = false) => SetPos(_posX, MaxY, animated);

    /// <summary>Scrolls the least distance that brings the rectangle (in content coordinates) into view.</summary>
    public void ScrollToView(Rect r, bool animated = false)
    {
        float x = _posX, y = _posY;
        // The near edge wins when both edges are out of view. With a view height of 100 at
        // position 0, a rectangle from 150 to 180 gives 180 - 100 = 80.
        if (r.Y < y) y = r.Y;
        else if (r.Bottom > y + ViewHeight) y = r.Bottom - ViewHeight;
        if (r.X < x) x = r.X;
        else if (r.Right > x + ViewWidth) x = r.Right - ViewWidth;
        SetPos(x, y, animated);
    }

    public void SetPos(float x, float y, bool animated)
    {
        x = Math.Clamp(x, 0, MaxX);
        y = Math.Clamp(y, 0, MaxY);
        // Without a stage nothing would call Tick, so the move is immediate. A new target during
        // an animation restarts the timing from the current position and keeps the existing
        // registration.
        if (animated && Stage.Current != null)
        {
            (_fromX, _fromY, _toX, _toY, _elapsed) = (_posX, _posY, x, y, 0);
            if (!_animating) Stage.Current.AddTicker(this);
            _animating = true;
            return;
        }
        StopAnimation();
        Move(x, y);
    }

    /// <summary>Moves by a drag or wheel delta.</summary>
    internal void ScrollBy(float dx, float dy)
    {
        // Otherwise the next tick would overwrite the dragged position.
        StopAnimation();
        Move(Math.Clamp(_posX + dx, 0, MaxX), Math.Clamp(_posY + dy, 0, MaxY));
    }

    /// <summary>
    /// Pulls the position back after the range shrinks: at 80 with a maximum of 50 it becomes 50.
    /// </summary>
    internal void Clamp() => Move(Math.Clamp(_posX, 0, MaxX), Math.Clamp(_posY, 0, MaxY));

    bool ITicker.Tick(float dt)
    {
        if (!_animating) return false;
        _elapsed += dt;
        // Capped so that a long frame cannot overshoot: 0.45 s elapsed gives 1, not 1.5.
        var p = MathF.Min(1, _elapsed / AnimationSeconds);
        var e = Ease.Apply(EaseType.QuadOut, p);
        Move(_fromX + (_toX - _fromX) * e, _fromY + (_toY - _fromY) * e);
        if (p >= 1) _animating = false;
        // Returning false makes the stage drop this ticker.
        return _animating;
    }

    private void StopAnimation()
    {
        if (!_animating) return;
        _animating = false;
        Stage.Current?.RemoveTicker(this);
    }

    private void Move(float x, float y)
    {
        // An unchanged position raises no Scroll event.
        if (x == _posX && y == _posY) return;
        _posX = x;
        _posY = y;
        // The list is told before Scroll handlers run, and both see the new position.
        if (Owner is GList list) list.OnScrolled();
        Owner.Dispatch(UIEvents.Scroll);
    }
}
