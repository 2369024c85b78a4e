#!/usr/bin/env bash
# Makes self-contained builds of the game, one per platform, each a folder and an archive under
# dist/: the program, the .NET runtime, the native raylib library beside the program, and the
# assets. Linux builds also get a .desktop file, an icon and install.sh.
#   tools/package.sh [RID...]        (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64 osx-arm64); fi
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
mkdir -p dist

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) native=libraylib.so; program=Holdout.Desktop ;;
    win-*) native=raylib.dll; program=Holdout.Desktop.exe ;;
    osx-*) native=libraylib.dylib; program=Holdout.Desktop ;;
    *) echo "package.sh: no build for '$rid'" >&2; exit 2 ;;
  esac
  name="holdout-$version-$rid"
  out="dist/$name"
  rm -rf "$out"
  tools/publish.sh src/Holdout.Desktop "$rid" "$out"
  for f in "$program" "$native" assets/LICENSES.md assets/pictures/house.png; do
    test -e "$out/$f" || { echo "package.sh: $rid build has no $f" >&2; exit 1; }
  done

  rm -f "dist/$name.tar.gz" "dist/$name.zip"
  case "$rid" in
    linux-*)
      cp tools/linux/holdout.desktop tools/linux/install.sh "$out/"
      cp assets/pictures/house.png "$out/holdout.png"
      tar -C dist -czf "dist/$name.tar.gz" "$name" ;;
    osx-*) tar -C dist -czf "dist/$name.tar.gz" "$name" ;;
    win-*) (cd dist && zip -qr "$name.zip" "$name") ;;
  esac
  echo "$out ($(du -sh "$out" | cut -f1))"
done
