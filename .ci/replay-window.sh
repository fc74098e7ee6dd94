#!/usr/bin/env bash
# A mission recorded in a real window under a virtual X server, at whatever frame rate the
# software renderer manages, played back headless: both must print the same outcome line.
set -euo pipefail
cd "$(dirname "$0")/.."

out_dir="$(mktemp -d)"
trap 'rm -rf "$out_dir"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1
dotnet build launcher -c Release -v q -nologo >"$out_dir/build.log" 2>&1 || { tail -40 "$out_dir/build.log"; exit 1; }
game=(dotnet run --project launcher -c Release --no-build --)
replay="$out_dir/window.replay"

echo "replay-window: the bot plays level 1 in the window, recorded"
status=0
timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --windowed --no-audio --autoplay --level 1 --seed 3 \
  --record "$replay" --moment results --frames 100000 >"$out_dir/window.log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  tail -20 "$out_dir/window.log"
  echo "replay-window: the window run exited with $status"
  exit 1
fi
recorded=$(grep -E '^Level 1 \(' "$out_dir/window.log" | tail -1)
played=$("${game[@]}" --headless --replay "$replay" 2>"$out_dir/replay.log" | tail -1) || { cat "$out_dir/replay.log"; echo "replay-window: the headless replay failed"; exit 1; }
echo "  window:   $recorded"
echo "  headless: $played"
if [ -z "$recorded" ] || [ "$recorded" != "$played" ]; then
  echo "replay-window: the window's recording plays otherwise headless"
  exit 1
fi
echo "replay-window: passed ($(stat -c %s "$replay") bytes)"
