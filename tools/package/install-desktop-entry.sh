#!/bin/sh
# Adds Pawbreak to your application menu, pointing at this folder (run it again after moving the folder).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Pawbreak\"|" -e "s|^Icon=.*|Icon=$here/pawbreak.png|" -e "/^#/d" \
    "$here/pawbreak.desktop" > "$apps/pawbreak.desktop"
echo "Added $apps/pawbreak.desktop"
