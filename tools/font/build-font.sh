#!/usr/bin/env bash
# Builds assets/Fonts/LooplineSans-Regular.otf: a subset of Noto Sans CJK SC (Debian package
# fonts-noto-cjk) with Latin, Cyrillic, kana, all Hangul syllables and the common hanzi/kanji,
# plus every character found in the game's texts. Run from anywhere, as root or with sudo
# available for apt-get:
#   tools/font/build-font.sh            # build and copy the licence next to the font
#   tools/font/build-font.sh --check    # only print the code point count and the output size
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out_dir="$root/assets/Fonts"
out="$out_dir/LooplineSans-Regular.otf"
licence="$out_dir/LICENSE-LooplineSans.txt"
src="/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
# Face 2 of the collection is the Simplified Chinese one: its hanzi shapes fit the main language.
face=2
python=/usr/bin/python3

need=()
[ -f "$src" ] || need+=(fonts-noto-cjk)
"$python" -c 'import fontTools' 2>/dev/null || need+=(python3-fonttools)
if [ ${#need[@]} -gt 0 ]; then
    sudo=""
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}"
fi

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# The game's own texts: configuration tables, the language table and string literals in code.
mapfile -t texts < <(find "$root/assets" "$root/game" "$root/platform" -type f \
    \( -name '*.json' -o -name '*.txt' -o -name '*.cs' -o -name '*.csv' \) 2>/dev/null | sort)
"$python" "$here/charset.py" --all-hangul "${texts[@]}" > "$tmp/unicodes.txt"
echo "code points: $(wc -l < "$tmp/unicodes.txt")"

"$python" -m fontTools.subset "$src" --font-number=$face \
    --unicodes-file="$tmp/unicodes.txt" \
    --layout-features='' --no-hinting --name-IDs='*' --name-languages='*' \
    --output-file="$tmp/font.otf"

if [ "${1:-}" = "--check" ]; then
    ls -l "$tmp/font.otf"
    exit 0
fi

mkdir -p "$out_dir"
cp "$tmp/font.otf" "$out"
{
    echo "LooplineSans-Regular.otf is a subset of Noto Sans CJK SC Regular, made by"
    echo "tools/font/build-font.sh from the Debian package fonts-noto-cjk. The font stays under"
    echo "the SIL Open Font License 1.1; the package's copyright file follows unchanged."
    echo
    cat /usr/share/doc/fonts-noto-cjk/copyright
} > "$licence"
ls -l "$out" "$licence"
