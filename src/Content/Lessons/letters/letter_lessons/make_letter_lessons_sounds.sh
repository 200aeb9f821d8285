#!/usr/bin/env bash
# Writes the sounds of the letter lessons (Sounds/sfx/Lessons2d, small mono WAV) under src/Content/Resources:
# the tap that brings a letter close, the soft idle loop, the intro chime, the sparkle of a letter turning
# into its picture and the one turning back. Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Lessons2d"
mkdir -p "$out"

# the tap that brings a letter close: a short rising "whup"
tone "$tmp/z1.wav" 0.18 "400-800" sine -8
LEVEL=-8 mixdown "$out/2d_tapzoom.wav" "$tmp/z1.wav"

# the idle loop: a quiet music-box figure of four notes, two seconds, seamless
for i in 0 1 2 3; do
  f=(659.26 783.99 880.00 783.99)
  tone "$tmp/i$i.wav" 0.5 "${f[$i]}" sine -18
  at "$tmp/id$i.wav" "$tmp/i$i.wav" "$(awk "BEGIN{print $i*0.5}")"
done
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/is.wav" trim 0 2
"${SOX[@]}" -m "$tmp/is.wav" "$tmp/id0.wav" "$tmp/id1.wav" "$tmp/id2.wav" "$tmp/id3.wav" "$tmp/im.wav"
"${SOX[@]}" "$tmp/im.wav" -b 16 "$out/2d_idle.wav" trim 0 2 gain -n -16

# the intro: a bright chime, C-E-G-C
tone "$tmp/n1.wav" 0.3 523.25 triangle -12
tone "$tmp/n2.wav" 0.3 659.26 triangle -12
tone "$tmp/n3.wav" 0.3 783.99 triangle -12
tone "$tmp/n4.wav" 0.7 1046.50 triangle -10
at "$tmp/n2d.wav" "$tmp/n2.wav" 0.14
at "$tmp/n3d.wav" "$tmp/n3.wav" 0.28
at "$tmp/n4d.wav" "$tmp/n4.wav" 0.42
LEVEL=-6 mixdown "$out/2d_intro.wav" "$tmp/n1.wav" "$tmp/n2d.wav" "$tmp/n3d.wav" "$tmp/n4d.wav"

# the turning into the picture: sparkles rising over a soft swish
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/w.wav" synth 0.8 pinknoise sinc 2000-7000 fade q 0.1 0.8 0.5 gain -14
parts=("$tmp/w.wav")
for i in 0 1 2 3 4 5; do
  tone "$tmp/s$i.wav" 0.25 "$(awk "BEGIN{print 1200+$i*220}")" sine -14
  at "$tmp/sd$i.wav" "$tmp/s$i.wav" "$(awk "BEGIN{print $i*0.09}")"
  parts+=("$tmp/sd$i.wav")
done
LEVEL=-6 mixdown "$out/2d_transform.wav" "${parts[@]}"

# the turning back into the letter: the sparkles falling and a soft pop
parts=("$tmp/w.wav")
for i in 0 1 2 3 4 5; do
  tone "$tmp/b$i.wav" 0.25 "$(awk "BEGIN{print 2300-$i*220}")" sine -14
  at "$tmp/bd$i.wav" "$tmp/b$i.wav" "$(awk "BEGIN{print $i*0.09}")"
  parts+=("$tmp/bd$i.wav")
done
tone "$tmp/p.wav" 0.15 "300-120" sine -6
at "$tmp/pd.wav" "$tmp/p.wav" 0.6
parts+=("$tmp/pd.wav")
LEVEL=-6 mixdown "$out/2d_toletter.wav" "${parts[@]}"

du -ch "$out"/*.wav | tail -1
