#!/bin/sh
# Removes the menu entry and icons that install.sh added. Your saved progress stays in
# ~/.local/share/PixelGuess; delete that folder too to forget it.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/pixelguess.desktop"
for size in 16 32 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/pixelguess.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "PixelGuess is no longer in your applications menu."
