#!/bin/sh
# Puts Hangar Hop in your applications menu, for you alone (no root needed): the game goes to ~/.local/bin, its
# icons and menu entry to ~/.local/share. Run it from the unpacked folder; run it again after an update.
# ./install.sh --remove takes them away again (your save stays in ~/.local/share/hangar-hop).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
bin="$HOME/.local/bin"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$bin/HangarHop" "$share/applications/hangar-hop.desktop"
  for s in $sizes; do rm -f "$share/icons/hicolor/${s}x${s}/apps/hangar-hop.png"; done
  echo "Hangar Hop is no longer in your applications menu (your save is kept in $share/hangar-hop)."
  exit 0
fi

mkdir -p "$bin" "$share/applications"
install -m 755 "$here/HangarHop" "$bin/HangarHop"
for s in $sizes; do
  install -D -m 644 "$here/icons/hicolor/${s}x${s}/apps/hangar-hop.png" "$share/icons/hicolor/${s}x${s}/apps/hangar-hop.png"
done
# The menu entry names the game by its full path: a desktop's own PATH may not hold ~/.local/bin.
sed -e "s|^Exec=.*|Exec=\"$bin/HangarHop\"|" -e "s|^TryExec=.*|TryExec=$bin/HangarHop|" \
  "$here/hangar-hop.desktop" > "$share/applications/hangar-hop.desktop"
echo "Hangar Hop is in your applications menu (the game itself is $bin/HangarHop)."
