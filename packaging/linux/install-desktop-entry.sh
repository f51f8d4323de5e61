#!/bin/sh
# Adds HexMahjong to the desktop's application menu for this user: a .desktop entry that starts the
# game from this folder, and its icon. Run it again after moving the folder; --remove takes it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/hexmahjong.desktop"
icon="$data/icons/hicolor/256x256/apps/hexmahjong.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "HexMahjong removed from the application menu."
  exit 0
fi

nl='
'
case "$here" in
  *"$nl"*) echo "The folder's path holds a line break; move the game to another folder first." >&2; exit 1 ;;
esac

# The Exec key's quoting: the path in double quotes, with \ " ` $ escaped, and \ escaped again for
# the file's own string syntax; % doubled.
exec_path=$(printf '%s' "$here/HexMahjong" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/assets/icon/app.png" "$icon"
cat >"$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=HexMahjong
Comment=Two-seat mahjong with the 64 hexagrams as tiles, against the computer
Exec="$exec_path"
Icon=hexmahjong
Terminal=false
Categories=Game;BoardGame;
DESKTOP
echo "HexMahjong added to the application menu ($entry)."
