using Vantrel.Client.Util;
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Model;

/// <summary>
/// The client's copy of the player's state. Handlers write it through the setters, which raise flags;
/// <see cref="Update"/> turns the flags into bus events once per fixed step and then recomputes power.
/// </summary>
public sealed class RoleInfo
{
    static RoleInfo? _instance;

    public static RoleInfo Instance => _instance ??= new RoleInfo();

    /// <summary>Drops the player's state, as a new process starts without it (the client tests share one process).</summary>
    internal static void Forget()
    {
        _instance = null;
        IsLoadData = false;
    }

    /// <summary>True once the first level data has arrived; never cleared.</summary>
    public static bool IsLoadData { get; private set; }

    public int Uid { get; set; }
    public string RoleName { get; set; } = "";
    /// <summary>The account key; a credential, never logged or shown whole.</summary>
    public string UidKey { get; set; } = "";
    public int Level { get; set; } = 1;
    public int XiuWei { get; set; }
    public int AdFree { get; set; }
    public int HangUpTime { get; set; }
    public Dictionary<int, int> Maps { get; set; } = new();

    public BagInfo BagInfo { get; } = new();
    public EquipInfo EquipInfo { get; } = new();
    public SoulInfo SoulInfo { get; } = new();
    public JingMaiInfo JingMaiInfo { get; } = new();
    public GenGuInfo GenGuInfo { get; } = new();
    public WuXingInfo WuXingInfo { get; } = new();
    public WingInfo WingInfo { get; } = new();
    public XiSuiInfo XiSuiInfo { get; } = new();
    public YuanShenInfo YuanShenInfo { get; } = new();
    public GongFaInfo GongFaInfo { get; } = new();
    public ADRecordInfo ADRecordInfo { get; } = new();
    public LianDanInfo LianDanInfo { get; } = new();
    public MiningInfo MiningInfo { get; } = new();

    public bool mRoleUpdate { get; private set; }
    public bool mBagUdpate { get; private set; }
    public bool mLianDanUpdate { get; private set; }
    public bool mPowerUpdate { get; private set; }

    int _power;
    public int Power => _power;
    public int RoleAtk { get; private set; }
    public int RoleAtkSpeed { get; private set; }
    public int AtkTotal { get; private set; }
    public int AtkPerTotal { get; private set; }

    /// <summary>Called with the previous and the new power when power rises from a known value (the power-up notice).</summary>
    public Action<int, int>? PowerRose { get; set; }

    /// <summary>Where the model events go; the game's event bus unless a test replaces it.</summary>
    public Action<string> Dispatch { get; set; } = name => GlobalEvent.Instance.DispatchEvent(name);

    public void RoleUpdate(int level, int xiuWei)
    {
        Level = level;
        XiuWei = xiuWei;
        IsLoadData = true;
        mRoleUpdate = true;
        mPowerUpdate = true;
    }

    public void BagUpdate(List<ItemMSG>? items, bool isEvent)
    {
        BagInfo.ItemsUpdate(items);
        if (isEvent) mBagUdpate = true;
    }

    public void EquipUpdate(List<ItemMSG>? equips, bool isEvent)
    {
        EquipInfo.Equips = equips ?? new();
        if (isEvent) mBagUdpate = true;
        mPowerUpdate = true;
    }

    public void EquipUpdate(ItemMSG equip)
    {
        EquipInfo.EquipUpdate(equip);
        mBagUdpate = true;
        mPowerUpdate = true;
    }

    public void SoulUpdate(int lv, int exp)
    {
        SoulInfo.Soul_Lv = lv;
        SoulInfo.Soul_Exp = exp;
        RoleAndPower();
    }

    public void WingUpdate(int lv, int exp) => LevelExpUpdate(WingInfo, lv, exp);

    public void XiSuiUpdate(int lv, int exp) => LevelExpUpdate(XiSuiInfo, lv, exp);

    public void YuanShenUpdate(int lv, int exp) => LevelExpUpdate(YuanShenInfo, lv, exp);

    public void JingMaiUpdate(Dictionary<int, LvExpMSG>? map) => PositionUpdate(JingMaiInfo, map, m => JingMaiInfo.JingMai = m);

    public void GenGuUpdate(Dictionary<int, LvExpMSG>? map) => PositionUpdate(GenGuInfo, map, m => GenGuInfo.GenGu = m);

    public void WuXingUpdate(Dictionary<int, LvExpMSG>? map) => PositionUpdate(WuXingInfo, map, m => WuXingInfo.WuXing = m);

    public void GongFaUpdate(List<int>? ids)
    {
        ids ??= new();
        bool changed = !ids.SequenceEqual(GongFaInfo.GongFas);
        GongFaInfo.GongFas = ids;
        mRoleUpdate = true;
        if (changed) mPowerUpdate = true;
    }

    public void ADRecordUpdate(ADRecordMSG? record)
    {
        record ??= new();
        ADRecordInfo.ADRecordUpdate(record.ADCount, record.ADTotal, record.ADMax);
    }

    public void LianDanUpdate(LianDanMSG? record)
    {
        LianDanInfo.LianDanUpdate(record ?? new());
        mLianDanUpdate = true;
    }

    public void MiningUpdate(MiningMSG? record) => MiningInfo.MiningUpdate(record ?? new());

    /// <summary>Keeps the best stars of a map; a first entry is stored even at 0 stars.</summary>
    public void MapUpdate(int mapId, int stars)
    {
        if (Maps.TryGetValue(mapId, out int held) && held >= stars) return;
        Maps[mapId] = stars;
    }

    /// <summary>
    /// Dispatches the due events, then recomputes power and, when it changed, says so. Each flag is cleared before it is acted on; a listener's
    /// failure propagates to the caller and leaves later flags raised for the next step.
    /// </summary>
    public void Update()
    {
        if (mRoleUpdate)
        {
            mRoleUpdate = false;
            Dispatch(GlobalEventType.RoleUpdate);
        }
        if (mBagUdpate)
        {
            mBagUdpate = false;
            Dispatch(GlobalEventType.BagUpdate);
        }
        if (mLianDanUpdate)
        {
            mLianDanUpdate = false;
            Dispatch(GlobalEventType.LianDanUpdate);
        }
        if (mPowerUpdate)
        {
            mPowerUpdate = false;
            int before = _power;
            PowerUpdate();
            // the views drawn on "RoleUpdate" above still show the old power
            if (_power != before) Dispatch(GlobalEventType.PowerUpdate);
        }
    }

    public void PowerUpdate()
    {
        EquipInfo.EquipAtkUpdate();
        RoleAtk = Role_Lv.RoleAtk(Level);
        if (Role_Lv.Get(Level, out var row)) RoleAtkSpeed = row!.AtkSpeed;
        long total = (long)SoulInfo.SoulAtk() + JingMaiInfo.Atk() + GenGuInfo.Atk() + WuXingInfo.Atk()
            + WingInfo.Atk() + GongFaInfo.Atk() + XiSuiInfo.Atk() + YuanShenInfo.Atk() + RoleAtk + EquipInfo.AtkTotal;
        AtkTotal = PowerMath.Clamp(total);
        AtkPerTotal = EquipInfo.AtkPerTotal;
        int previous = _power;
        _power = PowerMath.Power(AtkPerTotal, AtkTotal);
        if (previous >= 1 && _power > previous) PowerRose?.Invoke(previous, _power);
    }

    /// <summary>The highest map the player may enter: the first map without a star.</summary>
    public int GetUnlockMap()
    {
        int max = Chapter.MapMAX();
        if (max < 1) return 1;
        for (int map = 1; map <= max; map++)
        {
            if (GetMapStar(map) < 1) return map;
        }
        return max + 1;
    }

    public int GetMapStar(int mapId) => Maps.TryGetValue(mapId, out int stars) ? stars : 0;

    /// <summary>The idle-earnings cap in minutes, by cultivation level.</summary>
    public int HangUpTimeMax() => Level switch
    {
        > 36 => 720,
        > 28 => 480,
        > 20 => 240,
        < 13 => 60,
        _ => 120,
    };

    /// <summary>Idle seconds accrued on the server clock, never negative, capped.</summary>
    public int GetHangUpTime()
    {
        long elapsed = Math.Max(0L, (long)TimeUtils.GetServTime() - HangUpTime);
        return (int)Math.Min(HangUpTimeMax() * 60L, elapsed);
    }

    public bool IsADFree() => AdFree == 1 || ADRecordInfo.ADCount >= ADRecordInfo.ADMax;

    void RoleAndPower()
    {
        mRoleUpdate = true;
        mPowerUpdate = true;
    }

    void LevelExpUpdate(LevelExpTrackInfo track, int lv, int exp)
    {
        track.Lv = lv;
        track.Exp = exp;
        RoleAndPower();
    }

    void PositionUpdate(PositionTrackInfo track, Dictionary<int, LvExpMSG>? map, Action<Dictionary<int, LvExpMSG>> install)
    {
        map ??= new();
        bool changed = track.LevelsDiffer(map);
        install(map);
        mRoleUpdate = true;
        if (changed) mPowerUpdate = true;
    }
}
