#!/bin/sh
# Installs a self-contained build for the current user: the program under ~/.local/opt/quorvin, a `Quorvin`
# command in ~/.local/bin, the icon and the menu entry. Run from the repository root after
#   dotnet publish src/Quorvin.Desktop -c Release -r linux-x64 --self-contained -o publish/linux-x64
set -eu
from="${1:-publish/linux-x64}"
[ -x "$from/Quorvin" ] || { echo "no build in $from (run dotnet publish first)" >&2; exit 1; }
data="${XDG_DATA_HOME:-$HOME/.local/share}"
opt="$HOME/.local/opt/quorvin"
mkdir -p "$opt" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -R "$from"/. "$opt"/
ln -sf "$opt/Quorvin" "$HOME/.local/bin/Quorvin"
cp packaging/linux/quorvin.png "$data/icons/hicolor/256x256/apps/quorvin.png"
sed "s|^Exec=.*|Exec=$opt/Quorvin|" packaging/linux/quorvin.desktop > "$data/applications/quorvin.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
echo "Quorvin installed: $opt (menu entry and icon added)"
