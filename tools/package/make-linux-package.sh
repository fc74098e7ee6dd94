#!/usr/bin/env bash
# Makes the Linux package: a tarball with the published game (self-contained, compiled ahead of
# time, its font and data beside it), a desktop entry, the game's icon, a start script, an install
# script for the desktop menu and a short README.
#
#   tools/package/make-linux-package.sh [--out DIR] [--published DIR]
#
# --out DIR        where the tarball goes (default: dist)
# --published DIR  package this already published linux-x64 folder instead of publishing anew
# Prints the tarball's path on its last line.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
out="dist"
published=""
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --published) published="$2"; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "make-linux-package: unknown option '$1'" >&2; exit 2 ;;
  esac
done
mkdir -p "$out"
out="$(cd "$out" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version="$(dotnet msbuild "$repo/launcher/Ridgeline.Launcher.csproj" -getProperty:Version)"
name="ridgeline-$version-linux-x64"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
root="$stage/$name"
mkdir -p "$root"

if [ -z "$published" ]; then
  echo "package: publishing linux-x64" >&2
  dotnet publish "$repo/launcher" -c Release -r linux-x64 --self-contained -o "$root/game" -v q -nologo >&2
else
  cp -a "$published/." "$root/game/"
fi
[ -x "$root/game/Ridgeline" ] || { echo "package: no Ridgeline executable in the published folder" >&2; exit 1; }

# The icon is the one the window shows, painted by the game's own code.
dotnet run --project "$repo/tools/ImageTool" -c Release -- icon "$root/ridgeline.png" --size 256 >&2

cat >"$root/ridgeline" <<'SCRIPT'
#!/bin/sh
# Starts the game from wherever this folder was unpacked; options go to the game (try --help).
here="$(dirname "$(readlink -f "$0")")"
exec "$here/game/Ridgeline" "$@"
SCRIPT
chmod +x "$root/ridgeline"

cat >"$root/ridgeline.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.4
Name=Ridgeline
GenericName=Cover shooter
Comment=Hold the line: a mission-based third-person cover shooter
Exec=ridgeline
Icon=ridgeline
Terminal=false
Categories=Game;ActionGame;
Keywords=shooter;cover;sniper;mission;
StartupWMClass=Ridgeline
DESKTOP

cat >"$root/install.sh" <<'SCRIPT'
#!/bin/sh
# Adds the game to this user's desktop menu, started from this folder: the desktop entry (with
# the full path of the start script) and the icon go under $XDG_DATA_HOME (~/.local/share).
# Run it again after moving the folder; remove the two files it names to take the game out again.
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/ridgeline.png" "$data/icons/hicolor/256x256/apps/ridgeline.png"
# Inside the quotes a desktop entry wants \ " ` and $ escaped; sed wants \ & and | escaped.
exec_path="$(printf '%s' "$here/ridgeline" | sed -e 's/[\\"`$]/\\&/g' -e 's/[\\&|]/\\&/g')"
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/ridgeline.desktop" >"$data/applications/ridgeline.desktop"
echo "Installed $data/applications/ridgeline.desktop and $data/icons/hicolor/256x256/apps/ridgeline.png"
SCRIPT
chmod +x "$root/install.sh"

cat >"$root/README.txt" <<README
Ridgeline $version for Linux (x86-64)

A mission-based third-person cover shooter: pick a level, a gun and a soldier, then hold the
line. Your soldier moves from cover to cover by themself while you aim, fire, zoom, reload,
throw grenades and patch yourself up.

Start it:        ./ridgeline            (options: ./ridgeline --help)
Add to the menu: ./install.sh           (a desktop entry and the icon, for this user)

Everything the game needs is in this folder: the .NET runtime, the game's font and its data.
The machine needs OpenGL 3.3 and the X11 libraries; on Debian or Ubuntu:
  sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
(libgl1-mesa-dri is the software renderer a machine with no graphics card draws with.)

Progress is kept in ~/.local/share/ridgeline (or the folder given with --data-dir).
Controls: the mouse aims (hold the right button), the left button or Space fires, Z zooms,
R reloads, G throws a grenade, H uses a medic pack, Esc pauses; F1 in the main menu lists them
all, and SETTINGS moves any of them.

The game's text is drawn in DejaVu Sans; its licence is in game/data/fonts/LICENSE.
README

tarball="$out/$name.tar.gz"
tar -C "$stage" -czf "$tarball" "$name"
echo "$tarball"
