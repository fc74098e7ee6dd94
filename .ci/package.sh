#!/usr/bin/env bash
# Makes the Linux package with the README's command, unpacks it as a player would, checks what it
# holds, and runs the smoke test from the unpacked game on a machine with no fonts (as the game sees it).
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

tarball="$(tools/package/make-linux-package.sh --out "$work/dist" | tail -1)"
echo "package: $(basename "$tarball"), $(du -m "$tarball" | cut -f1) MB"
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
root="$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d)"
for f in ridgeline install.sh ridgeline.desktop ridgeline.png README.txt game/Ridgeline; do
  [ -e "$root/$f" ] || { echo "package: no $f in the tarball"; exit 1; }
done
[ -x "$root/ridgeline" ] && [ -x "$root/game/Ridgeline" ] || { echo "package: the start script or the game is not executable"; exit 1; }
python3 .ci/png_colours.py "$root/ridgeline.png" --min-colours 16
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$root/ridgeline.desktop"; fi
XDG_DATA_HOME="$work/xdg" "$root/install.sh" >/dev/null
grep -q "^Exec=\"$root/ridgeline\"$" "$work/xdg/applications/ridgeline.desktop" || { echo "package: install.sh wrote no Exec line for $root"; exit 1; }
bash .ci/publish.sh --check linux-x64 "$root/game"
[ "$("$root/ridgeline" --version)" = "Ridgeline $(dotnet msbuild launcher/Ridgeline.Launcher.csproj -getProperty:Version)" ] || { echo "package: --version disagrees with the project"; exit 1; }
SMOKE_GAME="$root/ridgeline" SMOKE_NO_FONTS=1 SMOKE_OUT="$work/smoke" bash .ci/smoke.sh
