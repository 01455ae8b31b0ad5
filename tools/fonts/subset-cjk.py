#!/usr/bin/python3
"""Builds the Chinese, Japanese and Korean fonts of the game from Debian's Noto Sans CJK collections.

The full collections hold some 65,000 glyphs each (about 20 MB); the game needs only the characters its
translation tables use, so each language gets its own small subset: the characters of its table plus a common
set (CJK punctuation, kana, full-width forms). Run again whenever a table changes; the layout test that shapes
every translated string fails on a character a subset lacks.

Needs: apt-get install fonts-noto-cjk python3-fonttools
Usage: tools/fonts/subset-cjk.py            (from the repository root)
"""
import os
import sys
import xml.etree.ElementTree as ET

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
TABLES = os.path.join(ROOT, "assets", "Localization")
FONTS = os.path.join(ROOT, "assets", "Fonts")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-{weight}.ttc"

# (table code, face name in the collection, file tag). The tag names the language the face is drawn for; the text
# engine puts the face of the current language first, since the three draw many shared characters differently.
LANGUAGES = [("zh", "Noto Sans CJK SC", "sc"), ("ja", "Noto Sans CJK JP", "jp"), ("ko", "Noto Sans CJK KR", "kr")]
WEIGHTS = ["Regular", "Bold"]

COMMON = set()
for lo, hi in [(0x3000, 0x303F),   # CJK symbols and punctuation: 、。「」【】〜
               (0x3040, 0x30FF),   # hiragana, katakana
               (0x31F0, 0x31FF),   # small katakana
               (0xFF01, 0xFF5E),   # full-width ASCII forms: ！（）：？
               (0xFF61, 0xFF9F),   # half-width katakana and punctuation
               (0x3131, 0x318E)]:  # Hangul compatibility jamo
    COMMON.update(range(lo, hi + 1))
COMMON.update(map(ord, "・…‥—–·“”‘’"))


def table_text(code):
    tree = ET.parse(os.path.join(TABLES, f"Strings.{code}.resx"))
    return "".join((data.findtext("value") or "") for data in tree.getroot().iter("data"))


def face_index(collection, name):
    for i, font in enumerate(collection.fonts):
        # Full names carry the weight after the family: "Noto Sans CJK SC Bold".
        full = font["name"].getDebugName(4) or ""
        if full == name or full.startswith(name + " "):
            return i
    sys.exit(f"{name} is not in the collection")


def main():
    for weight in WEIGHTS:
        path = SOURCE.format(weight=weight)
        if not os.path.exists(path):
            sys.exit(f"{path} is missing: apt-get install fonts-noto-cjk")
        collection = TTCollection(path)
        for code, name, tag in LANGUAGES:
            wanted = COMMON | {ord(c) for c in table_text(code) if ord(c) >= 0x2E80}
            index = face_index(collection, name)
            options = subset.Options()
            options.font_number = index
            # Horizontal text only: the default features (kerning, local forms, proportional punctuation).
            options.layout_features.extend(["locl", "palt", "halt"])
            options.notdef_outline = True
            options.hinting = False
            options.desubroutinize = False
            font = subset.load_font(path, options)
            subsetter = subset.Subsetter(options)
            subsetter.populate(unicodes=sorted(wanted))
            subsetter.subset(font)
            out = os.path.join(FONTS, f"NotoSansCJK{tag}-{weight}.otf")
            subset.save_font(font, out, options)
            print(f"{os.path.relpath(out, ROOT)}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(out) // 1024} KiB")


if __name__ == "__main__":
    main()
