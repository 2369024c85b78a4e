#!/usr/bin/env bash
# Draws the game's backdrops and room textures into assets/backdrops/:
#   day.png evening.png night.png splash.png menu.png   (1280x720)
#   room_wall.png  (256x256, tiles in both directions)
#   room_floor.png (256x64, tiles horizontally)
# Everything is drawn from scratch with ImageMagick 6 (`convert`) and awk;
# the random details use fixed seeds, so a rerun gives the same pictures.
# Usage: tools/art/make-backdrops.sh
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
OUT="$HERE/../../assets/backdrops"
W=1280
H=720

command -v convert >/dev/null || { echo "missing tool: convert (ImageMagick)" >&2; exit 1; }
mkdir -p "$OUT"
OUT="$(cd "$OUT" && pwd)"
T="$(mktemp -d)"
trap 'rm -rf "$T"' EXIT

PNGOPTS=(-strip -define png:compression-level=9 -define png:compression-filter=5)

# --------------------------------------------------------------------------
# Pieces of a scene. Each writes a layer (PNG, transparent where empty).

# sky OUT COLOR... : vertical gradient through the colours, top to bottom.
sky() {
  local dest="$1"; shift
  local args=() c
  for c in "$@"; do args+=("xc:$c"); done
  convert -size 1x1 "${args[@]}" -append -filter Triangle -resize "1x${H}!" \
    -scale "${W}x${H}!" "$dest"
}

# glow OUT X Y RADIUS COLOR ALPHA : soft round light, for Screen blending.
glow() {
  local dest="$1" x="$2" y="$3" r="$4" color="$5" a="$6" d=$(( $4 * 2 ))
  convert -size "${d}x${d}" radial-gradient:white-black -evaluate pow 1.6 \
    -evaluate multiply "$a" "$T/g_mask.png"
  convert -size "${d}x${d}" "xc:$color" "$T/g_mask.png" -compose CopyOpacity -composite \
    "$T/g_dot.png"
  convert -size "${W}x${H}" xc:none "$T/g_dot.png" -geometry "+$((x - r))+$((y - r))" \
    -compose Over -composite "$dest"
}

# disc OUT X Y RADIUS COLOR [CUT_DX CUT_DY] : sun, or a crescent moon when a
# cut-out offset is given.
disc() {
  local dest="$1" x="$2" y="$3" r="$4" color="$5"
  convert -size "${W}x${H}" xc:none -fill "$color" -draw "circle $x,$y $((x + r)),$y" "$dest"
  if [[ $# -ge 7 ]]; then
    local cx=$((x + $6)) cy=$((y + $7))
    convert "$dest" \( -size "${W}x${H}" xc:none -fill black \
      -draw "circle $cx,$cy $((cx + r - 2)),$cy" \) -compose Dst_Out -composite "$dest"
  fi
  convert "$dest" -channel A -blur 0x0.8 +channel "$dest"
}

# stars OUT SEED COUNT MAXY [BRIGHT] : small stars, thinner towards the
# horizon, and BRIGHT (default 14) larger ones with a faint halo.
stars() {
  local dest="$1" seed="$2" n="$3" maxy="$4" nb="${5:-14}"
  awk -v seed="$seed" -v n="$n" -v maxy="$maxy" -v W="$W" 'BEGIN {
    srand(seed)
    for (i = 0; i < n; i++) {
      x = rand() * W; y = maxy * rand() ^ 1.6
      r = 0.5 + rand() ^ 3 * 1.3
      a = (0.35 + 0.65 * rand()) * (1 - 0.6 * y / maxy)
      printf "fill rgba(255,250,235,%.2f) circle %.1f,%.1f %.1f,%.1f\n", a, x, y, x + r, y
    }
  }' >"$T/stars.mvg"
  awk -v seed="$((seed + 1))" -v maxy="$maxy" -v W="$W" -v nb="$nb" 'BEGIN {
    srand(seed)
    print "fill rgba(0,0,0,0) circle 0,0 0.1,0"
    for (i = 0; i < nb; i++) {
      x = 20 + rand() * (W - 40); y = 10 + maxy * 0.8 * rand() ^ 1.3
      printf "fill rgba(200,215,255,0.16) circle %.1f,%.1f %.1f,%.1f\n", x, y, x + 4, y
      printf "fill rgba(255,255,245,0.55) polygon %.1f,%.1f %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", \
        x - 6, y, x, y - 0.6, x + 6, y, x, y + 0.6
      printf "fill rgba(255,255,245,0.55) polygon %.1f,%.1f %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", \
        x, y - 6, x + 0.6, y, x, y + 6, x - 0.6, y
      printf "fill rgba(255,255,248,1) circle %.1f,%.1f %.1f,%.1f\n", x, y, x + 1.9, y
    }
  }' >"$T/bright.mvg"
  convert -size "${W}x${H}" xc:none -draw "$(cat "$T/stars.mvg")" "$T/s1.png"
  convert -size "${W}x${H}" xc:none -draw "$(cat "$T/bright.mvg")" -channel A -blur 0x0.6 +channel "$T/s2.png"
  convert "$T/s1.png" "$T/s2.png" -compose Over -composite "$dest"
}

# clouds OUT SEED COUNT YMIN YMAX LIGHT SHADE OPACITY [KEEP_CLEAR_X] :
# flat-bottomed puffy clouds, a lit top over a shaded underside; no cloud is
# centred within 190 px of KEEP_CLEAR_X (where the sun or moon is).
clouds() {
  local dest="$1" seed="$2" n="$3" y0="$4" y1="$5" light="$6" shade="$7" op="$8" clear="${9:--999}"
  awk -v seed="$seed" -v n="$n" -v y0="$y0" -v y1="$y1" -v W="$W" -v clear="$clear" \
      -v light="$light" -v shade="$shade" 'BEGIN {
    srand(seed)
    for (i = 0; i < n; i++) {
      cx[i] = (i + 0.15 + rand() * 0.7) * W / n; cy[i] = y0 + rand() * (y1 - y0)
      if (cx[i] > clear - 190 && cx[i] < clear + 190) cx[i] = cx[i] < clear ? clear - 190 - rand() * 40 : clear + 190 + rand() * 40
      s[i] = 0.55 + rand() * 0.6; k[i] = 3 + int(rand() * 3)
      for (j = 0; j < k[i]; j++) {
        px[i, j] = (j - (k[i] - 1) / 2) * 34 + (rand() - 0.5) * 14
        pr[i, j] = 22 + rand() * 16 + (j > 0 && j < k[i] - 1 ? 10 : 0)
      }
    }
    for (pass = 0; pass < 2; pass++) {
      printf "fill %s\n", pass ? light : shade
      dy = pass ? 0 : 7
      for (i = 0; i < n; i++) {
        half = (k[i] * 34) / 2 + 10
        printf "roundrectangle %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", \
          cx[i] - half * s[i], cy[i] - 18 * s[i] + dy, cx[i] + half * s[i], cy[i] + 6 * s[i] + dy, 14 * s[i], 12 * s[i]
        for (j = 0; j < k[i]; j++)
          printf "ellipse %.1f,%.1f %.1f,%.1f 0,360\n", \
            cx[i] + px[i, j] * s[i], cy[i] - pr[i, j] * 0.35 * s[i] + dy - (pass ? 2 : 0), \
            pr[i, j] * s[i], pr[i, j] * 0.8 * s[i] - (pass ? 1.5 : 0)
      }
    }
  }' >"$T/clouds.mvg"
  convert -size "${W}x${H}" xc:none -draw "$(cat "$T/clouds.mvg")" -channel A -blur 0x1.6 \
    -evaluate multiply "$op" +channel "$dest"
}

# streaks OUT SEED COUNT YMIN YMAX COLOR OPACITY : long thin clouds lit
# from below, as seen at dusk.
streaks() {
  local dest="$1" seed="$2" n="$3" y0="$4" y1="$5" color="$6" op="$7"
  awk -v seed="$seed" -v n="$n" -v y0="$y0" -v y1="$y1" -v W="$W" -v color="$color" 'BEGIN {
    srand(seed)
    printf "fill %s\n", color
    for (i = 0; i < n; i++) {
      cx = rand() * W; cy = y0 + (i + rand()) * (y1 - y0) / n
      len = 120 + rand() * 260; th = 2.5 + rand() * 4
      for (j = 0; j < 3; j++)
        printf "ellipse %.1f,%.1f %.1f,%.1f 0,360\n", cx + (j - 1) * len * 0.45 + (rand() - 0.5) * 40, \
          cy + (rand() - 0.5) * 5, len * (0.35 + rand() * 0.3), th * (0.6 + rand() * 0.6)
    }
  }' >"$T/streaks.mvg"
  convert -size "${W}x${H}" xc:none -draw "$(cat "$T/streaks.mvg")" -channel A -blur 0x2.2 \
    -evaluate multiply "$op" +channel "$dest"
}

# hills OUT SEED BASE AMP COLOR TREES TREE_H [HOUSE_X WINDOW_COLOR]
# One ridge of rolling hills filled to the bottom edge, with clusters of pine
# trees on it, and optionally a small house whose windows are drawn in
# WINDOW_COLOR (the window rectangles also go to $T/windows.mvg for a glow).
hills() {
  local dest="$1" seed="$2" base="$3" amp="$4" color="$5" trees="$6" th="$7"
  local hx="${8:-0}" win="${9:-none}"
  awk -v seed="$seed" -v base="$base" -v amp="$amp" -v color="$color" \
      -v trees="$trees" -v th="$th" -v hx="$hx" -v win="$win" -v W="$W" -v H="$H" \
      -v winfile="$T/windows.mvg" 'BEGIN {
    srand(seed)
    p1 = rand() * 6.283; p2 = rand() * 6.283; p3 = rand() * 6.283
    f1 = (1.1 + rand() * 0.6) * 6.283 / W
    f2 = (2.6 + rand() * 1.4) * 6.283 / W
    f3 = (6.5 + rand() * 3.0) * 6.283 / W
    printf "fill %s\npolygon", color
    for (x = -8; x <= W + 8; x += 4) {
      y = base - amp * (0.62 * sin(x * f1 + p1) + 0.28 * sin(x * f2 + p2) + 0.10 * sin(x * f3 + p3))
      # Flatten the ground under the house.
      if (hx > 0) { d = (x - hx) / 70; if (d < 0) d = -d; if (d < 1) { m = (1 - d) ^ 2; y = y * (1 - m) + hy0() * m } }
      Y[x] = y
      printf " %d,%.1f", x, y
    }
    printf " %d,%d %d,%d\n", W + 8, H + 8, -8, H + 8

    # Pine trees, grouped in a few clusters.
    nc = int(trees / 5) + 1
    for (c = 0; c < nc; c++) { cc[c] = 40 + rand() * (W - 80); cw[c] = 40 + rand() * 110 }
    for (i = 0; i < trees; i++) {
      c = int(rand() * nc)
      x = cc[c] + (rand() - 0.5) * 2 * cw[c]
      if (x < 0 || x > W) continue
      if (hx > 0 && x > hx - 70 && x < hx + 70) continue
      xi = int((x + 8) / 4) * 4 - 8
      tree(x, Y[xi] + th * 0.12, th * (0.6 + rand() * 0.7))
    }
    if (hx > 0) house(hx, Y[int((hx + 8) / 4) * 4 - 8])
  }
  function hy0(   xx) {
    # Height of the unflattened ridge right under the house.
    xx = hx
    return base - amp * (0.62 * sin(xx * f1 + p1) + 0.28 * sin(xx * f2 + p2) + 0.10 * sin(xx * f3 + p3))
  }
  function tree(x, yb, h,   w, t, top, bot, hw) {
    w = h * 0.42
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - h * 0.035, yb - h * 0.2, x + h * 0.035, yb
    for (t = 0; t < 3; t++) {
      top = yb - h + t * h * 0.24
      bot = top + h * 0.42
      hw = w * (0.55 + 0.22 * t) / 2
      printf "polygon %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", x, top, x + hw, bot, x - hw, bot
    }
  }
  function house(x, yb,   bw, bh, rh) {
    bw = 78; bh = 48; rh = 34; yb += 4
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x + 16, yb - bh - rh + 4, x + 26, yb - bh - 8
    printf "polygon %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", x - bw / 2 - 8, yb - bh + 1, x, yb - bh - rh, x + bw / 2 + 8, yb - bh + 1
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - bw / 2, yb - bh, x + bw / 2, yb
    printf "fill %s\n", win
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - 27, yb - 36, x - 11, yb - 21
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x + 11, yb - 36, x + 27, yb - 21
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - 4, yb - bh - 22, x + 4, yb - bh - 13
    printf "fill %s\n", color
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - 19.8, yb - 36, x - 18.2, yb - 21
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - 27, yb - 29.3, x - 11, yb - 27.7
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x + 18.2, yb - 36, x + 19.8, yb - 21
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x + 11, yb - 29.3, x + 27, yb - 27.7
    printf "fill %s\nrectangle %.1f,%.1f %.1f,%.1f\n", win, x - 27, yb - 36, x - 11, yb - 21 > winfile
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x + 11, yb - 36, x + 27, yb - 21 > winfile
    printf "rectangle %.1f,%.1f %.1f,%.1f\n", x - 4, yb - bh - 22, x + 4, yb - bh - 13 > winfile
  }' >"$T/hills.mvg"
  convert -size "${W}x${H}" xc:none -draw "$(cat "$T/hills.mvg")" "$dest"
}

# haze OUT COLOR Y0 Y1 ALPHA : band of mist that thickens downwards, laid
# between hill layers for depth.
haze() {
  local dest="$1" color="$2" y0="$3" y1="$4" a="$5"
  convert -size "${W}x$((y1 - y0))" gradient:black-white -size "${W}x$((H - y1))" xc:white -append \
    -evaluate multiply "$a" "$T/h_mask.png"
  convert -size "${W}x$((H - y0))" "xc:$color" "$T/h_mask.png" -compose CopyOpacity -composite "$T/h_band.png"
  convert -size "${W}x${H}" xc:none "$T/h_band.png" -geometry "+0+$y0" -compose Over -composite "$dest"
}

# finish OUT BASE : a gentle vignette, then save as opaque PNG.
finish() {
  local dest="$1" base="$2"
  convert -size "${W}x${W}" radial-gradient:white-black -gravity center -crop "${W}x${H}+0+0" +repage \
    -evaluate pow 0.6 +level 86%,100% "$T/vignette.png"
  convert "$base" "$T/vignette.png" -compose Multiply -composite -alpha off \
    "${PNGOPTS[@]}" "PNG24:$dest"
}

# over BASE LAYER [COMPOSE] : put LAYER on BASE in place.
over() { convert "$1" "$2" -compose "${3:-Over}" -composite "$1"; }

# house_glow BASE COLOR : warm light spilling from the lit windows.
house_glow() {
  local base="$1" color="$2"
  convert -size "${W}x${H}" xc:black -fill "$color" -draw "$(cat "$T/windows.mvg")" -blur 0x14 \
    -evaluate multiply 0.9 "$T/wglow.png"
  over "$base" "$T/wglow.png" Screen
}

# --------------------------------------------------------------------------
# The scenes.

scene_day() {
  local b="$T/day.png"
  sky "$b" '#356AA6' '#4C83BF' '#76A7D3' '#A8CBE2' '#C6DDE6'
  glow "$T/l.png" 1030 140 330 '#FFEBB0' 0.6; over "$b" "$T/l.png" Screen
  glow "$T/l.png" 1030 140 110 '#FFF6D0' 0.8; over "$b" "$T/l.png" Screen
  disc "$T/l.png" 1030 140 46 '#FFF4C2'; over "$b" "$T/l.png"
  clouds "$T/l.png" 11 5 90 320 '#FFFFFF' '#C3D3E6' 0.95 1030; over "$b" "$T/l.png"
  hills "$T/l.png" 21 500 60 '#8DAFC4' 14 26; convert "$T/l.png" -blur 0x1 "$T/l.png"; over "$b" "$T/l.png"
  haze "$T/l.png" '#B8D0DD' 470 600 0.35; over "$b" "$T/l.png"
  hills "$T/l.png" 22 575 45 '#6F9A7E' 30 38; over "$b" "$T/l.png"
  hills "$T/l.png" 23 655 30 '#4B7458' 26 54 930 '#9DB7A3'; over "$b" "$T/l.png"
  finish "$OUT/day.png" "$b"
}

scene_evening() {
  local b="$T/evening.png"
  sky "$b" '#272B57' '#4A3F73' '#8A5B83' '#D7826F' '#F3B57A'
  stars "$T/l.png" 31 70 170 0; convert "$T/l.png" -channel A -evaluate multiply 0.6 +channel "$T/l.png"; over "$b" "$T/l.png"
  glow "$T/l.png" 340 505 460 '#FFB070' 0.9; over "$b" "$T/l.png" Screen
  glow "$T/l.png" 340 505 140 '#FFE2B0' 0.7; over "$b" "$T/l.png" Screen
  disc "$T/l.png" 340 505 58 '#FFE6B4'; over "$b" "$T/l.png"
  streaks "$T/l.png" 32 5 400 480 '#FFC9A0' 0.5; over "$b" "$T/l.png"
  clouds "$T/l.png" 12 4 200 380 '#F2A88A' '#9D6A8A' 0.85; over "$b" "$T/l.png"
  hills "$T/l.png" 41 520 55 '#98698A' 14 26; convert "$T/l.png" -blur 0x1 "$T/l.png"; over "$b" "$T/l.png"
  haze "$T/l.png" '#D08C80' 490 620 0.3; over "$b" "$T/l.png"
  hills "$T/l.png" 42 585 45 '#684569' 30 38; over "$b" "$T/l.png"
  hills "$T/l.png" 43 660 30 '#3F2B49' 26 54 930 '#FFC46E'; over "$b" "$T/l.png"
  house_glow "$b" '#FFB050'
  finish "$OUT/evening.png" "$b"
}

scene_night() {
  local b="$T/night.png"
  sky "$b" '#060A1C' '#0C1431' '#16244A' '#253A66' '#30487A'
  stars "$T/l.png" 51 320 520; over "$b" "$T/l.png"
  glow "$T/l.png" 980 145 230 '#9FB6E8' 0.45; over "$b" "$T/l.png" Screen
  disc "$T/l.png" 980 145 40 '#F3EFD9' -17 -9; over "$b" "$T/l.png"
  clouds "$T/l.png" 13 3 230 400 '#4A5C86' '#2A3860' 0.55; over "$b" "$T/l.png"
  hills "$T/l.png" 61 510 58 '#1F2D52' 14 26; convert "$T/l.png" -blur 0x1 "$T/l.png"; over "$b" "$T/l.png"
  haze "$T/l.png" '#2C3F6C' 480 610 0.3; over "$b" "$T/l.png"
  hills "$T/l.png" 62 580 45 '#16213F' 30 38; over "$b" "$T/l.png"
  hills "$T/l.png" 63 658 30 '#0D1429' 26 54 930 '#FFCF7A'; over "$b" "$T/l.png"
  house_glow "$b" '#FFB050'
  finish "$OUT/night.png" "$b"
}

scene_splash() {
  local b="$T/splash.png"
  sky "$b" '#121A3C' '#2A2A5E' '#57437A' '#A25C7E' '#E58F7A'
  stars "$T/l.png" 71 200 330; over "$b" "$T/l.png"
  glow "$T/l.png" 640 700 520 '#FF9A6A' 0.45; over "$b" "$T/l.png" Screen
  streaks "$T/l.png" 14 7 390 520 '#E49A92' 0.6; over "$b" "$T/l.png"
  hills "$T/l.png" 81 560 40 '#6D4A78' 16 26; convert "$T/l.png" -blur 0x1 "$T/l.png"; over "$b" "$T/l.png"
  haze "$T/l.png" '#9A6282' 540 650 0.3; over "$b" "$T/l.png"
  hills "$T/l.png" 82 615 35 '#47345E' 28 36; over "$b" "$T/l.png"
  hills "$T/l.png" 83 675 22 '#2A2141' 22 50; over "$b" "$T/l.png"
  finish "$OUT/splash.png" "$b"
}

scene_menu() {
  local b="$T/menu.png"
  sky "$b" '#0B1130' '#18204A' '#2D3766' '#5A5A8A' '#A07C96'
  stars "$T/l.png" 91 260 420; over "$b" "$T/l.png"
  glow "$T/l.png" 250 130 200 '#AFC2F0' 0.4; over "$b" "$T/l.png" Screen
  disc "$T/l.png" 250 130 34 '#F3EFD9' 14 -8; over "$b" "$T/l.png"
  clouds "$T/l.png" 15 3 260 420 '#6A6A98' '#3A3F6A' 0.5; over "$b" "$T/l.png"
  hills "$T/l.png" 101 535 50 '#3B3F6E' 14 26; convert "$T/l.png" -blur 0x1 "$T/l.png"; over "$b" "$T/l.png"
  haze "$T/l.png" '#5A5888' 505 630 0.3; over "$b" "$T/l.png"
  hills "$T/l.png" 102 600 42 '#272B52' 30 38; over "$b" "$T/l.png"
  hills "$T/l.png" 103 664 28 '#161A36' 26 54 1040 '#FFCF7A'; over "$b" "$T/l.png"
  house_glow "$b" '#FFB050'
  finish "$OUT/menu.png" "$b"
}

# --------------------------------------------------------------------------
# Room textures.

room_wall() {
  # Warm cream paper with soft vertical stripes and a small diamond print;
  # all periods divide 256, so the tile repeats without seams.
  local s=256
  convert -size "${s}x${s}" xc:'#EAE2D2' "$T/wall_base.png"
  awk -v s="$s" 'BEGIN {
    print "fill rgba(150,120,90,0.07)"
    for (x = 0; x < s; x += 64) printf "rectangle %d,0 %d,%d\n", x, x + 21, s - 1
    print "fill rgba(255,255,255,0.18)"
    for (x = 0; x < s; x += 64) printf "rectangle %d,0 %d,%d\n", x + 24, x + 25, s - 1
    print "fill rgba(140,105,75,0.16)"
    for (y = 0; y < s; y += 64)
      for (x = 0; x < s; x += 64) {
        cx = x + 44.5; cy = y + ((x / 64) % 2 ? 32 : 0) + 16
        for (oy = -s; oy <= s; oy += s)
          printf "polygon %.1f,%.1f %.1f,%.1f %.1f,%.1f %.1f,%.1f\n", cx, cy - 4 + oy, cx + 3, cy + oy, cx, cy + 4 + oy, cx - 3, cy + oy
      }
  }' >"$T/wall.mvg"
  convert "$T/wall_base.png" -draw "$(cat "$T/wall.mvg")" "$T/wall.png"
  # Faint paper grain, blurred with wrap-around so it stays seamless.
  convert -size "${s}x${s}" xc:gray50 -seed 7 +noise Random -colorspace Gray \
    -virtual-pixel tile -blur 0x1.2 -level 35%,65% -colorspace sRGB "$T/grain.png"
  convert "$T/wall.png" \( "$T/grain.png" -evaluate multiply 0.08 -evaluate add 46% \) \
    -compose Overlay -composite -alpha off "${PNGOPTS[@]}" "PNG24:$OUT/room_wall.png"
}

room_floor() {
  # Two rows of warm wooden planks with staggered joints and stretched grain.
  local w=256 h=64
  convert -size "${w}x${h}" xc:gray50 -seed 3 +noise Random -colorspace Gray \
    -virtual-pixel tile -motion-blur 0x24+0 -motion-blur 0x24+180 -blur 0x0.6 \
    -auto-level -level 20%,80% -colorspace sRGB "$T/grain.png"
  awk -v w="$w" 'BEGIN {
    srand(5)
    shade[0] = "rgba(40,20,5,0.10)"; shade[1] = "rgba(255,230,190,0.08)"
    shade[2] = "rgba(40,20,5,0.18)"; shade[3] = "rgba(255,230,190,0.02)"
    for (row = 0; row < 2; row++) {
      y0 = row * 32; off = row ? 64 : 0
      for (k = 0; k < 2; k++) {
        x0 = off + k * 128
        for (rep = -w; rep <= w; rep += w) {
          printf "fill %s\n", shade[(row * 2 + k) % 4]
          printf "rectangle %d,%d %d,%d\n", x0 + rep, y0, x0 + 127 + rep, y0 + 31
          printf "fill rgba(45,22,8,0.85)\n"
          printf "rectangle %d,%d %d,%d\n", x0 + rep, y0, x0 + 1 + rep, y0 + 31
        }
      }
      printf "fill rgba(45,22,8,0.85)\nrectangle 0,%d %d,%d\n", y0 + 30, w - 1, y0 + 31
      printf "fill rgba(255,225,180,0.25)\nrectangle 0,%d %d,%d\n", y0, w - 1, y0
    }
  }' >"$T/floor.mvg"
  convert -size "${w}x${h}" xc:'#B07E50' \
    \( "$T/grain.png" -evaluate multiply 0.26 -evaluate add 37% \) -compose Overlay -composite \
    -draw "$(cat "$T/floor.mvg")" -alpha off "${PNGOPTS[@]}" "PNG24:$OUT/room_floor.png"
}

scene_day
scene_evening
scene_night
scene_splash
scene_menu
room_wall
room_floor
ls -l "$OUT"
