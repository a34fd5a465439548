#!/bin/sh
# Installs Kivo Matemáticas for the current user from this unpacked archive: the game goes to
# ~/.local/share/kivo-matematicas-app, the menu entry and the icon where desktops look for them.
#   ./install.sh              install (again: replaces the game, keeps the players' data)
#   ./install.sh --uninstall  remove the game, its menu entry and icon (the players' data stays in
#                             ~/.local/share/kivo-matematicas)
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$share/kivo-matematicas-app"
entry="$share/applications/kivo-matematicas.desktop"
icons="$share/icons/hicolor"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$share/applications" >/dev/null 2>&1 || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" >/dev/null 2>&1 || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$app"
    rm -f "$entry" "$icons/256x256/apps/kivo-matematicas.png" "$icons/scalable/apps/kivo-matematicas.svg"
    refresh
    echo "Kivo Matemáticas removed (the players' data is kept in $share/kivo-matematicas)."
    exit 0
fi

rm -rf "$app"
mkdir -p "$app" "$share/applications" "$icons/256x256/apps" "$icons/scalable/apps"
cp -R "$here/game/." "$app/"
cp "$here/kivo-matematicas.png" "$icons/256x256/apps/kivo-matematicas.png"
cp "$here/kivo-matematicas.svg" "$icons/scalable/apps/kivo-matematicas.svg"
# The entry starts the installed executable; a path with blanks is quoted as the entry format asks.
sed "s|^Exec=.*|Exec=\"$app/Kivo.Matematicas.Desktop\"|" "$here/kivo-matematicas.desktop" >"$entry"
chmod 644 "$entry"
refresh
echo "Kivo Matemáticas installed in $app; it is in the applications menu (Education)."
