#!/usr/bin/env bash
# Writes the sounds of the snails game under src/Content/Resources/Sounds/sfx: small mono WAV files made
# with sox. Output is repeatable (no dither).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"

# wave OUT SECONDS WAVE...: a synthesised tone (sox synth arguments) with a quick fade in and a soft fade out
wave() {
  local out=$1 len=$2; shift 2
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$out" synth "$len" "$@" fade q 0.004 "$len" "$(awk "BEGIN{print $len*0.6}")"
}

# notes OUT STEP TYPE LEN F...: the notes one after another, STEP seconds apart
notes() {
  local out=$1 step=$2 type=$3 len=$4; shift 4
  local parts=() i=0
  for f in "$@"; do
    wave "$tmp/n$i.wav" "$len" "$type" "$f"
    at "$tmp/nd$i.wav" "$tmp/n$i.wav" "$(awk "BEGIN{print $i*$step}")"
    parts+=("$tmp/nd$i.wav")
    i=$((i+1))
  done
  mixdown "$out" "${parts[@]}"
}

# a small snail lands: a soft squishy "plop"
wave "$tmp/d1.wav" 0.12 sine 420-180
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/d2.wav" synth 0.05 brownnoise band 500 300 fade q 0.002 0.05 0.04 gain -10
LEVEL=-9 mixdown "$sfx/snail_drop.wav" "$tmp/d1.wav" "$tmp/d2.wav"

# the small snails giggle: quick bouncing high notes, then a second, lower giggle
LEVEL=-14 notes "$sfx/snail_laugh_1.wav" 0.09 sine 0.08 1175 1397 1175 1397 1175
LEVEL=-15 notes "$sfx/snail_laugh_2.wav" 0.1 triangle 0.09 880 1047 880 1047

# a small snail pops up: a short rising bubble
wave "$tmp/s1.wav" 0.14 sine 500-1100
LEVEL=-13 mixdown "$sfx/snails_small_show.wav" "$tmp/s1.wav"

# the big snail slides in: a warm rising glide with a little fanfare on top
wave "$tmp/i1.wav" 0.9 triangle 196-392
LEVEL=-8 notes "$tmp/i2.wav" 0.12 sine 0.2 523.3 659.3 784.0
at "$tmp/i2d.wav" "$tmp/i2.wav" 0.8
LEVEL=-7 mixdown "$sfx/snails_intro.wav" "$tmp/i1.wav" "$tmp/i2d.wav"

# the big snail goes: the glide falls, a friendly goodbye
wave "$tmp/o1.wav" 0.9 triangle 392-196
LEVEL=-8 notes "$tmp/o2.wav" 0.14 sine 0.2 784.0 659.3 523.3
LEVEL=-7 mixdown "$sfx/snail_outro.wav" "$tmp/o2.wav" "$tmp/o1.wav"

# the door opens: a wooden creak and a soft knock
wave "$tmp/w1.wav" 0.3 square 150-230 gain -14
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w2.wav" synth 0.06 sine 180 fade q 0.002 0.06 0.05
at "$tmp/w2d.wav" "$tmp/w2.wav" 0.28
LEVEL=-11 mixdown "$sfx/snail_door_open.wav" "$tmp/w1.wav" "$tmp/w2d.wav"

# a small snail goes in: a little lift going up ("whoop")
wave "$tmp/l1.wav" 0.45 sine 260-620
LEVEL=-12 mixdown "$sfx/snail_lift.wav" "$tmp/l1.wav"

# a right answer: a bright rising arpeggio
LEVEL=-7 notes "$sfx/snail_success.wav" 0.08 sine 0.22 784.0 988.0 1174.7 1568.0

# a wrong answer: a gentle falling "uh-oh"
LEVEL=-9 notes "$sfx/snails_fail.wav" 0.22 triangle 0.28 392 311

# the balloon pops up: a soft "pop"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/b1.wav" synth 0.07 sine 700-1300 fade q 0.002 0.07 0.05
LEVEL=-12 mixdown "$sfx/snails_balloon.wav" "$tmp/b1.wav"

# the television switches on: a click, a hum and a cheerful jingle
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/t1.wav" synth 0.03 whitenoise fade q 0.001 0.03 0.02 gain -10
wave "$tmp/t2.wav" 0.4 sine 120 gain -16
LEVEL=-9 notes "$tmp/t3.wav" 0.16 triangle 0.18 659.3 784.0 880.0 784.0 1046.5
at "$tmp/t3d.wav" "$tmp/t3.wav" 0.3
LEVEL=-8 mixdown "$sfx/snails_intro_tv.wav" "$tmp/t1.wav" "$tmp/t2.wav" "$tmp/t3d.wav"

# the garden: a quiet loop of far-off birds
parts=()
i=0
for chirp in "0.3 2600-3100" "0.9 3000-2500" "2.1 2800-3300" "2.5 3300-2800" "3.3 2500-2900"; do
  set -- $chirp
  wave "$tmp/e$i.wav" 0.12 sine "$2"
  at "$tmp/ed$i.wav" "$tmp/e$i.wav" "$1"
  parts+=("$tmp/ed$i.wav")
  i=$((i+1))
done
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/ebed.wav" synth 4.0 pinknoise band 800 600 gain -40
LEVEL=-22 mixdown "$sfx/snails_env.wav" "$tmp/ebed.wav" "${parts[@]}"

echo "snails sounds written to $sfx"
