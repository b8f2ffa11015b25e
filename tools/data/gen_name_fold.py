#!/usr/bin/env python3
"""Writes src/Server/store/NameFold.txt: every character whose compatibility decomposition (NFKD) is not itself,
with that decomposition, for the server's name keys (the runtime runs without the system's Unicode library).

Each line is the character's code point, then the code points of its decomposition, in hexadecimal. Hangul
syllables are left out: they decompose into their letters by rule, and a name keeps them whole.

Run: python3 tools/data/gen_name_fold.py
"""
import os
import sys
import unicodedata

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Server", "store", "NameFold.txt")


def main() -> int:
    lines = [f"# NFKD of Unicode {unicodedata.unidata_version}, written by tools/data/gen_name_fold.py"]
    for cp in range(sys.maxunicode + 1):
        if 0xD800 <= cp <= 0xDFFF or 0xAC00 <= cp <= 0xD7A3:
            continue
        ch = chr(cp)
        folded = unicodedata.normalize("NFKD", ch)
        if folded != ch:
            lines.append(" ".join(f"{c:X}" for c in [cp, *map(ord, folded)]))
    with open(OUT, "w", encoding="ascii", newline="\n") as out:
        out.write("\n".join(lines) + "\n")
    return 0


if __name__ == "__main__":
    sys.exit(main())
