#!/bin/sh
# Renders the radio voice lines in lines.txt into game/data/voice/*.wav: espeak-ng speaks each
# line, sox squeezes it into a field radio (band-pass, a little overdrive and compression, a
# bed of hiss) and puts a squelch burst before and after it. Mono, 16-bit, 11025 Hz: the radio
# band stops at 3 kHz, so a higher rate would only make the files bigger.
# Needs espeak-ng and sox (apt-get install espeak-ng sox). Runs the same every time (sox -R), so
# an unchanged line renders to an unchanged file.
#   tools/voice/make_voice_lines.sh            all lines
#   tools/voice/make_voice_lines.sh ally-hit   one line, by file name
set -eu

here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../game/data/voice"
rate=11025
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

for tool in espeak-ng sox soxi; do
  command -v "$tool" >/dev/null || { echo "make_voice_lines: $tool is not installed" >&2; exit 1; }
done

# speaker -> espeak-ng voice, words per minute, pitch (0-99)
speaker_voice() {
  case "$1" in
    command) echo "en-us+m3 175 38" ;;
    ally)    echo "en-gb-scotland+m1 178 58" ;;
    *) echo "make_voice_lines: unknown speaker '$1'" >&2; exit 1 ;;
  esac
}

render() {
  name=$1 speaker=$2 words=$3
  set -- $(speaker_voice "$speaker")
  espeak-ng -v "$1" -s "$2" -p "$3" -w "$work/raw.wav" "$words"
  # Trim espeak's silences, then the radio: band-pass twice (a steeper skirt), drive, squash.
  sox -R "$work/raw.wav" -r "$rate" "$work/voice.wav" gain -10 \
    silence 1 0.01 0.3% reverse silence 1 0.01 0.3% reverse \
    highpass 380 highpass 380 lowpass 2900 lowpass 2900 \
    overdrive 10 10 gain -8 compand 0.005,0.12 -70,-70,-36,-14,0,-5 -2 -90 0.005 \
    highpass 300 lowpass 3100 gain -n -2
  length=$(soxi -D "$work/voice.wav")
  sox -R -n -r "$rate" -c 1 "$work/hiss.wav" synth "$length" pinknoise band 1700 1300 gain -34
  sox -R -m -v 1 "$work/voice.wav" -v 1 "$work/hiss.wav" "$work/body.wav"
  # Key-up: a short bright burst. Release: a longer falling hiss that ends on a click.
  sox -R -n -r "$rate" -c 1 "$work/open.wav" synth 0.09 whitenoise band 2600 1800 fade q 0.003 0.09 0.03 gain -11
  sox -R -n -r "$rate" -c 1 "$work/tail.wav" synth 0.17 whitenoise band 2100 1500 fade q 0.002 0.17 0.11 gain -9
  sox -R -n -r "$rate" -c 1 "$work/click.wav" synth 0.006 square 900 fade q 0 0.006 0.004 gain -14
  sox -R "$work/open.wav" "$work/body.wav" "$work/tail.wav" "$work/click.wav" "$work/line.wav"
  sox -R "$work/line.wav" -b 16 -e signed-integer "$out/$name.wav" gain -n -1
  printf '%-20s %5.2f s  %s\n' "$name.wav" "$(soxi -D "$out/$name.wav")" "$words"
}

found=0
while IFS='|' read -r name speaker caption spoken; do
  case "$name" in ''|'#'*) continue ;; esac
  if [ $# -gt 0 ] && [ "$1" != "$name" ]; then continue; fi
  render "$name" "$speaker" "${spoken:-$caption}"
  found=1
done < "$here/lines.txt"
[ "$found" = 1 ] || { echo "make_voice_lines: no line named '$1' in lines.txt" >&2; exit 1; }
