#!/bin/sh
# Adds Zorvanta to the desktop's application menu: a desktop entry for the user that starts the game from this folder
# with its icon. Run it from the unpacked folder (sh install-desktop-entry.sh); run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Zorvanta\"|" -e "s|^Icon=.*|Icon=$here/Content/Icon/zorvanta.png|" -e "/^Exec=/a Path=$here" \
    "$here/zorvanta.desktop" > "$apps/zorvanta.desktop"
echo "Zorvanta added to the application menu ($apps/zorvanta.desktop)"
