#!/usr/bin/env bash
# Builds the game for players: self-contained folders (no .NET needed on the player's machine) with
# the assets beside the executable, for Linux and Windows on x64, and one archive of each:
#   dist/HexMahjong-linux-x64.tar.gz   dist/HexMahjong-win-x64.zip
# Usage: bash packaging/publish.sh [linux-x64|win-x64 ...]   (both when none is named)
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64)
mkdir -p dist
for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64 | win-x64) ;;
    *) echo "publish: unknown target '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
  esac
  folder="dist/$rid/HexMahjong"
  rm -rf "dist/$rid"
  dotnet publish src/Game -c Release -r "$rid" --self-contained -p:DebugType=none -o "$folder"
  if [ "$rid" = linux-x64 ]; then
    install -m 755 packaging/linux/install-desktop-entry.sh "$folder/"
    tar -C "dist/$rid" -czf "dist/HexMahjong-$rid.tar.gz" HexMahjong
  else
    command -v zip >/dev/null || { echo "publish: 'zip' is needed for the Windows archive" >&2; exit 1; }
    rm -f "dist/HexMahjong-$rid.zip"
    (cd "dist/$rid" && zip -qr "../HexMahjong-$rid.zip" HexMahjong)
  fi
  echo "publish: $folder and its archive in dist/"
done
