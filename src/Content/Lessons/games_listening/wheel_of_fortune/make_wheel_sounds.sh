#!/usr/bin/env bash
# Writes the sounds of the spinning wheel game under src/Content/Resources/Sounds/sfx: small mono WAV files
# made with sox. Output is repeatable (no dither).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"

# clicks OUT SECONDS START_GAP END_GAP: ticks of the pointer over the pins, slowing down from one gap to the other
clicks() {
  local out=$1 total=$2 g0=$3 g1=$4
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/tick.wav" synth 0.025 square 1800 fade q 0.001 0.025 0.02 gain -10
  local parts=() t=0 i=0
  while awk "BEGIN{exit !($t < $total - 0.05)}"; do
    "${SOX[@]}" "$tmp/tick.wav" "$tmp/tk$i.wav" pad "$t"
    parts+=("$tmp/tk$i.wav")
    t=$(awk "BEGIN{f=$t/$total; print $t + $g0 + ($g1-$g0)*f*f}")
    i=$((i+1))
  done
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/bed.wav" synth "$total" pinknoise band 600 400 fade q 0.2 "$total" 0.8 gain -26
  mixdown "$out" "$tmp/bed.wav" "${parts[@]}"
}

# the wheel comes in: a rising whoosh and a bright chord
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/a1.wav" synth 0.45 pinknoise band 1400 900 fade q 0.15 0.45 0.2 gain -14
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/a2.wav" synth 0.4 pluck 523.3 pluck 659.3 pluck 784.0 fade q 0.003 0.4 0.3 remix - gain -4
"${SOX[@]}" "$tmp/a2.wav" "$tmp/a3.wav" pad 0.2
mixdown "$sfx/wheel_of_fortune_appears.wav" "$tmp/a1.wav" "$tmp/a3.wav"

# the spin button is pressed: a soft round "boop"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/b1.wav" synth 0.14 sine 520-780 fade q 0.003 0.14 0.09
LEVEL=-7 mixdown "$sfx/wheel_of_fortune_spin_btn_tapped.wav" "$tmp/b1.wav"

# the spin: ticks slowing down, a long and a short one
clicks "$sfx/wheel_of_fortune_spin_long.wav" 4.2 0.045 0.3
clicks "$sfx/wheel_of_fortune_spin_short.wav" 2.8 0.04 0.28

# the picture comes up in the middle: a quick rising sparkle
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/o1.wav" synth 0.25 sine 880-1760 fade q 0.005 0.25 0.15 gain -4
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/o2.wav" synth 0.2 pluck 1318.5 fade q 0.002 0.2 0.15
"${SOX[@]}" "$tmp/o2.wav" "$tmp/o3.wav" pad 0.12
mixdown "$sfx/wheel_of_fortune_object_appear.wav" "$tmp/o1.wav" "$tmp/o3.wav"

# the button springs back: a short falling pop
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/u1.wav" synth 0.1 sine 700-420 fade q 0.002 0.1 0.07
LEVEL=-9 mixdown "$sfx/wheel_of_fortune_back_to_idle.wav" "$tmp/u1.wav"

# a star: a high bell
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/s1.wav" synth 0.6 sine 1568 sine 2349.3 fade q 0.002 0.6 0.55 remix -
LEVEL=-8 mixdown "$sfx/wheel_of_fortune_star_ding.wav" "$tmp/s1.wav"

echo "wheel sounds written to $sfx"
