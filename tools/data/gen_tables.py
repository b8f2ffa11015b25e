#!/usr/bin/env python3
"""Writes the game's configuration tables into assets/Data/.

Run from anywhere: python3 tools/data/gen_tables.py [--report]
The JSON it writes is committed; edit the numbers here and run it again rather than editing the JSON.
--report prints the balance sheet (boss strength per map against the fighter's expected attack).
"""
import json
import os
import random
import sys

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "Data")

# Bag tabs: 1 equipment (fixed by the client), 2 materials, 3 pills, 4 herbs.
TAB_EQUIP, TAB_MAT, TAB_PILL, TAB_HERB = 1, 2, 3, 4

NUM_CN = ["一", "二", "三", "四", "五", "六", "七", "八", "九", "十"]


def geo(base, rate, n):
    """base * rate^(n-1), rounded, at least 1."""
    return max(1, int(round(base * rate ** (n - 1))))


def write(name, data):
    path = os.path.join(OUT, name + ".json")
    with open(path, "w", encoding="utf-8") as f:
        if isinstance(data, list):
            f.write("[\n" + ",\n".join(json.dumps(r, ensure_ascii=False) for r in data) + "\n]\n")
        else:
            parts = []
            for key, rows in data.items():
                body = ",\n".join("    " + json.dumps(r, ensure_ascii=False) for r in rows)
                parts.append(f'  "{key}": [\n{body}\n  ]')
            f.write("{\n" + ",\n".join(parts) + "\n}\n")


def cost(*pairs):
    return "|".join(f"{i},{n}" for i, n in pairs)


# ---------------------------------------------------------------- cultivation levels
REALMS = ["练气", "筑基", "金丹", "元婴", "化神", "炼虚", "合体", "大乘", "渡劫", "真仙", "金仙"]


def role_levels():
    rows = []
    for n in range(1, len(REALMS) * 10 + 1):
        realm, step = REALMS[(n - 1) // 10], (n - 1) % 10
        name = realm + NUM_CN[step] + ("层" if realm == "练气" else "重")
        atk = geo(20, 1.065, n) * (3 if n % 10 == 0 else 1)  # a breakthrough at the tenth step of a realm
        speed = min(12, 6 + (n - 1) // 18)
        rows.append({"ID": n, "Name": name, "Atk": atk, "AtkSpeed": speed, "Xiuwei": geo(30, 1.12, n)})
    return rows


SOUL_STAGES = ["凡魂", "灵魂", "地魂", "天魂", "仙魂"]


def soul_levels():
    return [{"ID": n, "Name": SOUL_STAGES[(n - 1) // 10] + NUM_CN[(n - 1) % 10] + "阶",
             "Atk": geo(10, 1.08, n), "Exp": geo(20, 1.13, n)} for n in range(1, 51)]


def positional(atk_base, exp_base, levels=30, exp_first="Atk"):
    rows = []
    for n in range(1, levels + 1):
        atk, exp = geo(atk_base, 1.1, n), geo(exp_base, 1.15, n)
        rows.append({"ID": n, "Exp": exp, "Atk": atk} if exp_first == "Exp" else {"ID": n, "Atk": atk, "Exp": exp})
    return rows


WINGS = ["蝉翼", "灵羽", "青鸾翼", "赤凤翼", "玄冥翼", "紫霄翼", "金鹏翼", "冰魄翼", "雷霆翼", "星辰翼",
         "九天翼", "混沌翼", "太虚翼", "鸿蒙翼", "朱雀翼", "青龙翼", "白虎翼", "玄武翼", "麒麟翼", "天帝翼"]


def wings():
    return [{"ID": n, "Name": WINGS[n - 1], "Atk": geo(50, 1.2, n), "Exp": geo(20, 1.2, n)} for n in range(1, 21)]


def named_track(prefix, atk_base, exp_base):
    stages = ["初境", "中境", "上境"]
    return [{"ID": n, "Name": prefix + stages[(n - 1) // 10] + NUM_CN[(n - 1) % 10] + "重",
             "Atk": geo(atk_base, 1.12, n), "Exp": geo(exp_base, 1.15, n)} for n in range(1, 31)]


def sword_spirit():
    return [{"Lv": n, "Exp": geo(10, 1.12, n), "Atk": geo(40, 1.08, n)} for n in range(1, 51)]


# strengthening tiers 0-3 ("凡", "灵", "仙", "神"), ten steps each; each tier takes its own ore
def sword_spirit_qh():
    rows, lv = [], 0
    for tier in range(4):
        for step in range(1, 11):
            lv += 1
            rows.append({"Lv": lv, "Quality": tier, "QHLv": step,
                         "Cost": cost((206303, 1 + lv // 4), (206305 + tier, 2 + step)),
                         "Atk": geo(60, 1.1, lv)})
    return rows


GONGFA = ["吐纳术", "引气诀", "长春功", "金刚拳",
          "青木诀", "烈火掌", "寒冰指", "御风步",
          "玄天剑诀", "太乙真诀", "紫霞神功", "九阴真经",
          "大衍诀", "万剑归宗", "不灭金身", "乾坤大挪移",
          "太上忘情诀", "混元一气功", "鸿蒙紫气诀", "大道无形"]


def gongfa():
    atk_by_grade, num_by_grade = [100, 250, 600, 1500, 4000], [1, 2, 4, 8, 15]
    rows = []
    for i, name in enumerate(GONGFA):
        grade = 1 + i // 4
        rows.append({"ID": 1001 + i, "Name": name, "Grade": grade,
                     "Atk": atk_by_grade[grade - 1] + 20 * (i % 4), "Num": num_by_grade[grade - 1]})
    return rows


# ---------------------------------------------------------------- items
MATERIALS = [
    (1, "灵石", "修仙界通用的货币，可用于强化、升星、种植与合成。", 3),
    (204001, "修为丹", "服用后增加修为，积累足够修为即可突破境界。", 2),
    (204011, "聚魂丹", "凝聚魂力，提升灵魂等级。", 2),
    (204021, "金灵精", "蕴含金之精华，提升五行之金。", 3),
    (204022, "木灵精", "蕴含木之精华，提升五行之木。", 3),
    (204023, "水灵精", "蕴含水之精华，提升五行之水。", 3),
    (204024, "火灵精", "蕴含火之精华，提升五行之火。", 3),
    (204025, "土灵精", "蕴含土之精华，提升五行之土。", 3),
    (204031, "凤羽", "神鸟遗落的羽毛，用于培养翅膀。", 3),
    (204041, "功法残页", "记载上古功法的残页，集齐即可参悟功法。", 3),
    (204051, "根骨丹", "洗炼根骨，提升根骨等级。", 3),
    (204061, "通脉丹", "打通经脉，提升经脉等级。", 3),
    (204062, "洗髓丹", "洗经伐髓，提升洗髓等级。", 4),
    (204063, "元神丹", "滋养元神，提升元神等级。", 4),
    (206001, "神铸石", "蕴含造化之力的奇石，用于武器神铸。", 6),
    (206101, "剑灵石", "温养剑灵，增加剑灵经验。", 4),
    (206201, "强化石", "用于装备强化。", 2),
    (206301, "升星石", "用于装备升星。", 3),
    (206302, "进阶石", "用于提升装备品质。", 4),
    (206303, "剑魄", "剑灵强化的主要材料。", 5),
    (206304, "玄铁", "常见的炼器矿石，五块可合成精金。", 1),
    (206305, "精金", "凡品剑灵强化所需矿石，五块可合成秘银。", 2),
    (206306, "秘银", "灵品剑灵强化所需矿石，五块可合成星辰砂。", 3),
    (206307, "星辰砂", "仙品剑灵强化所需矿石，五块可合成龙血晶。", 4),
    (206308, "龙血晶", "神品剑灵强化所需矿石，极为稀有。", 5),
]
PILL_IDS = {204001, 204011, 204051, 204061, 204062, 204063}

HERBS = [  # id, name, needed alchemy level, planting price, growing seconds, plants harvested
    (205001, "灵草", 1, 10, 60, 3),
    (205002, "凝露花", 1, 30, 120, 3),
    (205003, "赤阳果", 2, 80, 300, 3),
    (205004, "紫灵芝", 2, 150, 600, 3),
    (205005, "玄冰莲", 3, 300, 900, 3),
    (205006, "火灵参", 4, 600, 1800, 4),
    (205007, "星辰草", 5, 1200, 2700, 4),
    (205008, "龙血藤", 6, 2500, 3600, 4),
    (205009, "九转还魂草", 7, 5000, 5400, 5),
    (205010, "天心莲", 8, 10000, 7200, 5),
    (205011, "混沌灵根", 9, 20000, 10800, 5),
    (205012, "仙灵果", 10, 40000, 14400, 5),
]

PILLS = [  # pill item id, ingredients, needed alchemy level
    (204001, [(205001, 2), (1, 20)], 1),
    (204011, [(205002, 2), (1, 30)], 1),
    (204051, [(205003, 3), (1, 100)], 2),
    (204061, [(205004, 3), (205003, 1), (1, 150)], 2),
    (204021, [(205005, 2), (206304, 2), (1, 200)], 3),
    (204022, [(205005, 2), (205001, 5), (1, 200)], 3),
    (204023, [(205005, 3), (1, 200)], 3),
    (204024, [(205006, 2), (1, 300)], 4),
    (204025, [(205006, 2), (206304, 3), (1, 300)], 4),
    (204062, [(205007, 3), (205006, 2), (1, 600)], 5),
    (204063, [(205008, 3), (205007, 2), (1, 1000)], 6),
]

ALCHEMY = ["炼丹学徒", "一品炼丹师", "二品炼丹师", "三品炼丹师", "四品炼丹师",
           "五品炼丹师", "六品炼丹师", "七品炼丹师", "八品炼丹师", "九品炼丹师"]

EQUIP_NOUN = {1: "剑", 2: "道袍", 3: "玉冠", 4: "云靴"}
EQUIP_PREFIX = [["铁", "木"], ["青钢", "寒玉"], ["玄铁", "紫电"], ["灵犀", "流云"], ["太虚", "九霄"], ["混元", "鸿蒙"]]
EQUIP_PERCENT = [3, 6, 10, 16, 25, 40]
SLOT_DESC = {1: "武器，可承载剑灵。", 2: "护身法衣。", 3: "护首法冠。", 4: "步法灵靴。"}


def equip_id(pos, quality, variant):
    return 300000 + pos * 1000 + quality * 100 + variant


def shard_id(pos, quality):
    return 207000 + pos * 10 + quality


def items():
    item, equip, training, fusion = [], [], [], []
    for iid, name, desc, q in MATERIALS:
        tab = TAB_PILL if iid in PILL_IDS else TAB_MAT
        item.append({"ID": iid, "Name": name, "Desc": desc, "Icon": f"icon_{iid}", "Quality": q, "Tab": tab})
    for iid, name, lv, price, secs, out in HERBS:
        item.append({"ID": iid, "Name": name, "Desc": f"可在药园种植的灵药，用于炼丹。", "Icon": f"icon_{iid}",
                     "Quality": min(6, 1 + (lv - 1) // 2), "Tab": TAB_HERB})
    for pos in range(1, 5):
        for q in range(1, 7):
            for v in (1, 2):
                iid = equip_id(pos, q, v)
                name = EQUIP_PREFIX[q - 1][v - 1] + EQUIP_NOUN[pos]
                item.append({"ID": iid, "Name": name, "Desc": SLOT_DESC[pos], "Icon": f"icon_{iid}",
                             "Quality": q, "Tab": TAB_EQUIP})
                equip.append({"ID": iid, "Pos": pos, "Atk": EQUIP_PERCENT[q - 1] + (2 if pos == 1 else 0) + (v - 1)})
                training.append({"ID": iid, "Exp": 10 * q * q, "ExpTotal": 100 * q * q})
    for pos in range(1, 5):
        for q in range(3, 7):
            sid = shard_id(pos, q)
            item.append({"ID": sid, "Name": EQUIP_PREFIX[q - 1][0] + EQUIP_NOUN[pos] + "碎片",
                         "Desc": "集齐五片可合成完整装备。", "Icon": f"icon_{sid}", "Quality": q, "Tab": TAB_MAT})
            fusion.append({"ID": sid, "Cost": cost((sid, 5), (1, 1000)), "Item": equip_id(pos, q, 1)})
    for low in range(206304, 206308):
        fusion.append({"ID": low, "Cost": cost((low, 5), (1, 1000)), "Item": low + 1})
    fusion.append({"ID": 206301, "Cost": cost((206301, 5), (1, 1000)), "Item": 206302})
    stars = [{"ID": s, "Cost": cost((1, c), (206301, n)), "Atk": a}
             for s, c, n, a in [(1, 500, 1, 20), (2, 1000, 2, 30), (3, 2000, 3, 45), (4, 4000, 5, 60), (5, 8000, 8, 80)]]
    quality = [{"ID": 1, "Cost": cost((1, 0), (206302, 0)), "Atk": 50},
               {"ID": 2, "Cost": cost((1, 2000), (206302, 2)), "Atk": 120}]
    quality += [{"ID": q, "Cost": cost((1, c), (206302, n)), "Atk": a}
                for q, c, n, a in [(3, 5000, 5, 300), (4, 20000, 10, 700), (5, 80000, 20, 1500), (6, 300000, 40, 3000)]]
    qh = [{"Lv": lv, "Cost": cost((1, geo(200, 1.45, lv)), (206201, 1 + (lv - 1) * 2)), "Atk": geo(20, 1.28, lv)}
          for lv in range(1, 17)]
    return {"Item": item, "Equip": equip, "Equip_Star": stars, "Equip_Quality": quality,
            "Equip_QH": qh, "Equip_PY": training, "Fusion": fusion}


# ---------------------------------------------------------------- battle
MAPS, MAPS_PER_PATH, PATHS = 60, 6, 10
DOUBLE_SHOT, TREASURES = 10100, [11001, 11002, 11003]
TIER_NAMES = ["山精", "狼妖", "毒蛛", "骨妖", "血蝠", "石魔", "火灵", "冰魅", "雷兽", "魔将"]
BOSS_HP = 30000          # the boss's hit points before the map's factor
BOSS_SECONDS = 7.5       # time the boss spends inside the fighter's range at normal speed


def mul(m):
    return max(1, int(round(1.13 ** (m - 1))))


def row_mul(m, r):
    return mul(m) + (m // 5) * 2 + r * 6


def tier_hp(t):
    """Base hit points of a monster of tier t, so that an average row falls in about half a second to the
    fighter that can just beat the boss of the tier's middle map."""
    m = (t - 1) * MAPS_PER_PATH + MAPS_PER_PATH // 2
    boss_dps = BOSS_HP * mul(m) / BOSS_SECONDS
    return max(8, int(round(0.4 * boss_dps / row_mul(m, 10))))


def monsters():
    rows = []
    for t in range(1, PATHS + 1):
        for k in range(1, 4):
            mid = t * 100 + k
            rows.append({"ID": mid, "Name": TIER_NAMES[t - 1] + NUM_CN[k - 1], "Desc": TIER_NAMES[t - 1],
                         "Icon": f"mon_{mid}", "Type": 0, "Hp": tier_hp(t) * (2 + k) // 3})
    special = [
        (10001, "狂暴妖", "攻击+20%", 6), (10002, "嗜血妖", "攻击+30%", 6), (10003, "战魂妖", "攻击+40%", 6),
        (10004, "力士妖", "攻击加成", 1), (10005, "灵气妖", "修为加成", 5), (10006, "灵脉妖", "修为加成", 5),
        (10007, "仙露妖", "修为加成", 5), (10008, "仙灵妖", "修为加成", 5),
    ]
    for mid, name, desc, typ in special:
        rows.append({"ID": mid, "Name": name, "Desc": desc, "Icon": f"mon_{mid}", "Type": typ, "Hp": 12})
    rows.append({"ID": DOUBLE_SHOT, "Name": "双生妖", "Desc": "双倍弹道", "Icon": f"mon_{DOUBLE_SHOT}", "Type": 4, "Hp": 6})
    for i, mid in enumerate(TREASURES):
        rows.append({"ID": mid, "Name": ["木宝箱", "银宝箱", "金宝箱"][i], "Desc": "宝箱", "Icon": f"mon_{mid}",
                     "Type": 8, "Hp": 20 * (i + 1)})
    return rows


def paths():
    rng = random.Random(20261227)
    rows = []
    for p in range(1, PATHS + 1):
        kinds = [p * 100 + k for k in range(1, 4)]
        xiuwei = (10005, 10006) if p % 2 else (10007, 10008)
        fixed = {1: DOUBLE_SHOT, 2: 10004, 4: 10001, 6: xiuwei[0], 8: 10002, 12: 10003, 15: xiuwei[1],
                 10 if p % 2 else 18: TREASURES[min(2, (p - 1) // 4)]}
        groups = []
        for r in range(22):
            lane = rng.randrange(2)
            cells = [0, 0]
            if r in fixed:
                cells[lane] = fixed[r]
                if r > 6 and r % 2 == 0:
                    cells[1 - lane] = kinds[rng.randrange(3)]
            elif r % 4 == 3:
                cells = [kinds[rng.randrange(3)], kinds[rng.randrange(3)]]
            else:
                cells[lane] = kinds[min(2, r // 8)]
            groups.append(f"{cells[0]},{cells[1]}")
        rows.append({"ID": p, "Monsters": "|".join(groups)})
    return rows


def chapters():
    rows = []
    for m in range(1, MAPS + 1):
        p = (m - 1) // MAPS_PER_PATH + 1
        chapter = (m - 1) // 10 + 1
        drop = [(1, 100 + 60 * m), (204001, 4 + m // 2), (204011, 2 + m // 4), (206201, 2 + m // 5)]
        if m >= 3: drop.append((204051 if m % 2 else 204061, 1 + m // 8))
        if m >= 5: drop.append((206301, 1 + m // 10))
        if m >= 8: drop.append((204031, 1 + m // 12))
        if m >= 10: drop.append((204041, 1 + m // 15))
        if m >= 12: drop.append((206101, 1 + m // 12))
        if m >= 15: drop.append((204021 + m % 5, 1 + m // 15))
        if m >= 20: drop.append((206302, 1 + m // 20))
        if m >= 25: drop.append((204062 if m % 2 else 204063, 1 + m // 25))
        if m >= 30: drop.append((206303, 1 + m // 30))
        # one piece of equipment per win: gear early on, training and devouring fodder later
        drop.append((equip_id(1 + (m - 1) % 4, min(6, 1 + m // 12), 1 + m % 2), 1))
        for q, first in ((3, 20), (4, 35), (5, 45), (6, 55)):
            if m >= first: drop.append((shard_id(1 + m % 4, q), 1 + (m - first) // 10))
        rows.append({"ID": m, "ChapterID": chapter, "MapID": (m - 1) % 10 + 1, "Path": p,
                     "Mosters": ",".join(str(p * 100 + k) for k in range(1, 4)), "Boss": 1,
                     "Mul": mul(m), "Drop": cost(*drop)})
    return rows


def liandan():
    return [{"ID": n, "Name": ALCHEMY[n - 1], "Exp": geo(100, 1.8, n)} for n in range(1, len(ALCHEMY) + 1)]


def danyao():
    names = {iid: name for iid, name, _, _ in MATERIALS}
    return [{"ID": iid, "Cost": cost(*parts), "Name": names[iid], "NeedLv": lv} for iid, parts, lv in PILLS]


def lingyao():
    return [{"ID": iid, "Name": name, "NeedLv": lv, "Cost": price, "Time": secs, "OutPut": out}
            for iid, name, lv, price, secs, out in HERBS]


WORDS = [
    # posing as staff or the system
    "管理员", "管理", "客服", "系统", "官方", "运营", "版主", "超管", "GM", "admin", "administrator",
    "moderator", "官方客服", "系统消息", "系统公告", "游戏管理", "客服专员", "策划", "开发者",
    # abuse
    "傻逼", "傻b", "煞笔", "傻叉", "沙比", "操你", "草泥马", "你妈", "他妈的", "尼玛", "妈的", "狗日",
    "贱人", "婊子", "王八蛋", "滚蛋", "去死", "脑残", "白痴", "废物", "杂种", "畜生", "日你",
    "fuck", "shit", "bitch", "asshole", "cunt", "nigger",
    # cheating and trading
    "外挂", "代练", "刷钻", "私服", "加微信", "加群", "充值返利",
    # forbidden subjects
    "赌博", "毒品", "色情", "嫖娼", "法轮功", "台独", "藏独",
]


def fighter_attack(level, extra_total):
    """Attack of one bullet at battle start for a player at this level with extra attack from other tracks."""
    role = role_levels()
    role_atk = sum(r["Atk"] for r in role[:level])
    total = role_atk + 10 + extra_total   # soul level 1 gives 10
    return total + 480 + role_atk, role[level - 1]["AtkSpeed"]


def report():
    print("map mul bossHP  needAtk(2 bullets)  row0hp row21hp")
    for m in range(1, MAPS + 1, 3):
        p = (m - 1) // MAPS_PER_PATH + 1
        need = BOSS_HP * mul(m) / BOSS_SECONDS / (2 * min(12, 6 + 0))
        hp = tier_hp(p)
        print(f"{m:3} {mul(m):5} {BOSS_HP * mul(m):9} {need:10.0f}  {hp * row_mul(m, 0):8} {hp * row_mul(m, 21):8}")
    for lv, extra in [(1, 0), (5, 300), (10, 600), (15, 1000), (25, 3000)]:
        print("level", lv, "extra", extra, "-> fighter attack, speed", fighter_attack(lv, extra))


def main():
    os.makedirs(OUT, exist_ok=True)
    write("Role", role_levels())
    write("Soul", soul_levels())
    write("Gengu", positional(8, 10))
    write("Jingmai", positional(9, 12))
    write("Wuxing", positional(10, 12, exp_first="Exp"))
    write("Wing", wings())
    write("Xisui", named_track("洗髓", 30, 15))
    write("Yuanshen", named_track("元神", 35, 18))
    write("Swordspirit", sword_spirit())
    write("Swordspiritqh", sword_spirit_qh())
    write("Gongfa", gongfa())
    write("Item", items())
    write("Chapter", chapters())
    write("MonsterPath", paths())
    write("Monster", monsters())
    write("Danyao", danyao())
    write("Liandan", liandan())
    write("Lingyao", lingyao())
    with open(os.path.join(OUT, "words.txt"), "w", encoding="utf-8") as f:
        f.write(",".join(WORDS) + "\n")
    if "--report" in sys.argv:
        report()


if __name__ == "__main__":
    main()
