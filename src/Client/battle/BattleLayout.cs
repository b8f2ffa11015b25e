using Vantrel.Shared.Config;

namespace Vantrel.Client.Battle;

/// <summary>Where a map's monsters and boss stand, worked out from the chapter's strength and its path text.</summary>
public sealed class BattleLayout
{
    public const float LeftLane = -1.2f;
    public const float RightLane = 1.2f;
    public const float RowSpacing = BattleField.RowSpacing;
    public const int Rows = BattleField.Rows;
    public const float BossY = BattleField.BossY;
    public const int BossBaseHp = 30000;

    private BattleLayout(List<EnemySpawn> spawns, long bossHp)
    {
        Spawns = spawns;
        BossHp = bossHp;
    }

    /// <summary>The monsters in layout order: row by row, left lane before right.</summary>
    public IReadOnlyList<EnemySpawn> Spawns { get; }

    /// <summary>The boss's hit points: its base times the chapter's strength, never negative.</summary>
    public long BossHp { get; }

    /// <summary>Lays out up to 22 rows of <paramref name="monsters"/> ("left,right|left,right|..."); a shorter path lays out the rows it has.</summary>
    public static BattleLayout Build(int mapId, int chapterMul, string? monsters)
    {
        var spawns = new List<EnemySpawn>();
        var groups = (monsters ?? "").Split('|');
        var rows = Math.Min(Rows, groups.Length);
        for (var r = 0; r < rows; r++)
        {
            var cells = groups[r].Split(',');
            var mul = RowMultiplier(mapId, chapterMul, r);
            for (var lane = 0; lane < 2 && lane < cells.Length; lane++)
            {
                if (!int.TryParse(cells[lane].Trim(), out var id) || id <= 0)
                    continue;
                spawns.Add(new EnemySpawn(lane == 0 ? LeftLane : RightLane, RowSpacing * r, mul, id));
            }
        }
        return new BattleLayout(spawns, HitPoints.Scale(BossBaseHp, chapterMul));
    }

    /// <summary>The strength multiplier of row <paramref name="row"/>: Mul + (map / 5) × 2 + row × 6, kept within 32 bits.</summary>
    public static int RowMultiplier(int mapId, int chapterMul, int row)
    {
        var mul = (long)chapterMul + (long)(mapId / 5) * 2 + (long)row * 6;
        return (int)Math.Clamp(mul, int.MinValue, int.MaxValue);
    }

    /// <summary>Index of the map-art template for <paramref name="mapId"/>: one template per band of 20 maps.</summary>
    public static int MapArtIndex(int mapId, int templateCount) =>
        Math.Clamp(mapId / 20, 0, Math.Max(0, templateCount - 1));
}
