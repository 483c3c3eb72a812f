#!/bin/sh
# Adds PixelGuess to your applications menu, with its icon, for your user only (no root needed).
# The game keeps running from this folder: move the folder, then run this again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
mkdir -p "$apps"
for size in 16 32 48 64 128 256 512; do
  icons="$data/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$icons"
  cp "$here/icons/pixelguess-$size.png" "$icons/pixelguess.png"
done
# The menu entry names the program by its full path, quoted for the desktop's Exec rules.
quoted=$(printf '%s' "$here/PixelGuess" | sed 's/[\\"`$]/\\&/g')
sed -e "s|@EXEC@|\"$quoted\"|" -e "s|@PATH@|$here|" "$here/pixelguess.desktop" > "$apps/pixelguess.desktop"
chmod 644 "$apps/pixelguess.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "PixelGuess is in your applications menu ($apps/pixelguess.desktop)."
