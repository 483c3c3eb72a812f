#!/usr/bin/env bash
# Builds the release archives a player downloads: self-contained and compiled ahead of time, so
# nothing of .NET needs to be installed to play.
#   bash build/release.sh                 all three: linux-x64, win-x64, osx-arm64
#   bash build/release.sh linux-x64       only the ones named
# The archives land in artifacts/ as PixelGuess-<version>-<platform>.tar.gz or .zip; the version
# is the one set in Directory.Build.props (the settings panel shows the same).
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=("$@")
((${#platforms[@]})) || platforms=(linux-x64 win-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/PixelGuess.Desktop/PixelGuess.Desktop.csproj -getProperty:Version)
# Every file in an archive gets the time of the last commit, so the same checkout gives the same archive.
stamp=$(git log -1 --format=%ct 2>/dev/null || echo 0)
work=artifacts/stage
mkdir -p artifacts

publish() { # platform, folder
  # A ReadyToRun publish over a stale intermediate folder can give a program that aborts at start,
  # so every release compiles the platform's build from scratch.
  rm -rf src/*/obj/Release/net10.0/"$1" src/*/bin/Release/net10.0/"$1"
  dotnet publish src/PixelGuess.Desktop/PixelGuess.Desktop.csproj -c Release -r "$1" --self-contained true \
    -p:PublishReadyToRunComposite=true -p:DebugType=none -p:DebugSymbols=false -p:ContinuousIntegrationBuild=true \
    -p:IncludeSourceRevisionInInformationalVersion=false -o "$2" -v quiet -nologo
  # The program is named after the game, not after its project.
  if [[ -e "$2/PixelGuess.Desktop.exe" ]]; then
    mv "$2/PixelGuess.Desktop.exe" "$2/PixelGuess.exe"
  else
    mv "$2/PixelGuess.Desktop" "$2/PixelGuess"
  fi
}

normalise() { # folder: fixed times and permissions, so archives are reproducible
  find "$1" -exec touch -h -d "@$stamp" {} +
  chmod -R u+rwX,go+rX,go-w "$1"
}

zip_folder() { # folder to archive, archive path (absolute)
  rm -f "$2"
  (cd "$(dirname "$1")" && find "$(basename "$1")" -print | LC_ALL=C sort | zip -q -X -@ "$2")
}

for platform in "${platforms[@]}"; do
  name="PixelGuess-$version-$platform"
  rm -rf "${work:?}/$platform"
  root="$work/$platform/$name"
  case "$platform" in
    linux-*)
      publish "$platform" "$root"
      cp build/player-README.txt "$root/README.txt"
      cp build/linux/install.sh build/linux/uninstall.sh build/linux/pixelguess.desktop "$root/"
      mkdir -p "$root/icons"
      cp build/icons/pixelguess-*.png "$root/icons/"
      chmod 755 "$root/install.sh" "$root/uninstall.sh"
      normalise "$root"
      archive="artifacts/$name.tar.gz"
      tar --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner \
        -C "$work/$platform" -cf - "$name" | gzip -9 -n > "$archive"
      ;;
    win-*)
      publish "$platform" "$root"
      cp build/player-README.txt "$root/README.txt"
      normalise "$root"
      archive="$PWD/artifacts/$name.zip"
      zip_folder "$root" "$archive"
      ;;
    osx-*)
      app="$root/PixelGuess.app/Contents"
      publish "$platform" "$app/MacOS"
      mkdir -p "$app/Resources"
      cp build/icons/pixelguess.icns "$app/Resources/"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Info.plist"
      cp build/player-README.txt "$root/README.txt"
      normalise "$root"
      archive="$PWD/artifacts/$name.zip"
      zip_folder "$root" "$archive"
      ;;
    *)
      echo "release: unknown platform $platform (linux-x64, win-x64 or osx-arm64)" >&2
      exit 2
      ;;
  esac
done

rm -rf "$work"
echo "release $version:"
for platform in "${platforms[@]}"; do
  for archive in artifacts/PixelGuess-"$version-$platform".*; do
    printf '  %-44s %s\n' "$archive" "$(du -h "$archive" | cut -f1)"
  done
done
