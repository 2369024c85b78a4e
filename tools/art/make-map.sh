#!/usr/bin/env bash
# Draws the scavenging map's board into assets/backdrops/map_board.png (drawn at 1400x1000,
# saved at 1050x750, shown at 700x500 design pixels): fields, a forest, a lake with its stream, roads from the house to
# every place on the map, and a soft frame with rounded corners.
# Drawn from scratch with ImageMagick 6 (`convert`); the random details use fixed seeds, so a
# rerun gives the same picture. Place positions match scenes/MapSettings.cs (board pixels x2).
# Usage: tools/art/make-map.sh
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
OUT="$HERE/../../assets/backdrops"
W=1400
H=1000

command -v convert >/dev/null || { echo "missing tool: convert (ImageMagick)" >&2; exit 1; }
mkdir -p "$OUT"
T="$(mktemp -d)"
trap 'rm -rf "$T"' EXIT

# Fields: a warm green with large soft patches of lighter and darker grass.
convert -size "$((W / 20))x$((H / 20))" xc: -seed 11 +noise Random -channel G -separate +channel \
  -blur 0x1.5 -auto-level -level 0%,100% -resize "${W}x${H}!" \
  \( -size 1x2 xc:'#8fae6c' xc:'#b8cf92' -append -filter Triangle -resize 1x256! \) -clut "$T/base.png"

# Ploughed fields in the lower right: striped rectangles.
convert -size "${W}x${H}" xc:none \
  -fill '#c9b27a' -stroke '#a98f58' -strokewidth 3 \
  -draw "roundrectangle 880,820 1120,960 10,10" \
  -draw "roundrectangle 1150,820 1360,960 10,10" \
  -fill '#b7c46f' -draw "roundrectangle 1000,660 1180,790 10,10" \
  "$T/fields.png"
convert "$T/fields.png" \( -size "${W}x${H}" xc:none -stroke '#9c824f' -strokewidth 2 \
  -draw "$(for y in $(seq 834 16 950); do printf 'line 890,%d 1110,%d line 1160,%d 1350,%d ' "$y" "$y" "$y" "$y"; done)" \) \
  -compose Over -composite "$T/fields.png"

# The lake (top right) with a pale shore, and its stream running down the right edge.
convert -size "${W}x${H}" xc:none \
  -fill '#e7dcae' -draw "ellipse 1120,210 250,150 0,360" \
  -fill '#5aa3d6' -draw "ellipse 1120,210 226,128 0,360" \
  -fill '#7cc0ea' -draw "ellipse 1090,185 150,70 0,360" \
  -fill none -stroke '#5aa3d6' -strokewidth 26 -draw "path 'M 1290,290 C 1340,420 1240,520 1300,640 S 1380,860 1330,1000'" \
  -blur 0x1.2 "$T/lake.png"

# Paved lots: hospital (top middle), supermarket (bottom middle), junkyard (bottom left), gas station (right).
convert -size "${W}x${H}" xc:none -stroke '#7b7f86' -strokewidth 3 \
  -fill '#b9bcc2' -draw "roundrectangle 540,60 780,270 16,16" \
  -fill '#b9bcc2' -draw "roundrectangle 540,720 860,930 16,16" \
  -fill '#a59a86' -draw "roundrectangle 80,650 380,900 16,16" \
  -fill '#b9bcc2' -draw "roundrectangle 1090,520 1320,690 16,16" \
  -stroke '#f4f1e8' -strokewidth 3 \
  -draw "$(for x in $(seq 580 40 820); do printf 'line %d,880 %d,920 ' "$x" "$x"; done)" \
  -draw "$(for x in $(seq 580 40 740); do printf 'line %d,220 %d,260 ' "$x" "$x"; done)" \
  "$T/lots.png"

# Scrap heaps on the junkyard.
convert -size "${W}x${H}" xc:none -seed 5 \
  -fill '#7e6a55' -draw "ellipse 150,720 50,26 0,360" -draw "ellipse 320,860 46,22 0,360" \
  -fill '#8d8f94' -draw "ellipse 310,700 40,20 0,360" -draw "ellipse 130,860 38,18 0,360" \
  "$T/scrap.png"

# Roads from the house (the board's middle) to every place, and the through road. Each path
# runs out and back along itself: this ImageMagick closes open paths with a straight line.
ROADS="fill none path 'M 700,520 Q 480,470 300,260 Q 480,470 700,520'
path 'M 700,520 Q 600,360 660,200 Q 600,360 700,520'
path 'M 700,520 Q 900,320 1040,290 Q 900,320 700,520'
path 'M 700,520 Q 950,650 1150,610 Q 950,650 700,520'
path 'M 700,520 Q 420,560 280,760 Q 420,560 700,520'
path 'M 700,520 Q 770,660 700,760 Q 770,660 700,520'
path 'M 0,600 Q 350,470 700,520 Q 1050,570 1400,440 Q 1050,570 700,520 Q 350,470 0,600'"
convert -size "${W}x${H}" xc:none -fill none -stroke '#8a7a5c' -strokewidth 38 -draw "$ROADS" \
  -stroke '#e9dcb8' -strokewidth 30 -draw "$ROADS" \
  -stroke '#f7f0dc' -strokewidth 3 -draw "stroke-dasharray 18 16 $ROADS" \
  "$T/roads.png"

# Trees: a forest in the top left and a few scattered ones, each a dark disc with a lit crown.
awk -v seed=7 'BEGIN {
  srand(seed);
  for (i = 0; i < 140; i++) {
    x = 40 + rand() * 440; y = 30 + rand() * 380;
    d = ((x - 260) / 240) ^ 2 + ((y - 230) / 200) ^ 2;
    if (d > 1.0) continue;
    r = 18 + rand() * 16;
    printf "%d %d %d\n", x, y, r;
  }
  for (i = 0; i < 26; i++) {
    x = 60 + rand() * 1300; y = 360 + rand() * 620;
    if ((x - 700) ^ 2 + (y - 520) ^ 2 < 200 ^ 2) continue;
    printf "%d %d %d\n", x, y, 14 + rand() * 10;
  }
}' > "$T/trees.txt"
DARK=""; LIGHT=""
while read -r x y r; do
  DARK+="circle $x,$((y + 4)) $((x + r)),$((y + 4)) "
  LIGHT+="circle $((x - 3)),$((y - 3)) $((x - 3 + r * 7 / 10)),$((y - 3)) "
done < "$T/trees.txt"
convert -size "${W}x${H}" xc:none -fill '#2f5d34' -draw "$DARK" -fill '#4f8a45' -draw "$LIGHT" "$T/trees.png"

# Compose, add a gentle vignette, a frame, then round the corners.
convert "$T/base.png" "$T/fields.png" -composite "$T/lake.png" -composite "$T/lots.png" -composite \
  "$T/scrap.png" -composite "$T/roads.png" -composite "$T/trees.png" -composite \
  \( -size "${W}x${H}" radial-gradient:'#ffffff'-'#cdbb9a' \) -compose Multiply -composite \
  -fill none -stroke '#5a4330' -strokewidth 10 -draw "roundrectangle 5,5 $((W - 6)),$((H - 6)) 36,36" \
  -stroke '#f0deb4' -strokewidth 3 -draw "roundrectangle 16,16 $((W - 17)),$((H - 17)) 28,28" \
  \( -size "${W}x${H}" xc:black -fill white -draw "roundrectangle 0,0 $((W - 1)),$((H - 1)) 40,40" \) \
  -alpha off -compose CopyOpacity -composite \
  -resize 1050x750 -depth 8 -strip -define png:compression-level=9 "$OUT/map_board.png"
echo "wrote $OUT/map_board.png"
