using Vantrel.Shared.Proto;

namespace Vantrel.Client.Model;

/// <summary>A track with a level and experience per position (root bone, meridians, five elements).</summary>
public abstract class PositionTrackInfo
{
    protected PositionTrackInfo(int positions)
    {
        Positions = new Dictionary<int, LvExpMSG>();
        for (int pos = 1; pos <= positions; pos++) Positions[pos] = new LvExpMSG();
    }

    protected Dictionary<int, LvExpMSG> Positions { get; set; }

    public bool Get(int pos, out LvExpMSG? record) => Positions.TryGetValue(pos, out record);

    public int GetPosLv(int pos) => Positions.TryGetValue(pos, out var record) ? record.Lv : 0;

    /// <summary>Whether replacing the held map with this one can change the attack: a level differs or a position comes or goes.</summary>
    public bool LevelsDiffer(Dictionary<int, LvExpMSG> next)
    {
        if (next.Count != Positions.Count) return true;
        foreach (var (pos, record) in Positions)
        {
            if (!next.TryGetValue(pos, out var other) || other.Lv != record.Lv) return true;
        }
        return false;
    }

    protected int SumAtk(Func<int, int> cumulative)
    {
        long sum = 0;
        foreach (var record in Positions.Values) sum += cumulative(record.Lv);
        return PowerMath.Clamp(sum);
    }

    /// <summary>The position that trains next: the first one below position 1's level, else 1.</summary>
    protected int NextPos()
    {
        if (!Positions.TryGetValue(1, out var first)) return 1;
        for (int pos = 1; pos <= 9; pos++)
        {
            if (Positions.TryGetValue(pos, out var record) && record.Lv < first.Lv) return pos;
        }
        return 1;
    }
}
