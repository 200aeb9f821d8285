#!/usr/bin/env bash
# Writes the sounds of the dancing animal game (Sounds/sfx/DancingAnimal, small mono WAV) under
# src/Content/Resources: the looping dance tune and the coin, final and tap sounds. Needs sox. Output is
# repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-4
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/DancingAnimal"
mkdir -p "$out"

# the coin pops up: a little rising "bloop-bling"
tone "$tmp/a1.wav" 0.12 "500-900" sine -8
tone "$tmp/a2.wav" 0.30 1318.5 sine -12
at "$tmp/a2d.wav" "$tmp/a2.wav" 0.09
mixdown "$out/dancing_coin_apear.wav" "$tmp/a1.wav" "$tmp/a2d.wav"

# a tapped coin: the bright "cha-ching" of coins into the box
tone "$tmp/c1.wav" 0.18 1975.5 square -18
tone "$tmp/c2.wav" 0.45 2637.0 sine -10
tone "$tmp/c3.wav" 0.45 3135.9 sine -14
at "$tmp/c2d.wav" "$tmp/c2.wav" 0.07
at "$tmp/c3d.wav" "$tmp/c3.wav" 0.12
mixdown "$out/dancing_coin_tap.wav" "$tmp/c1.wav" "$tmp/c2d.wav" "$tmp/c3d.wav"

# the last coin: a happy fanfare C-E-G-C up
tone "$tmp/f1.wav" 0.22 523.25 square -14
tone "$tmp/f2.wav" 0.22 659.26 square -14
tone "$tmp/f3.wav" 0.22 783.99 square -14
tone "$tmp/f4.wav" 0.90 1046.5 square -12
at "$tmp/f2d.wav" "$tmp/f2.wav" 0.16
at "$tmp/f3d.wav" "$tmp/f3.wav" 0.32
at "$tmp/f4d.wav" "$tmp/f4.wav" 0.48
LEVEL=-5 mixdown "$out/dancing_final_dance.wav" "$tmp/f1.wav" "$tmp/f2d.wav" "$tmp/f3d.wav" "$tmp/f4d.wav"

# the tap on the final: a sparkly rising glissando
tone "$tmp/t1.wav" 0.7 "800-2400" sine -10
"${SOX[@]}" "$tmp/t1.wav" "$tmp/t2.wav" tremolo 24 60
mixdown "$out/dancing_final_tap.wav" "$tmp/t2.wav"

# the dance tune: two bars at 120 beats a minute (4 s, loops seamlessly): a bouncing bass on the beats,
# a cheerful arpeggio on the eighths and a soft hi-hat on the off-beats
bass=(130.81 130.81 174.61 196.00 130.81 130.81 174.61 196.00)
melody=(523.25 659.26 783.99 659.26 698.46 880.00 783.99 659.26 523.25 659.26 783.99 1046.5 987.77 783.99 659.26 587.33)
parts=()
for i in "${!bass[@]}"; do
  tone "$tmp/b$i.wav" 0.42 "${bass[$i]}" triangle -6
  at "$tmp/bd$i.wav" "$tmp/b$i.wav" "$(awk "BEGIN{print $i*0.5}")"
  parts+=("$tmp/bd$i.wav")
  "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/h$i.wav" synth 0.05 whitenoise fade q 0.002 0.05 0.04 highpass 6000 gain -22
  at "$tmp/hd$i.wav" "$tmp/h$i.wav" "$(awk "BEGIN{print $i*0.5+0.25}")"
  parts+=("$tmp/hd$i.wav")
done
for i in "${!melody[@]}"; do
  tone "$tmp/m$i.wav" 0.22 "${melody[$i]}" square -20
  at "$tmp/md$i.wav" "$tmp/m$i.wav" "$(awk "BEGIN{print $i*0.25}")"
  parts+=("$tmp/md$i.wav")
done
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/len.wav" trim 0 4
"${SOX[@]}" -m "$tmp/len.wav" "${parts[@]}" "$tmp/tune.wav"
"${SOX[@]}" "$tmp/tune.wav" "$tmp/tune4.wav" trim 0 4
LEVEL=-8 mixdown "$out/dancing_music.wav" "$tmp/tune4.wav"
