#!/usr/bin/env python3
"""Prints the code points the game font keeps, one U+XXXX per line.

The set is built from fixed ranges plus the standard character-set tables that ship
with Python's codecs, so the result is the same on every machine:
  - Latin (ASCII, Latin-1, Latin Extended-A), Cyrillic, common punctuation and symbols;
  - hiragana, katakana, CJK punctuation, full-width forms;
  - Hangul: every syllable of KS X 1001 (2,350, the set ordinary Korean text uses),
    or all 11,172 with --all-hangul;
  - hanzi/kanji: GB 2312 level 1 (3,755 most common simplified Chinese characters)
    and JIS X 0208 level 1 (2,965 common Japanese kanji);
  - every character that appears in the files named on the command line (the game's
    texts), so nothing the game shows is missing.
"""
import sys

RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1
    (0x0100, 0x017F),  # Latin Extended-A
    (0x0400, 0x045F),  # Cyrillic
    (0x2000, 0x206F),  # general punctuation
    (0x20A0, 0x20BF),  # currency
    (0x2100, 0x214F),  # letter-like symbols
    (0x2190, 0x21FF),  # arrows
    (0x2200, 0x22FF),  # maths operators
    (0x2460, 0x24FF),  # enclosed numbers
    (0x25A0, 0x25FF),  # geometric shapes
    (0x2600, 0x26FF),  # misc symbols
    (0x2700, 0x27BF),  # dingbats
    (0x3000, 0x303F),  # CJK punctuation
    (0x3040, 0x309F),  # hiragana
    (0x30A0, 0x30FF),  # katakana
    (0x3130, 0x318F),  # Hangul compatibility jamo
    (0xFF00, 0xFFEF),  # half-width and full-width forms
    (0xFFFD, 0xFFFD),  # replacement character
]


def double_byte(codec, rows, cols=range(0xA1, 0xFF)):
    out = set()
    for hi in rows:
        for lo in cols:
            try:
                ch = bytes([hi, lo]).decode(codec)
            except UnicodeDecodeError:
                continue
            if len(ch) == 1:
                out.add(ord(ch))
    return out


def main(argv):
    all_hangul = "--all-hangul" in argv
    files = [a for a in argv if not a.startswith("--")]
    cps = set()
    for lo, hi in RANGES:
        cps.update(range(lo, hi + 1))
    if all_hangul:
        cps.update(range(0xAC00, 0xD7A4))
    else:
        cps.update(double_byte("euc_kr", range(0xB0, 0xC9)))  # KS X 1001 Hangul rows
    cps.update(double_byte("gb2312", range(0xB0, 0xD8)))  # GB 2312 level 1
    cps.update(double_byte("euc_jp", range(0xB0, 0xD0)))  # JIS X 0208 level 1
    for path in files:
        with open(path, encoding="utf-8", errors="ignore") as f:
            cps.update(ord(c) for c in f.read() if ord(c) >= 0x20)
    for cp in sorted(cps):
        print("U+%04X" % cp)


if __name__ == "__main__":
    main(sys.argv[1:])
