#!/usr/bin/env bash
# Writes the sounds of the drums game (Sounds/sfx/Drums, small mono WAV) under src/Content/Resources: the
# main theme (4 s) and one loop per instrument (1 s, so the three loops of an instrument started 1/3 s apart
# make a steady beat). Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-6
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Drums"
mkdir -p "$out"

# silence of a length, to pad a loop to its exact size
len() { "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$1" trim 0 "$2"; }

# the main theme: a soft marimba-like tune over a plucked bass, two bars at 120 beats a minute
bass=(196.00 196.00 130.81 146.83 196.00 196.00 130.81 146.83)
tune=(392.00 493.88 587.33 493.88 523.25 659.26 587.33 493.88 392.00 440.00 493.88 587.33 523.25 493.88 440.00 392.00)
parts=()
for i in "${!bass[@]}"; do
  tone "$tmp/b$i.wav" 0.40 "${bass[$i]}" triangle -8
  at "$tmp/bd$i.wav" "$tmp/b$i.wav" "$(awk "BEGIN{print $i*0.5}")"
  parts+=("$tmp/bd$i.wav")
done
for i in "${!tune[@]}"; do
  tone "$tmp/m$i.wav" 0.22 "${tune[$i]}" sine -12
  at "$tmp/md$i.wav" "$tmp/m$i.wav" "$(awk "BEGIN{print $i*0.25}")"
  parts+=("$tmp/md$i.wav")
done
len "$tmp/l4.wav" 4
"${SOX[@]}" -m "$tmp/l4.wav" "${parts[@]}" "$tmp/theme.wav"
"${SOX[@]}" "$tmp/theme.wav" "$tmp/theme4.wav" trim 0 4
LEVEL=-10 mixdown "$out/drums_main_theme.wav" "$tmp/theme4.wav"

len "$tmp/l1.wav" 1
# the drum: a deep thump at the start of its second
tone "$tmp/k.wav" 0.25 "90-45" sine -2
"${SOX[@]}" -m "$tmp/l1.wav" "$tmp/k.wav" "$tmp/k1.wav"
"${SOX[@]}" "$tmp/k1.wav" "$tmp/k2.wav" trim 0 1
LEVEL=-8 mixdown "$out/drums_drum_loop.wav" "$tmp/k2.wav"

# the horn: a short bright "toot" on the off-beat
tone "$tmp/h.wav" 0.22 392.00 sawtooth -10
"${SOX[@]}" "$tmp/h.wav" "$tmp/hl.wav" lowpass 1800
at "$tmp/hd.wav" "$tmp/hl.wav" 0.5
"${SOX[@]}" -m "$tmp/l1.wav" "$tmp/hd.wav" "$tmp/h1.wav"
"${SOX[@]}" "$tmp/h1.wav" "$tmp/h2.wav" trim 0 1
LEVEL=-12 mixdown "$out/drums_horn_loop.wav" "$tmp/h2.wav"

# the tambourine: a jingle of high filtered noise
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/t.wav" synth 0.18 whitenoise fade q 0.003 0.18 0.15 highpass 5000 tremolo 40 70 gain -8
at "$tmp/td.wav" "$tmp/t.wav" 0.25
"${SOX[@]}" -m "$tmp/l1.wav" "$tmp/td.wav" "$tmp/t1.wav"
"${SOX[@]}" "$tmp/t1.wav" "$tmp/t2.wav" trim 0 1
LEVEL=-14 mixdown "$out/drums_tamb_loop.wav" "$tmp/t2.wav"
