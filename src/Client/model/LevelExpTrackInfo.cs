namespace Vantrel.Client.Model;

/// <summary>A track with one level and the experience gathered toward the next (wings, marrow washing, primordial spirit).</summary>
public abstract class LevelExpTrackInfo
{
    public int Lv { get; set; }
    public int Exp { get; set; }

    /// <summary>The cumulative attack of the level plus the earned share of the next level's attack.</summary>
    public int Atk()
    {
        bool hasNext = NextRow(Lv + 1, out int nextExp, out int nextAtk);
        return PowerMath.LevelAndExp(Cumulative(Lv), Exp, hasNext, nextExp, nextAtk);
    }

    protected abstract int Cumulative(int lv);

    protected abstract bool NextRow(int lv, out int exp, out int atk);
}
