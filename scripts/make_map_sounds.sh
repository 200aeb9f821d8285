#!/usr/bin/env bash
# Writes the map screens' interface sounds (Sounds/sfx, small mono WAV) under src/Content/Resources:
# the swipe, the book opening, a locked topic's tap, the clock's tick, a topic or lesson waking up, the
# star flights, the lesson slide and the lesson select's win, fail and badge tunes. Needs sox. Repeatable.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
sfx="$root/src/Content/Resources/Sounds/sfx"
mkdir -p "$sfx"
SOX=(sox -D -R -V1)
RATE=22050

# note OUT SECONDS FREQ [TYPE] [GAIN]
note() { "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$1" synth "$2" "${4:-sine}" "$3" fade q 0.004 "$2" "$(awk "BEGIN{print $2*0.7}")" gain "${5:--8}"; }
# tune OUT GAP FREQ...: notes one after another
tune() {
  local out=$1 gap=$2; shift 2
  local parts=() i=0
  for f in "$@"; do note "/tmp/map_note_$i.wav" "$gap" "$f" sine -9; parts+=("/tmp/map_note_$i.wav"); i=$((i+1)); done
  "${SOX[@]}" "${parts[@]}" "$out"
  rm -f "${parts[@]}"
}

"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/map_swipe.wav" synth 0.22 pinknoise band 1800 1200 fade q 0.02 0.22 0.16 gain -14
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/map_open_package.wav" synth 0.35 sine 300-900 fade q 0.01 0.35 0.2 gain -9
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/map_tap_locked_topic.wav" synth 0.18 square 180-140 fade q 0.005 0.18 0.12 gain -16
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/map_timer.wav" synth 0.03 sine 1400 pad 0 0.47 gain -14
tune "$sfx/map_unlock_topic.wav" 0.1 660 880 1320
tune "$sfx/lesson_select_wakingup.wav" 0.09 520 780 1040
note "$sfx/lesson_selector_star_show.wav" 0.25 1568 sine -10
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/star_counter_star_flight.wav" synth 0.5 sine 700-1600 fade q 0.02 0.5 0.3 gain -12
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$sfx/lesson_selector_slide.wav" synth 0.2 pinknoise band 900 700 fade q 0.02 0.2 0.15 gain -14
tune "$sfx/ls_win_1.wav" 0.12 523 659 784 1047
tune "$sfx/ls_loose.wav" 0.16 392 330 262
tune "$sfx/ls_new_badge.wav" 0.08 784 988 1175 1568
