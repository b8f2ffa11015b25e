#!/usr/bin/env python3
"""Writes the item and quality art of package "Res" (assets/UI/Res/shell.res.json) from the item table.

Run from the repository root after the item table changes: python3 tools/gen_ui_art.py
"""
import json
import pathlib

ROOT = pathlib.Path(__file__).resolve().parent.parent
QUALITY = {1: "#FEFEFE", 2: "#00FE00", 3: "#0000FD", 4: "#8A00FD", 5: "#FEA400", 6: "#D90604"}
# Darker backs for the icons so the white glyph reads on every quality.
ICON_BACK = {1: "#6b7280", 2: "#2f7d32", 3: "#2746b8", 4: "#6a2bb5", 5: "#b8741a", 6: "#a3211c"}
ICON_BACK2 = {1: "#3f4652", 2: "#174a1a", 3: "#142a78", 4: "#3d1470", 5: "#6e420a", 6: "#5e0e0b"}


def main():
    items = json.loads((ROOT / "assets/Data/Item.json").read_text(encoding="utf-8"))["Item"]
    res = {}
    for q, colour in QUALITY.items():
        res[f"item_frame_{q}"] = {"shape": "frame", "color": colour, "radius": 18, "borderWidth": 6}
        res[f"item_light_{q}"] = {"shape": "light", "color": colour + "90"}
    for item in items:
        q = max(1, min(6, item["Quality"]))
        glyph = item["Name"][-1] if item["Name"] else "?"
        res[f"icon_{item['ID']}"] = {"shape": "glyph", "glyph": glyph, "color": ICON_BACK[q], "color2": ICON_BACK2[q],
                                     "glyphColor": "#ffffff", "radius": 16}
    # Strengthening effects grow hotter with the level; 18 is the divine-forging material's own.
    for lv in range(7, 19):
        heat = (lv - 7) / 11
        colour = "#%02x%02x%02x%02x" % (255, int(230 - 150 * heat), int(120 - 100 * heat), int(150 + 80 * heat))
        res[f"AniQH{lv}"] = {"shape": "effect", "effect": "flame" if lv >= 10 else "sparkle", "color": colour,
                             "period": round(1.4 - 0.6 * heat, 2)}
    res["AniSZ"] = {"shape": "effect", "effect": "spin", "color": "#ffe27a", "period": 2.0}
    for q, (glyph, colour) in enumerate([("灵", "#3f8fd8"), ("灵", "#9a4fe0"), ("灵", "#f0a020"), ("灵", "#e03a30")], 1):
        res[f"jl_qh_{q}"] = {"shape": "glyph", "glyph": glyph, "color": colour, "glyphColor": "#ffffff", "radius": 24}
    out = ROOT / "assets/UI/Res/shell.res.json"
    out.write_text(json.dumps({"name": "Res", "resources": res}, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")
    print(f"{out}: {len(res)} resources")


if __name__ == "__main__":
    main()
