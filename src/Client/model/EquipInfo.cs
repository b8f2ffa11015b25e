using System.Text;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Model;

/// <summary>The worn equipment, its lookups and sorts, and the attack totals of what is worn.</summary>
public sealed class EquipInfo
{
    static readonly string[] SwordSpiritGrades = ["凡", "灵", "仙", "神"];

    public List<ItemMSG> Equips { get; set; } = new();
    public int AtkTotal { get; set; }
    public int AtkPerTotal { get; set; }

    /// <summary>Replaces the worn record with the same instance id, in place; an unknown id changes nothing.</summary>
    public void EquipUpdate(ItemMSG item)
    {
        int index = Equips.FindIndex(e => e.Uid == item.Uid);
        if (index >= 0) Equips[index] = item;
    }

    public bool TryGetEquip(long uid, out ItemMSG? item)
    {
        item = Equips.Find(e => e.Uid == uid);
        return item != null;
    }

    public bool IsEquip(long uid) => Equips.Exists(e => e.Uid == uid);

    public ItemMSG? GetPosEquip(int slot) => Equips.Find(e => Item_C.GetEquipPos(e.Id) == slot);

    public static void EquipPosSort(List<ItemMSG> list) => list.Sort((a, b) => a.Id.CompareTo(b.Id));

    public static void EquipItemsSort(List<ItemMSG> list) =>
        list.Sort((a, b) => a.Quality != b.Quality ? b.Quality.CompareTo(a.Quality) : a.Id.CompareTo(b.Id));

    public void EquipAtkUpdate()
    {
        long atk = 0, per = 0;
        foreach (var item in Equips)
        {
            atk += EquipAttack(item);
            per += EquipPercent(item);
        }
        AtkTotal = PowerMath.Clamp(atk);
        AtkPerTotal = PowerMath.Clamp(per);
    }

    /// <summary>The combat power of one piece, worn or not.</summary>
    public static int CalcEquipPower(ItemMSG item) => PowerMath.Power(EquipPercent(item), EquipAttack(item));

    /// <summary>The attack percent of the piece's equipment row, 0 without one.</summary>
    public static int EquipPercent(ItemMSG item) => Item_C.TryGetEquip(item.Id, out var row) ? row!.Atk : 0;

    /// <summary>The nine parts of a piece's attack, summed wide and clamped.</summary>
    public static int EquipAttack(ItemMSG item)
    {
        long atk = (long)item.Quality * Item_C.GetEquipStarAtk(5)
            + Item_C.GetEquipStarAtk(item.Star)
            + Item_C.GetQualityAtk(item.Quality)
            + Item_C.GetEquipQHAtk(item.QH)
            + item.PY
            + item.TS
            + SwordSpirit_cfg.SwordSpiritAtk(item.JLLv)
            + SwordSpiritqh_cfg.SwordSpiritQHAtk(item.JLQH)
            + SwordSpirit_cfg.SZAtk(item.SZ);
        return PowerMath.Clamp(atk);
    }

    /// <summary>The bonus lines of a piece (blue label, red attack), then its description.</summary>
    public static string EquipDesc(ItemMSG item)
    {
        if (!Item_C.TryGetItem(item.Id, out var row)) return "";
        var text = new StringBuilder();
        void Block(string label, long attack)
        {
            text.Append(StrUtils.ColorStr(label, "#0099FF", true));
            text.Append(StrUtils.ColorStr("\t攻击力:" + attack, "#D90604", true));
        }
        if (item.SZ > 0) Block("神铸:+" + item.SZ, SwordSpirit_cfg.SZAtk(item.SZ));
        if (item.QH > 0) Block("强化:+" + item.QH, Item_C.GetEquipQHAtk(item.QH));
        if (item.JLQH > 0 && SwordSpiritqh_cfg.Get(item.JLQH, out var qh))
        {
            string grade = qh!.Quality >= 0 && qh.Quality < SwordSpiritGrades.Length ? SwordSpiritGrades[qh.Quality] : qh.Quality.ToString();
            Block("剑灵强化:" + grade + "品+" + qh.QHLv, SwordSpiritqh_cfg.SwordSpiritQHAtk(item.JLQH));
        }
        if (item.JLLv > 0) Block("剑灵等级:lv" + item.JLLv, SwordSpirit_cfg.SwordSpiritAtk(item.JLLv));
        if (item.PY > 0) Block("培养:+" + item.PY, item.PY);
        if (item.TS > 0) Block("噬灵:+" + item.TS, item.TS);
        text.Append(row!.Desc);
        return text.ToString();
    }
}
