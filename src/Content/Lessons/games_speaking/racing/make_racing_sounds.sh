#!/usr/bin/env bash
# Writes the sounds of the car race (Sounds/sfx/LessonRacing, small mono WAV) under src/Content/Resources.
# Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-4
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/LessonRacing"
mkdir -p "$out"

# notes OUT STEP TYPE GAIN FREQ...: the notes one after another, STEP seconds apart
notes() {
  local o=$1 step=$2 type=$3 gain=$4; shift 4
  local n=0 parts=()
  for f in "$@"; do
    tone "$tmp/n$n.wav" "$(awk "BEGIN{print $step*1.3}")" "$f" "$type" "$gain"
    at "$tmp/nd$n.wav" "$tmp/n$n.wav" "$(awk "BEGIN{print $n*$step}")"
    parts+=("$tmp/nd$n.wav"); n=$((n+1))
  done
  mixdown "$o" "${parts[@]}"
  rm -f "$tmp"/n*.wav
}

# engine: a low purring hum (looped while the cars drive)
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/e1.wav" synth 2 sawtooth 70 tremolo 22 60 gain -10
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/e2.wav" synth 2 square 140 gain -24
LEVEL=-16 mixdown "$out/rg_drive.wav" "$tmp/e1.wav" "$tmp/e2.wav"

# the race music: a bouncy bass and melody loop
notes "$tmp/mel.wav" 0.25 square -20 523.25 659.26 783.99 659.26 587.33 698.46 880.00 698.46 523.25 659.26 783.99 1046.50 783.99 659.26 587.33 523.25
notes "$tmp/bass.wav" 0.5 triangle -12 130.81 130.81 146.83 146.83 130.81 130.81 196.00 196.00
LEVEL=-12 mixdown "$out/rg_strack.wav" "$tmp/mel.wav" "$tmp/bass.wav"

# the engines start: a rising rev
tone "$tmp/r1.wav" 1.0 "60-240" sawtooth -10
LEVEL=-8 mixdown "$out/rg_pre_intro.wav" "$tmp/r1.wav"
notes "$out/rg_intro.wav" 0.18 square -14 392.00 523.25 659.26 783.99
notes "$out/rg_color_select.wav" 0.08 sine -8 880.00 1318.51
# the question: a bright "ding-dong" before the child speaks
notes "$out/rg_speak_event.wav" 0.3 sine -6 1046.50 783.99
# jumps: a small bump, a whoosh up, a big whoosh with a sparkle
tone "$tmp/f1.wav" 0.3 "300-120" sine -6
LEVEL=-8 mixdown "$out/rg_fail_jump.wav" "$tmp/f1.wav"
tone "$tmp/m1.wav" 0.5 "300-700" sine -8
LEVEL=-6 mixdown "$out/rg_middle_jump.wav" "$tmp/m1.wav"
tone "$tmp/h1.wav" 0.7 "300-1200" sine -8
tone "$tmp/h2.wav" 0.3 1567.98 sine -14
at "$tmp/h2d.wav" "$tmp/h2.wav" 0.6
LEVEL=-5 mixdown "$out/rg_high_jump.wav" "$tmp/h1.wav" "$tmp/h2d.wav"
# bumps and tricks
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/ob.wav" synth 0.2 brownnoise fade q 0.005 0.2 0.15 gain -4
LEVEL=-8 mixdown "$out/rg_obstacle.wav" "$tmp/ob.wav"
notes "$out/rg_trick_1.wav" 0.07 sine -10 987.77 1318.51
notes "$out/rg_trick_2.wav" 0.07 sine -10 987.77 1318.51 1567.98
notes "$out/rg_trick_3.wav" 0.07 sine -10 987.77 1318.51 1567.98 1975.53
# the finish: a winner's fanfare, a happy tune, a cheerful "well done"
notes "$out/rg_outro_1.wav" 0.2 square -14 523.25 659.26 783.99 1046.50 783.99 1046.50
notes "$out/rg_outro_2.wav" 0.22 square -14 392.00 523.25 659.26 783.99
notes "$out/rg_outro_3.wav" 0.25 triangle -10 392.00 440.00 523.25
