#!/usr/bin/env bash
# Smoke run of the desktop build: a real window under a virtual X server, a few hundred frames,
# and a screenshot that must show more than one flat colour.
set -euo pipefail
cd "$(dirname "$0")/.."

need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need_packages+=(fonts-dejavu-core)
# GLFW loads these at run time; without them the window cannot open.
for lib in libGL.so.1 libGLX_mesa.so.0 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  if ! ldconfig -p | grep -q "$lib"; then
    need_packages+=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
    break
  fi
done
[ -d /usr/lib/x86_64-linux-gnu/dri ] || [ -d /usr/lib/dri ] || need_packages+=(libgl1-mesa-dri)
if [ ${#need_packages[@]} -gt 0 ]; then
  echo "smoke: installing ${need_packages[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq "${need_packages[@]}" >/dev/null
fi

out_dir="${SMOKE_OUT:-$(mktemp -d)}"
mkdir -p "$out_dir"
shot="$out_dir/smoke/last-frame.png"
frames="${SMOKE_FRAMES:-300}"
# A throwaway data folder keeps the run from reading or writing a developer's own preferences.
export RIDGELINE_DATA_DIR="$out_dir/data"
# The software GL driver is the one that is known to give a 3.3 context here.
export LIBGL_ALWAYS_SOFTWARE=1

echo "smoke: building"
dotnet build launcher -c Release -v q -nologo >"$out_dir/build.log" 2>&1 || { tail -40 "$out_dir/build.log"; exit 1; }

echo "smoke: running $frames frames"
status=0
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --project launcher -c Release --no-build -- --windowed --frames "$frames" --screenshot "$shot" \
  >"$out_dir/run.log" 2>&1 || status=$?
tail -20 "$out_dir/run.log"
if [ "$status" -ne 0 ]; then
  echo "smoke: the game exited with $status"
  exit 1
fi
if [ ! -s "$shot" ]; then
  echo "smoke: no screenshot at $shot"
  exit 1
fi
python3 "$(dirname "$0")/png_colours.py" "$shot" --min-colours 16
echo "smoke: passed ($shot)"
