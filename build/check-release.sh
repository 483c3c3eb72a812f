#!/usr/bin/env bash
# Builds the Linux release archive and plays it the way a player would: unpacked into a fresh
# folder, with no .NET on PATH and DOTNET_ROOT unset. It checks the catalogue and runs a short
# script in a virtual window (first frame, PLAY, a screenshot). Needs xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."

bash build/release.sh linux-x64
version=$(dotnet msbuild src/PixelGuess.Desktop/PixelGuess.Desktop.csproj -getProperty:Version)
archive="artifacts/PixelGuess-$version-linux-x64.tar.gz"

play=$(mktemp -d)
trap 'rm -rf "$play"' EXIT
tar -xzf "$archive" -C "$play"
game="$play/PixelGuess-$version-linux-x64"

# A PATH of the system's commands without dotnet, and no DOTNET_ROOT: the SDK must not be needed.
mkdir -p "$play/bin"
for command in /usr/bin/* /bin/*; do
  name=$(basename "$command")
  [[ $name == dotnet* || -e "$play/bin/$name" ]] || ln -s "$command" "$play/bin/$name"
done
bare=(env -i "HOME=$play/home" "PATH=$play/bin" "XDG_DATA_HOME=$play/home/data")
if "${bare[@]}" sh -c 'command -v dotnet' >/dev/null; then
  echo "check-release: dotnet is still on the bare PATH" >&2
  exit 1
fi
grep -q '"includedFrameworks"' "$game/PixelGuess.Desktop.runtimeconfig.json" || {
  echo "check-release: the archive is not self-contained" >&2
  exit 1
}

"${bare[@]}" "$game/PixelGuess" --validate

cat > "$play/script.txt" <<'S'
wait 0.5
shot shots/first.png
tap AcceptPP
wait 0.5
tap PlayBttn
wait 0.8
shot shots/levels.png
quit
S
xvfb=(xvfb-run -a -s "-screen 0 1280x1024x24")
# Screenshots land beside the script's working folder.
(cd "$play" && "${bare[@]}" "${xvfb[@]}" "$game/PixelGuess" --data-dir "$play/data" --script "$play/script.txt")
for shot in first levels; do
  if [[ ! -s "$play/shots/$shot.png" ]]; then
    echo "check-release: the unpacked game wrote no $shot.png" >&2
    exit 1
  fi
done
if [[ -n ${RELEASE_SHOTS:-} ]]; then
  mkdir -p "$RELEASE_SHOTS" && cp "$play"/shots/*.png "$RELEASE_SHOTS/"
fi
echo "check-release: the unpacked $archive validates and plays without the SDK"
