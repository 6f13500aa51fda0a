#!/usr/bin/env python3
"""Writes nfkc.txt, the tables of ProfileName's NFKC normalisation, from Python's Unicode data.

The .NET runtime here runs in invariant-globalisation mode, where string.Normalize does nothing,
so the service carries its own tables. Run again (python3 make_nfkc_table.py) to move to the
Unicode version of the Python at hand. Hangul syllables are left out: they are computed.

Lines: "D cp: cp cp ..." full compatibility decomposition, "C cp ccc" canonical combining class,
"P first second composite" canonical composition pairs (primary composites only), all hex.
"""
import sys
import unicodedata

def hangul(cp):
    return 0xAC00 <= cp <= 0xD7A3

lines = ["# Unicode " + unicodedata.unidata_version + "; made by make_nfkc_table.py"]
for cp in range(0x110000):
    if 0xD800 <= cp <= 0xDFFF or hangul(cp):
        continue
    ch = chr(cp)
    nfkd = unicodedata.normalize("NFKD", ch)
    if nfkd != ch:
        lines.append("D %X: %s" % (cp, " ".join("%X" % ord(c) for c in nfkd)))
for cp in range(0x110000):
    if 0xD800 <= cp <= 0xDFFF:
        continue
    ccc = unicodedata.combining(chr(cp))
    if ccc:
        lines.append("C %X %d" % (cp, ccc))
for cp in range(0x110000):
    if 0xD800 <= cp <= 0xDFFF or hangul(cp):
        continue
    decomposition = unicodedata.decomposition(chr(cp))
    if not decomposition or decomposition.startswith("<"):
        continue
    parts = [int(p, 16) for p in decomposition.split()]
    # A primary composite: two parts that NFC puts back together (singletons and exclusions do not).
    if len(parts) == 2 and unicodedata.normalize("NFC", chr(parts[0]) + chr(parts[1])) == chr(cp):
        lines.append("P %X %X %X" % (parts[0], parts[1], cp))
with open("nfkc.txt", "w") as out:
    out.write("\n".join(lines) + "\n")
print(len(lines), "lines", file=sys.stderr)
