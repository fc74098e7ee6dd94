#!/usr/bin/env bash
# Remakes the README's pictures in docs/pictures: screenshots taken by the game's own screenshot
# mode in a real window under a virtual X server, and a level map drawn by tools/LevelMap, each
# scaled down and reduced to a palette by tools/ImageTool so it stays small.
#
#   tools/pictures/make-pictures.sh [NAME ...]     every picture, or only those named
#
# Names: menu levels guns fight follow-bullet results level-map. Needs xvfb-run (Debian/Ubuntu:
# apt-get install xvfb xauth libgl1-mesa-dri); takes three or four minutes.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
cd "$repo"
out="docs/pictures"
all=(menu levels guns fight follow-bullet results level-map)
wanted=("$@")
[ ${#wanted[@]} -gt 0 ] || wanted=("${all[@]}")
for name in "${wanted[@]}"; do
  [[ " ${all[*]} " == *" $name "* ]] || { echo "make-pictures: no picture called '$name' (${all[*]})" >&2; exit 2; }
done
command -v xvfb-run >/dev/null 2>&1 || { echo "make-pictures: needs xvfb-run (apt-get install xvfb xauth libgl1-mesa-dri)" >&2; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The software GL driver is the one known to give an OpenGL 3.3 context on a machine with no GPU.
export LIBGL_ALWAYS_SOFTWARE=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "pictures: building"
dotnet build launcher -c Release -v q -nologo >"$work/build.log" 2>&1 || { tail -30 "$work/build.log"; exit 1; }
dotnet build tools/ImageTool -c Release -v q -nologo >>"$work/build.log" 2>&1 || { tail -30 "$work/build.log"; exit 1; }
game="launcher/bin/Release/net10.0/Ridgeline"
images=(dotnet tools/ImageTool/bin/Release/net10.0/Ridgeline.ImageTool.dll)

# A player some way into the game: the road bot has played four missions (cash, a gun bought,
# stars), and a novice at the mouse has put away the first mission's lesson card, which would
# otherwise stand over every fight. Each picture plays on a copy of this store.
store="$work/store"
echo "pictures: a store some way into the game"
"$game" --headless --road 4 --seed 1 --data-dir "$store" >"$work/road.log" 2>&1 || { tail -20 "$work/road.log"; exit 1; }
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --windowed --no-audio --autoplay=novice --level 1 --seed 1 \
  --data-dir "$store" --frames 2400 >"$work/lesson.log" 2>&1 || { tail -20 "$work/lesson.log"; exit 1; }

# name | what the game is asked for
shots=(
  "menu|--scene 1 --frames 150"
  "levels|--scene 2 --frames 150"
  "guns|--scene 3 --frames 150 --pick 5"
  "fight|--autoplay --level 3 --moment firefight --frames 6000"
  "follow-bullet|--autoplay --level 1 --moment follow-bullet --frames 12000"
  "results|--autoplay --level 2 --moment results --frames 12000"
)

take() {
  local name="$1" args="$2" data="$work/data-$1"
  cp -a "$store" "$data"
  # shellcheck disable=SC2086 # the arguments are words on purpose
  if ! timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" "$game" --windowed --width 1280 --height 720 --no-audio --seed 1 \
    --data-dir "$data" $args --screenshot "$work/$name.png" >"$work/$name.log" 2>&1; then
    tail -20 "$work/$name.log"
    echo "pictures: $name: the game failed" >&2
    return 1
  fi
}

# The long ones (a bot playing until its moment) run side by side, each in its own X server.
pids=()
for shot in "${shots[@]}"; do
  name="${shot%%|*}"
  [[ " ${wanted[*]} " == *" $name "* ]] || continue
  echo "pictures: $name"
  take "$name" "${shot#*|}" &
  pids+=($!)
done
for pid in "${pids[@]}"; do wait "$pid"; done

if [[ " ${wanted[*]} " == *" level-map "* ]]; then
  echo "pictures: level-map"
  dotnet run --project tools/LevelMap -c Release -- --out "$work/maps" 3 >"$work/map.log" 2>&1 || { cat "$work/map.log"; exit 1; }
  cp "$work/maps/level03.png" "$work/level-map.png"
fi

# Screenshots at 800 px wide; the map keeps its size, so its pixel lettering stays sharp.
for name in "${wanted[@]}"; do
  width=800
  [ "$name" = level-map ] && width=2000
  "${images[@]}" shrink "$work/$name.png" "$out/$name.png" --width "$width" --colours 256
done
