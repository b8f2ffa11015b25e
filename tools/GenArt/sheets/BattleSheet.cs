using Vantrel.Tools.GenArt.Families;
using Vantrel.Tools.GenArt.Kit;

namespace Vantrel.Tools.GenArt.Sheets;

/// <summary>The battle: the fighter, the boss, the monsters, the chests, the bullets and the hit burst.</summary>
static class BattleSheet
{
    /// <summary>Draws all but the chest monsters and returns the atlas, which <see cref="Chests"/> fills later.</summary>
    public static Atlas Draw(ArtBook book)
    {
        var battle = book.NewAtlas("battle", 2048);
        var c = new Canvas(170, 210, 1.7f);
        Fighters.Fighter(c);
        book.Sprite(battle, "fighter", c, [140, 170]);
        c = new Canvas(560, 380, 5.6f);
        Fighters.Boss(c);
        book.Sprite(battle, "boss1", c, [560, 380]);
        foreach (var id in Fighters.MonsterIds)
        {
            c = new Canvas(180, 180, 1.8f);
            Fighters.Monster(c, id);
            book.Sprite(battle, $"mon_{id}", c, [180, 180]);
        }
        c = new Canvas(260, 260, 2.6f);
        Fighters.Chest(c, glow: false);
        book.Sprite(battle, "box_closed", c, [260, 260]);
        for (var b = 1; b <= 9; b++)
        {
            c = new Canvas(40, 76, 0.4f);
            Fighters.Bullet(c, b);
            book.Sprite(battle, $"BulletAni{b}", c, [20 + 2 * (b - 1), 56]);
        }
        c = new Canvas(220, 220, 2.2f);
        Fighters.HitBurst(c);
        book.Sprite(battle, "hit_burst", c, [220, 220]);
        return battle;
    }

    /// <summary>The glowing chests that stand in a wave as monsters.</summary>
    public static void Chests(ArtBook book, Atlas battle)
    {
        for (var i = 0; i < 3; i++)
        {
            var c = new Canvas(180, 180, 1.8f);
            Fighters.Chest(c, glow: true);
            book.Sprite(battle, $"mon_{11001 + i}", c, [180, 180]);
        }
    }
}
