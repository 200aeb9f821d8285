#!/usr/bin/env bash
# Writes the sounds of the whack-a-mole game under src/Content/Resources/Sounds/sfx: small mono WAV files
# made with sox. Output is repeatable (no dither).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"

# wave OUT SECONDS WAVE...: a synthesised tone (sox synth arguments) with a quick fade in and a soft fade out
wave() {
  local out=$1 len=$2; shift 2
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$out" synth "$len" "$@" fade q 0.004 "$len" "$(awk "BEGIN{print $len*0.6}")"
}

# the game starts: a bright four-note fanfare
parts=()
i=0
for f in 523.3 659.3 784.0 1046.5; do
  wave "$tmp/s$i.wav" 0.22 triangle $f
  "${SOX[@]}" "$tmp/s$i.wav" "$tmp/sd$i.wav" pad "$(awk "BEGIN{print $i*0.1}")"
  parts+=("$tmp/sd$i.wav")
  i=$((i+1))
done
mixdown "$sfx/whack_a_mole_starts.wav" "${parts[@]}"

# a smile pops out of its hole: a rising springy "boing"
wave "$tmp/b1.wav" 0.22 sine 300-760
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/b2.wav" synth 0.05 pinknoise band 2400 1200 fade q 0.002 0.05 0.04 gain -12
LEVEL=-8 mixdown "$sfx/whack_a_mole_smile_appears.wav" "$tmp/b1.wav" "$tmp/b2.wav"

# a smile ducks back down: a falling soft "whoop"
wave "$tmp/d1.wav" 0.18 sine 620-260
LEVEL=-10 mixdown "$sfx/whack_a_mole_smile_disappers.wav" "$tmp/d1.wav"

# a smile is hit: a happy "pop" with a twinkle
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/p1.wav" synth 0.06 sine 900-300 fade q 0.002 0.06 0.04
wave "$tmp/p2.wav" 0.2 sine 1318.5
"${SOX[@]}" "$tmp/p2.wav" "$tmp/p2d.wav" pad 0.05
wave "$tmp/p3.wav" 0.22 sine 1760
"${SOX[@]}" "$tmp/p3.wav" "$tmp/p3d.wav" pad 0.12
LEVEL=-6 mixdown "$sfx/whack_a_mole_right_tap.wav" "$tmp/p1.wav" "$tmp/p2d.wav" "$tmp/p3d.wav"

# a tap finds no smile: a soft hollow "tock"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w1.wav" synth 0.09 sine 240-170 fade q 0.002 0.09 0.07
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w2.wav" synth 0.04 brownnoise band 700 400 fade q 0.002 0.04 0.03 gain -8
LEVEL=-10 mixdown "$sfx/whack_a_mole_wrong_tap.wav" "$tmp/w1.wav" "$tmp/w2.wav"

# the board turns round: a wooden swish
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/r1.wav" synth 0.45 pinknoise band 900 600 fade q 0.15 0.45 0.25 gain -10
wave "$tmp/r2.wav" 0.4 sine 180-320
LEVEL=-9 mixdown "$sfx/whack_a_mole_panel_rotates.wav" "$tmp/r1.wav" "$tmp/r2.wav"

# points for the word: a rising arpeggio
parts=()
i=0
for f in 784.0 988.0 1174.7 1568.0; do
  wave "$tmp/a$i.wav" 0.16 sine $f
  "${SOX[@]}" "$tmp/a$i.wav" "$tmp/ad$i.wav" pad "$(awk "BEGIN{print $i*0.07}")"
  parts+=("$tmp/ad$i.wav")
  i=$((i+1))
done
LEVEL=-7 mixdown "$sfx/whack_a_mole_reward.wav" "${parts[@]}"

# the big star shines: a sparkling shimmer
parts=()
i=0
for f in 2093 2637 3136 2637 3520; do
  wave "$tmp/t$i.wav" 0.12 sine $f
  "${SOX[@]}" "$tmp/t$i.wav" "$tmp/td$i.wav" pad "$(awk "BEGIN{print $i*0.045}")"
  parts+=("$tmp/td$i.wav")
  i=$((i+1))
done
LEVEL=-10 mixdown "$sfx/whack_a_mole_star_reward.wav" "${parts[@]}"

echo "whack-a-mole sounds written to $sfx"
