using System.Globalization;

namespace Vantrel.Engine.UI;

/// <summary>
/// A bar with an integer maximum and value. The child "bar" is stretched to the filled fraction, clamped to 0..1
/// (a value above the maximum fills it, below 0 or a maximum of 0 leaves it empty); the child "title" shows the numbers.
/// </summary>
public class GProgressBar : GComponent
{
    private int _max = 100;
    private int _value;
    private float _barFullWidth = -1;

    public int Max
    {
        get => _max;
        set
        {
            _max = value;
            Refresh();
        }
    }

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Refresh();
        }
    }

    /// <summary>percent, valueAndMax, value or max.</summary>
    public string TitleType { get; set; } = "percent";

    /// <summary>The filled fraction shown, 0..1.</summary>
    public float Fraction => _max <= 0 ? 0 : Math.Clamp((float)_value / _max, 0, 1);

    /// <summary>Re-measures the bar child after building or resizing.</summary>
    internal void Refresh()
    {
        if (GetChild("bar") is { } bar)
        {
            if (_barFullWidth < 0) _barFullWidth = bar.Width;
            bar.SetSize(_barFullWidth * Fraction, bar.Height);
            bar.Visible = Fraction > 0;
        }
        if (GetChild("title") is { } title)
        {
            title.Text = TitleType switch
            {
                "valueAndMax" => $"{_value}/{_max}",
                "value" => _value.ToString(CultureInfo.InvariantCulture),
                "max" => _max.ToString(CultureInfo.InvariantCulture),
                _ => _max <= 0 ? "0%" : $"{(long)_value * 100 / _max}%",
            };
        }
    }

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        var bar = GetChild("bar");
        if (bar != null && _barFullWidth >= 0) bar.SetSize(_barFullWidth, bar.Height);
        base.OnSizeChanged(oldWidth, oldHeight);
        if (bar != null && _barFullWidth >= 0) _barFullWidth = bar.Width;
        Refresh();
    }
}
