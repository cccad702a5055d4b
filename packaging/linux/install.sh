#!/bin/sh
# Adds Stickfall to the desktop's application menu: a desktop entry that starts the game in this
# folder, and its icons in the hicolor theme, both under ~/.local/share (or $XDG_DATA_HOME).
# Run it again after moving the folder. ./install.sh --uninstall takes them away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data="$HOME/.local/share" ;;
esac
entry="$data/applications/stickfall.desktop"
sizes=$(cd "$here/icons/hicolor" && ls)

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for size in $sizes; do rm -f "$data/icons/hicolor/$size/apps/stickfall.png"; done
  echo "Removed the Stickfall menu entry and icons from $data."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "Usage: $0 [--uninstall]" >&2
  exit 2
fi

# The entry's Exec line quotes the path; these characters would need escapes a menu may not undo.
nl='
'
case "$here" in
  *[\"\`\$\\%]* | *"$nl"*)
    echo "The folder $here has a quote, backquote, dollar, backslash, percent sign or line break in its path; move the game to a plainer path first." >&2
    exit 1 ;;
esac

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$here/icons/hicolor/$size/apps/stickfall.png" "$data/icons/hicolor/$size/apps/stickfall.png"
done
mkdir -p "$data/applications"
{
  grep -v '^Exec=' "$here/stickfall.desktop"
  printf 'Exec="%s/Stickfall"\nPath=%s\n' "$here" "$here"
} > "$entry.tmp"
mv "$entry.tmp" "$entry"
# Menus notice a new entry by themselves; these only hurry them up where they exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Stickfall is in the application menu ($entry)."
