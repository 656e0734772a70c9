#!/bin/sh
# Adds Quillsend to the desktop's application menu, for this user only: the icon at every
# size under ~/.local/share/icons and a menu entry that starts the game from this folder.
# Run it again after moving the folder; `--remove` takes the entry and the icons away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/quillsend.desktop"
sizes="16 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for size in $sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/quillsend.png"; done
  echo "Quillsend removed from the application menu (the game folder and your progress stay)."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--remove]" >&2
  exit 2
fi
if [ ! -x "$here/Quillsend" ] || [ ! -d "$here/lib" ]; then
  echo "$here/Quillsend is missing or not executable; run this script from the unpacked game folder." >&2
  exit 1
fi

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/lib/content/icon/quillsend-${size}.png" "$data/icons/hicolor/${size}x${size}/apps/quillsend.png"
done

# The entry names the game by its full path, in double quotes. A path with characters
# that desktop entries treat specially there is refused rather than half-escaped.
case "$here" in
  *[\"\`\$\\%]* | *'
'*)
    echo "the game folder's path ($here) contains one of \" \` \$ \\ % or a line break," >&2
    echo "which a menu entry cannot name; move the folder and run this again." >&2
    exit 1 ;;
esac
mkdir -p "$data/applications"
tmp="$entry.tmp.$$"
grep -v -e '^Exec=' -e '^#' "$here/quillsend.desktop" > "$tmp"
printf 'Exec="%s"\nTryExec=%s\nPath=%s\n' "$here/Quillsend" "$here/Quillsend" "$here" >> "$tmp"
mv "$tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Quillsend added to the application menu ($entry)."
