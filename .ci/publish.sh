#!/usr/bin/env bash
# Publishes the game for one system (self-contained, compiled ahead of time) and checks that the
# folder holds everything a player's machine will not have: the executable, the .NET runtime, the
# game's data and font, and the native raylib and SQLite libraries for that system.
#
#   .ci/publish.sh RID OUT            RID: linux-x64, win-x64 or osx-arm64
#   .ci/publish.sh --check RID DIR    the same checks on a folder published before (a package's)
set -euo pipefail
cd "$(dirname "$0")/.."
check_only=0
if [ "$1" = --check ]; then check_only=1; shift; fi
rid="$1"
out="$2"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

case "$rid" in
  linux-x64) exe=Ridgeline; natives=(libraylib.so libe_sqlite3.so libcoreclr.so) ;;
  win-x64) exe=Ridgeline.exe; natives=(raylib.dll e_sqlite3.dll coreclr.dll) ;;
  osx-arm64) exe=Ridgeline; natives=(libraylib.dylib libe_sqlite3.dylib libcoreclr.dylib) ;;
  *) echo "publish: no checks for $rid"; exit 2 ;;
esac

log="$(mktemp)"
start=$SECONDS
if [ "$check_only" = 1 ]; then
  [ -d "$out" ] || { echo "publish $rid: no folder $out"; exit 1; }
else
  rm -rf "$out"
  mkdir -p "$(dirname "$out")"
fi
if [ "$check_only" = 0 ] && ! dotnet publish launcher -c Release -r "$rid" --self-contained -o "$out" -v q -nologo >"$log" 2>&1; then
  tail -40 "$log"
  echo "publish $rid: dotnet publish failed"
  exit 1
fi

missing=()
[ -f "$out/$exe" ] || missing+=("$exe")
for lib in "${natives[@]}"; do [ -f "$out/$lib" ] || missing+=("$lib"); done
# The data the game's build copies beside it, as MSBuild lists it, must all be in the folder.
mapfile -t data < <(dotnet msbuild game/Ridgeline.Game.csproj -p:Configuration=Release \
  -getTargetResult:GetCopyToOutputDirectoryItems 2>/dev/null | python3 -c '
import json, sys
for item in json.load(sys.stdin)["TargetResults"]["GetCopyToOutputDirectoryItems"]["Items"]:
    print(item["TargetPath"].replace("\\", "/"))')
levels=0
for f in "${data[@]}"; do
  [ -f "$out/$f" ] || missing+=("$f")
  case "$f" in */level[0-9][0-9].json) levels=$((levels + 1)) ;; esac
done
for f in data/fonts/DejaVuSans.ttf data/fonts/DejaVuSans-Bold.ttf data/fonts/LICENSE; do [ -f "$out/$f" ] || missing+=("$f"); done
if [ "$levels" -lt 25 ]; then missing+=("25 level files (the game's build lists $levels)"); fi
if [ ${#missing[@]} -gt 0 ]; then
  echo "publish $rid: missing from $out: ${missing[*]}"
  exit 1
fi
if ! python3 .ci/ready_to_run.py "$out/Ridgeline.dll" "$out/Ridgeline.Game.dll" "$out/Ridgeline.Engine.dll" >"$log" 2>&1; then
  cat "$log"
  echo "publish $rid: the game's assemblies are not compiled ahead of time"
  exit 1
fi
rm -f "$log"
echo "publish $rid: $([ "$check_only" = 1 ] && echo checked || echo ok) in $((SECONDS - start)) s, $(du -sm "$out" | cut -f1) MB, ${#data[@]} data files, ReadyToRun"
