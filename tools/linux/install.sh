#!/usr/bin/env sh
# Installs this build for the current user: the program under ~/.local/share/holdout-game and an
# entry in the applications menu. Run it from the unpacked folder; run it again to update.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest="$data/holdout-game"
mkdir -p "$dest" "$data/applications"
if [ "$here" != "$dest" ]; then
  rm -rf "$dest"
  cp -R "$here" "$dest"
fi
sed "s|@DIR@|$dest|g" "$dest/holdout.desktop" >"$data/applications/holdout.desktop"
chmod +x "$dest/Holdout.Desktop"
echo "Installed in $dest; Holdout is in the applications menu."
