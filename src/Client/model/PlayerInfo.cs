using Vantrel.Shared.Config;

namespace Vantrel.Client.Model;

/// <summary>The fighter's live stats for one battle; seeded from the player model and never written back.</summary>
public sealed class PlayerInfo
{
    public int BaseAtk { get; set; } = 10;
    public int BaseDD { get; set; } = 1;
    public int BaseAtkPer { get; set; } = 100;
    public int BaseAtkSpeed { get; set; } = 2;
    public int Level { get; set; } = 1;
    public int XiuWei { get; set; }
    public int AtkTotal { get; set; } = 10;
    public int AdCount { get; set; }
    public string ChengHao { get; set; } = "";
    public Role_Lv? Role_Lv_cfg { get; set; }

    /// <summary>The fighter on screen, set by the battle; none outside battle.</summary>
    public IFighter? Fighter { get; set; }

    public void UpdateAtk()
    {
        long levelAtk = 0;
        if (Role_Lv.Get(Level, out var row))
        {
            Role_Lv_cfg = row;
            levelAtk = Role_Lv.RoleAtk(Level);
            BaseAtkSpeed = row!.AtkSpeed;
            ChengHao = row.Name;
        }
        int multiplier = BaseAtkPer / 100;
        long attack = (levelAtk + BaseAtk) * multiplier;
        AtkTotal = PowerMath.ToInt32((float)PowerMath.Clamp(attack));
        Fighter?.UpdateUI();
    }

    public void AddAtk(int n)
    {
        BaseAtk = PowerMath.Clamp((long)BaseAtk + n);
        UpdateAtk();
    }

    public void AddAtkPer(int n)
    {
        BaseAtkPer = PowerMath.Clamp((long)BaseAtkPer + n);
        UpdateAtk();
    }

    /// <summary>Adds cultivation points and levels up while they fill the level; a row of 0 points or a missing next row ends it.</summary>
    public void AddXiuWei(int n)
    {
        XiuWei = PowerMath.Clamp((long)XiuWei + n);
        int top = Role_Lv.LvMax();
        while (Role_Lv_cfg is { } held && held.ID < top && held.Xiuwei > 0 && XiuWei >= held.Xiuwei)
        {
            if (!Role_Lv.Get(Level + 1, out var next)) break;
            Level += 1;
            XiuWei -= held.Xiuwei;
            Role_Lv_cfg = next;
            UpdateAtk();
        }
        CopyToFighter();
    }

    /// <summary>Adds a second bullet column; at two it does nothing.</summary>
    public void AddDD()
    {
        if (BaseDD > 1) return;
        BaseDD += 1;
        CopyToFighter();
    }

    void CopyToFighter()
    {
        if (Fighter == null) return;
        Fighter.BulletNum = BaseDD;
        Fighter.Speed = BaseAtkSpeed;
    }
}
