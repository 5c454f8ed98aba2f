#!/usr/bin/env python3
# Builds the game's bundled fonts from Debian's Noto Sans CJK collections.
#
# Usage (run by hand by a maintainer, from the repository root):
#   apt-get install -y fonts-noto-cjk python3-fonttools
#   /usr/bin/python3 tools/subset-font.py [OUTPUT_DIR]
#
# OUTPUT_DIR defaults to src/Game/Assets/Fonts. It writes NotoSansSC-Regular.ttf,
# NotoSansSC-Bold.ttf (the "Noto Sans CJK SC" faces cut down to GB2312 plus
# ASCII, Latin-1, punctuation, fullwidth forms, arrows and a few UI symbols,
# with the CFF outlines turned into TrueType quadratic glyf outlines, which
# Raylib's font loader reads reliably) and OFL.txt (the font licence).

import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

NOTO_DIR = "/usr/share/fonts/opentype/noto"
FACES = [
    ("NotoSansCJK-Regular.ttc", "NotoSansSC-Regular.ttf"),
    ("NotoSansCJK-Bold.ttc", "NotoSansSC-Bold.ttf"),
]
FAMILY = "Noto Sans CJK SC"
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"

# Largest distance (in font units, 1000 per em) between a cubic curve and the
# quadratic splines that replace it.
MAX_ERR = 1.0

EXTRA_SYMBOLS = "×÷✓★☆●○■□▲▼◀▶♪"

# Tables dropped from the output: layout, vertical metrics, hinting, signatures.
DROP_TABLES = [
    "BASE", "GDEF", "GPOS", "GSUB", "JSTF", "MATH",
    "VORG", "vhea", "vmtx",
    "DSIG", "hdmx", "LTSH", "VDMX", "kern",
    "cvt ", "fpgm", "prep", "gasp",
]


def gb2312_chars():
    chars = set()
    for row in range(0xA1, 0xF8):
        for col in range(0xA1, 0xFF):
            try:
                chars.add(bytes([row, col]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def wanted_codepoints():
    cps = {ord(c) for c in gb2312_chars()}
    cps.update(range(0x20, 0x7F))        # printable ASCII
    cps.update(range(0xA0, 0x100))       # Latin-1 Supplement
    cps.update(range(0x2000, 0x2070))    # General Punctuation
    cps.update(range(0x2190, 0x2200))    # Arrows
    cps.update(range(0x3000, 0x3040))    # CJK Symbols and Punctuation
    cps.update(range(0xFF00, 0xFFF0))    # Halfwidth and Fullwidth Forms
    cps.update(ord(c) for c in EXTRA_SYMBOLS)
    return cps


def find_face(path):
    for number in range(64):
        try:
            font = TTFont(path, fontNumber=number, lazy=True)
        except Exception:
            break
        if font["name"].getDebugName(1) == FAMILY:
            return number
    raise SystemExit(f"{path}: no face with family name {FAMILY!r}")


def to_truetype(font):
    """Replaces the CFF outlines with quadratic glyf outlines."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        tt_pen = TTGlyphPen(glyph_set)
        # CFF contours run counter-clockwise, TrueType ones clockwise.
        glyph_set[name].draw(Cu2QuPen(tt_pen, MAX_ERR, reverse_direction=True))
        glyphs[name] = tt_pen.glyph()

    font["loca"] = newTable("loca")
    font["glyf"] = glyf = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    del font["CFF "]
    glyf.compile(font)

    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)

    font["maxp"] = maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    maxp.maxTwilightPoints = 0
    maxp.maxStorage = 0
    maxp.maxFunctionDefs = 0
    maxp.maxInstructionDefs = 0
    maxp.maxStackElements = 0
    maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = 0
    maxp.maxComponentDepth = 0

    font["head"].glyphDataFormat = 0

    post = font["post"]
    post.formatType = 3.0
    post.extraNames = []
    post.mapping = {}

    font.sfntVersion = "\x00\x01\x00\x00"


def build_face(src, dst, codepoints):
    number = find_face(src)
    font = TTFont(src, fontNumber=number, recalcTimestamp=False)

    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.drop_tables += DROP_TABLES
    options.name_IDs = ["*"]
    options.glyph_names = False
    options.notdef_outline = True
    options.recalc_timestamp = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)

    to_truetype(font)
    font.save(dst)

    mapped = font.getBestCmap()
    missing = sorted(cp for cp in codepoints if cp not in mapped)
    print(f"{dst}: face {number} of {os.path.basename(src)}, "
          f"{len(font.getGlyphOrder())} glyphs, {len(mapped)} code points, "
          f"{os.path.getsize(dst)} bytes; {len(missing)} wanted code points "
          f"not in the font")


def write_licence(dst):
    """Copies the OFL text out of Debian's copyright file."""
    with open(DEBIAN_COPYRIGHT, encoding="utf-8") as f:
        lines = f.read().splitlines()
    # The licence text is the indented paragraph under the stand-alone
    # "License: SIL-1.1" field (the "Files: *" stanza only names it).
    start = next(i for i, line in enumerate(lines[:-1])
                 if line == "License: SIL-1.1"
                 and lines[i + 1].startswith(" "))
    body = []
    for line in lines[start + 1:]:
        if not line.startswith(" "):
            break
        text = line[1:]
        body.append("" if text == "." else text)
    while body and body[-1] == "":
        body.pop()

    copyright_notice = TTFont(
        os.path.join(NOTO_DIR, FACES[0][0]),
        fontNumber=find_face(os.path.join(NOTO_DIR, FACES[0][0])),
        lazy=True,
    )["name"].getDebugName(0)

    with open(dst, "w", encoding="utf-8", newline="\n") as f:
        f.write("The fonts in this folder are subsets of Noto Sans CJK SC "
                "(Regular and Bold), converted to TrueType outlines.\n\n")
        f.write(copyright_notice + "\n\n")
        f.write("\n".join(body) + "\n")
    if not any("SIL OPEN FONT LICENSE" in line for line in body):
        raise SystemExit(f"{DEBIAN_COPYRIGHT}: OFL text not found")
    print(f"{dst}: {os.path.getsize(dst)} bytes")


def main():
    out_dir = sys.argv[1] if len(sys.argv) > 1 else os.path.join(
        os.path.dirname(os.path.abspath(__file__)), "..", "src", "Game",
        "Assets", "Fonts")
    out_dir = os.path.normpath(out_dir)
    os.makedirs(out_dir, exist_ok=True)
    codepoints = wanted_codepoints()
    for src, dst in FACES:
        build_face(os.path.join(NOTO_DIR, src), os.path.join(out_dir, dst),
                   codepoints)
    write_licence(os.path.join(out_dir, "OFL.txt"))


if __name__ == "__main__":
    main()
