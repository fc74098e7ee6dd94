#!/usr/bin/env bash
# Smoke run of the desktop build: a real window under a virtual X server, a few hundred frames,
# and a screenshot that must show more than one flat colour.
#
# SMOKE_GAME=PATH runs that executable (a published or packaged game) instead of building one.
# SMOKE_NO_FONTS=1 runs the game on a machine with no fonts installed, as far as it can tell:
# a private mount namespace lays empty folders over the system's font folders, and the file
# opens are traced, so the run fails unless the game drew with its own font and read no other.
set -euo pipefail
cd "$(dirname "$0")/.."

need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
if [ "${SMOKE_NO_FONTS:-0}" = 1 ]; then command -v strace >/dev/null 2>&1 || need_packages+=(strace); fi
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

if [ -n "${SMOKE_GAME:-}" ]; then
  game=("$SMOKE_GAME")
else
  echo "smoke: building"
  dotnet build launcher -c Release -v q -nologo >"$out_dir/build.log" 2>&1 || { tail -40 "$out_dir/build.log"; exit 1; }
  game=(dotnet run --project launcher -c Release --no-build --)
fi

wrap=()
trace="$out_dir/opens.txt"
if [ "${SMOKE_NO_FONTS:-0}" = 1 ]; then
  hide=()
  for d in /usr/share/fonts /usr/local/share/fonts /usr/share/X11/fonts "$HOME/.fonts" "$HOME/.local/share/fonts"; do
    [ -d "$d" ] && hide+=("$d")
  done
  # The X server starts outside the namespace; only the game's process sees the empty folders.
  wrap=(unshare --mount --propagation private sh -c 'for d in "$@"; do case "$d" in --) break ;; esac; mount -t tmpfs -o ro none "$d"; done
    while [ "$1" != -- ]; do shift; done; shift
    [ -z "$(ls -A /usr/share/fonts 2>/dev/null)" ] || { echo "smoke: the system fonts are still visible"; exit 97; }
    exec "$@"' sh "${hide[@]}" -- strace -f -qq --seccomp-bpf -e trace=open,openat -o "$trace")
  echo "smoke: no fonts installed as far as the game can see (${hide[*]} hidden)"
fi

echo "smoke: running $frames frames"
status=0
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  "${wrap[@]}" "${game[@]}" --windowed --frames "$frames" --screenshot "$shot" \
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
# Without its font the game falls back to raylib's bitmap letters and says so.
if grep -q "text uses the built-in bitmap font" "$out_dir/run.log"; then
  echo "smoke: the game did not find its own font"
  exit 1
fi
if [ "${SMOKE_NO_FONTS:-0}" = 1 ]; then
  own=$(grep -E 'open(at)?\(.*/data/fonts/DejaVuSans(-Bold)?\.ttf", O_RDONLY' "$trace" | grep -v ENOENT | grep -c . || true)
  system=$(grep -E '"(/usr/share/fonts|/usr/local/share/fonts|/usr/share/X11/fonts)' "$trace" | grep -c . || true)
  echo "smoke: the game opened its own font files $own times and system font paths $system times"
  if [ "$own" -lt 2 ] || [ "$system" -ne 0 ]; then
    grep -E '\.ttf|fonts' "$trace" | head -20
    exit 1
  fi
fi
echo "smoke: passed ($shot)"
