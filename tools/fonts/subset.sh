#!/usr/bin/env bash
# Makes the faces the game ships in assets/fonts from the full Noto faces: the Latin ones whole, the Chinese ones cut down to
# every character of the game's texts (all languages, and the literals of the code and of the harness), full-width punctuation
# and digits.
# Run it again whenever a text brings a new character; tests/Hearthmarch.Engine.Tests/FontTests.cs fails until then.
#
# Needs the Noto faces (Debian: fonts-noto-core, fonts-noto-cjk) and the font tools for Python (Debian: python3-fonttools).
# NOTO_FONTS names another folder to find the faces in (searched through, as /usr/share/fonts is laid out).
set -euo pipefail
cd "$(dirname "$0")/../.."

source_folder=${NOTO_FONTS:-/usr/share/fonts}
target=assets/fonts
python=${PYTHON:-python3}
"$python" -c 'import fontTools' 2>/dev/null || python=/usr/bin/python3

find_face() {
  local found
  found=$(find "$source_folder" -name "$1" -print -quit)
  [ -n "$found" ] || { echo "No $1 under $source_folder: install fonts-noto-core and fonts-noto-cjk, or set NOTO_FONTS." >&2; exit 1; }
  echo "$found"
}

characters=$(mktemp)
trap 'rm -f "$characters"' EXIT
"$python" - "$characters" <<'PY'
import pathlib, sys
texts = [path for path in pathlib.Path('assets/text').rglob('*') if path.is_file()]
# The code's literals, and those of the harness, whose pictures show the controls' sampler too.
code = [*pathlib.Path('src').rglob('*.cs'), *pathlib.Path('tests/Hearthmarch.Harness').rglob('*.cs'),
        pathlib.Path('tests/Hearthmarch.Engine.Tests/ControlSampler.cs')]
texts += [path for path in code if not {'bin', 'obj'} & set(path.parts)]
characters = set()
for path in texts:
    characters |= set(path.read_text(encoding='utf-8'))
characters = sorted(c for c in characters if ord(c) >= 0x20)
pathlib.Path(sys.argv[1]).write_text(''.join(characters), encoding='utf-8')
print(f'{len(characters)} characters in the texts')
PY

mkdir -p "$target"
for face in NotoSans-Regular NotoSans-Bold NotoSerif-Regular NotoSerif-Bold; do
  cp "$(find_face "$face.ttf")" "$target/$face.ttf"
done

# The collections hold one face for each region; the number of the one we want is found by its family name.
for kind in Sans Serif; do
  for weight in Regular Bold; do
    collection=$(find_face "Noto${kind}CJK-$weight.ttc")
    for region in SC TC; do
      number=$("$python" -c '
import sys
from fontTools.ttLib import TTCollection
names = [font["name"].getDebugName(1) for font in TTCollection(sys.argv[1]).fonts]
print(names.index(sys.argv[2]))' "$collection" "Noto $kind CJK $region")
      "$python" -m fontTools.subset "$collection" --font-number="$number" \
        --text-file="$characters" --unicodes='U+0020-007E,U+2000-206F,U+3000-303F,U+FF00-FFEF' \
        --layout-features='*' --name-IDs='*' --name-languages='*' \
        --output-file="$target/Noto${kind}CJK${region,,}-$weight.otf"
    done
  done
done

# OFL.txt, beside the faces, is their license; none of them reserves a font name, so the cut-down faces keep theirs.
ls -l "$target"
