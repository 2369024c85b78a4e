#!/usr/bin/env bash
# Builds assets/pictures/*.png (and assets/pictures/SOURCES.md) from the
# Twemoji SVG set plus the few original drawings kept in tools/art/svg/.
#
# Needs: rsvg-convert (Debian: librsvg2-bin), ImageMagick `convert`, npm.
# Usage: tools/art/make-pictures.sh [DIR_WITH_TWEMOJI_SVGS]
#   Without an argument the SVG package (@twemoji/svg 15.0.0, Twemoji
#   graphics, CC-BY 4.0) is fetched with `npm pack` into a temp folder.
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
OUT="$ROOT/assets/pictures"
ORIG="$HERE/svg"
PKG="@twemoji/svg@15.0.0"

for tool in rsvg-convert convert; do
  command -v "$tool" >/dev/null || { echo "missing tool: $tool" >&2; exit 1; }
done

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

if [[ $# -ge 1 ]]; then
  TW="$(cd "$1" && pwd)"
else
  (cd "$WORK" && npm pack --silent "$PKG" >/dev/null && tar xzf ./*.tgz)
  TW="$WORK/package"
fi
[[ -f "$TW/1f3e0.svg" ]] || { echo "no Twemoji SVGs in $TW" >&2; exit 1; }

mkdir -p "$OUT" "$WORK/svg"

# Body of an SVG file without its outer <svg> element, for composing.
inner() { sed -e 's#<svg[^>]*>##' -e 's#</svg>##' "$1"; }
tw() { echo "$TW/$1.svg"; }

# compose OUT.svg PART... ; each PART is "FILE|TRANSFORM" drawn in order
# on a 36x36 canvas (the Twemoji view box).
compose() {
  local dest="$1"; shift
  {
    echo '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36">'
    local part
    for part in "$@"; do
      echo "<g transform=\"${part#*|}\">$(inner "${part%%|*}")</g>"
    done
    echo '</svg>'
  } >"$dest"
}

# A small "not possible" badge: the no-entry sign on a white disc.
badge() {
  {
    echo '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36">'
    echo '<circle cx="18" cy="18" r="18" fill="#FFF"/>'
    echo "<g transform=\"translate(2.5 2.5) scale(.8611)\">$(inner "$(tw 1f6ab)")</g>"
    echo '</svg>'
  } >"$WORK/svg/badge.svg"
}
badge

# Sleeping faces: the man and woman emoji with their open eyes swapped for
# closed ones, head tilted, and the "zzz" emoji beside them.
closed_eyes='<path d="M10.8 18.6q2.2 2 4.4 0M20.8 18.6q2.2 2 4.4 0" stroke="#662113" stroke-width="1.3" stroke-linecap="round" fill="none"/>'
sleeper() {  # sleeper SRC_CODEPOINT EYE_Y_SHIFT DEST
  local src dest="$3"
  src="$(inner "$(tw "$1")")"
  local eyes_re='<path fill="#662113" d="M13 2[02]a1 1 0 0 1-1-1v-2a1 1 0 0 1 2 0v2a1 1 0 0 1-1 1zm10 0a1 1 0 0 1-1-1v-2a1 1 0 1 1 2 0v2a1 1 0 0 1-1 1z"/>'
  local body
  body="$(printf '%s' "$src" | sed -E "s@${eyes_re}@<g transform=\"translate(0 $2)\">${closed_eyes}</g>@")"
  [[ "$body" != "$src" ]] || { echo "eye shape not found in $1" >&2; exit 1; }
  {
    echo '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36">'
    echo "<g transform=\"translate(3.2 5.8) scale(.78) rotate(-14 18 20)\">$body</g>"
    echo "<g transform=\"translate(20.5 0) scale(.42)\">$(inner "$(tw 1f4a4)")</g>"
    echo '</svg>'
  } >"$dest"
}
sleeper 1f468 0 "$WORK/svg/sleep_m.svg"
sleeper 1f469 2 "$WORK/svg/sleep_f.svg"

# Composed pictures.
compose "$WORK/svg/soil_growing.svg" \
  "$ORIG/soil.svg|translate(0 0)" \
  "$(tw 1f331)|translate(7.2 -.2) scale(.6)"
compose "$WORK/svg/no_upgrade.svg" \
  "$(tw 23eb)|translate(0 0) scale(.84)" \
  "$WORK/svg/badge.svg|translate(18.5 18.5) scale(.48)"
compose "$WORK/svg/cant_boost.svg" \
  "$(tw 26a1)|translate(0 0) scale(.88)" \
  "$WORK/svg/badge.svg|translate(18.5 18.5) scale(.48)"

# name | source | size | what it shows (for SOURCES.md)
# source: a Twemoji codepoint file name, orig:NAME (tools/art/svg/NAME.svg)
# or made:NAME (composed above).
TABLE='
toilet|1f6bd|256|U+1F6BD toilet
shower|1f6bf|256|U+1F6BF shower
bed|1f6cf|256|U+1F6CF bed
fridge|orig:fridge|256|original drawing (no refrigerator emoji exists)
stove|1f373|256|U+1F373 cooking (frying pan)
soil|orig:soil|256|original drawing (empty raised garden bed)
soil_growing|made:soil_growing|256|original garden bed + U+1F331 seedling
workbench|1f6e0|256|U+1F6E0 hammer and wrench
material_storage|1f4e6|256|U+1F4E6 package
water|1f4a7|256|U+1F4A7 droplet
food|1f96b|256|U+1F96B canned food
electricity|1f50b|256|U+1F50B battery
building_material|1f9f1|256|U+1F9F1 brick
energy|1f4a4|256|U+1F4A4 zzz
hunger|1f374|256|U+1F374 fork and knife
bladder|1f6bb|256|U+1F6BB restroom
hygiene|1f9fc|256|U+1F9FC soap
health|2764|256|U+2764 red heart
character_m|1f9cd-200d-2642-fe0f|256|U+1F9CD U+200D U+2642 U+FE0F man standing
character_f|1f9cd-200d-2640-fe0f|256|U+1F9CD U+200D U+2640 U+FE0F woman standing
sleep_m|made:sleep_m|256|U+1F468 man, eyes redrawn closed, tilted, + U+1F4A4 zzz
sleep_f|made:sleep_f|256|U+1F469 woman, eyes redrawn closed, tilted, + U+1F4A4 zzz
meal|1f372|256|U+1F372 pot of food
meal_mark|2b50|256|U+2B50 star
map|1f5fa|256|U+1F5FA world map
house|1f3e0|256|U+1F3E0 house
lock|1f512|256|U+1F512 locked
check|2705|256|U+2705 check mark button
no_upgrade|made:no_upgrade|256|U+23EB fast up button + U+1F6AB prohibited badge
cant_use|26d4|256|U+26D4 no entry
cant_boost|made:cant_boost|256|U+26A1 high voltage + U+1F6AB prohibited badge
upgrade|23eb|256|U+23EB fast up button
info|2139|256|U+2139 information
boost|26a1|256|U+26A1 high voltage
stop|1f6d1|256|U+1F6D1 stop sign
clock|23f0|256|U+23F0 alarm clock
star|1f31f|256|U+1F31F glowing star
sun|2600|256|U+2600 sun
moon|1f319|256|U+1F319 crescent moon
loc_forest|1f332|256|U+1F332 evergreen tree
loc_gasstation|26fd|256|U+26FD fuel pump
loc_supermarket|1f3ea|256|U+1F3EA convenience store
loc_hospital|1f3e5|256|U+1F3E5 hospital
loc_junkyard|1f5d1|256|U+1F5D1 wastebasket
loc_lake|1f3de|256|U+1F3DE national park (lake and river)
hourglass|23f3|256|U+23F3 hourglass not done
skull|1f480|256|U+1F480 skull
trophy|1f3c6|256|U+1F3C6 trophy
level|1f3c5|256|U+1F3C5 sports medal
keyboard_delete|orig:keyboard_delete|256|original drawing (backspace key)
menu|orig:menu|256|original drawing (three-bar menu button)
flag_en|1f1ec-1f1e7|256|U+1F1EC U+1F1E7 flag: United Kingdom
flag_es|1f1ea-1f1f8|256|U+1F1EA U+1F1F8 flag: Spain
flag_ru|1f1f7-1f1fa|256|U+1F1F7 U+1F1FA flag: Russia
splash_logo|1f3e1|256|U+1F3E1 house with garden
'

src_file() {
  case "$1" in
    orig:*) echo "$ORIG/${1#orig:}.svg" ;;
    made:*) echo "$WORK/svg/${1#made:}.svg" ;;
    *) tw "$1" ;;
  esac
}

{
  echo '# Sources of the pictures'
  echo
  echo 'Generated by `tools/art/make-pictures.sh`; do not edit by hand.'
  echo
  echo 'Twemoji pictures come from the npm package `@twemoji/svg` 15.0.0'
  echo '(Twemoji graphics by Twitter, Inc and other contributors, CC-BY 4.0),'
  echo 'rendered to PNG with a transparent background. "Original drawing" means'
  echo 'an SVG in `tools/art/svg/`, made for this game (MIT). Composed pictures'
  echo 'are modified Twemoji graphics (changes listed) and stay under CC-BY 4.0.'
  echo
  echo '| PNG | size | source SVG | picture |'
  echo '| --- | --- | --- | --- |'
} >"$WORK/SOURCES.md"

count=0
while IFS='|' read -r name src size what; do
  [[ -n "$name" ]] || continue
  file="$(src_file "$src")"
  [[ -f "$file" ]] || { echo "missing source for $name: $file" >&2; exit 1; }
  rsvg-convert -w "$size" -h "$size" -a "$file" -o "$WORK/raw.png"
  # Centre on an exact square transparent canvas and drop metadata.
  convert "$WORK/raw.png" -background none -gravity center -extent "${size}x${size}" \
    -strip -define png:compression-level=9 "PNG32:$OUT/$name.png"
  case "$src" in
    orig:*) shown="tools/art/svg/${src#orig:}.svg" ;;
    made:*) shown="composed in make-pictures.sh" ;;
    *) shown="$src.svg" ;;
  esac
  echo "| $name.png | ${size}x${size} | $shown | $what |" >>"$WORK/SOURCES.md"
  count=$((count + 1))
done <<<"$TABLE"

cp "$WORK/SOURCES.md" "$OUT/SOURCES.md"
echo "wrote $count pictures to $OUT"
