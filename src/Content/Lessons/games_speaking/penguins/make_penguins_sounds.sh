#!/usr/bin/env bash
# Writes the sounds of the penguins game (Sounds/sfx/Penguins, small mono WAV) under src/Content/Resources.
# Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-4
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Penguins"
mkdir -p "$out"

# intro: a bouncy waddle tune, C-E-G-E-C' on a soft square
n=0
for f in 523.25 659.26 783.99 659.26 1046.50; do
  tone "$tmp/i$n.wav" 0.22 $f square -16
  at "$tmp/id$n.wav" "$tmp/i$n.wav" "$(awk "BEGIN{print $n*0.2}")"
  n=$((n+1))
done
mixdown "$out/penguins_intro.wav" "$tmp"/id*.wav

# background: a quiet wintry wind with a faint far chime (looped by the game)
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/wind.wav" synth 4 brownnoise fade q 0.5 4 0.5
"${SOX[@]}" "$tmp/wind.wav" "$tmp/wind2.wav" sinc 200-900 tremolo 0.3 40 gain -6
tone "$tmp/chime.wav" 0.8 1567.98 sine -30
at "$tmp/chimed.wav" "$tmp/chime.wav" 1.6
LEVEL=-18 mixdown "$out/penguins_background.wav" "$tmp/wind2.wav" "$tmp/chimed.wav"

# the mom's floe sound: two happy squeaks
tone "$tmp/s1.wav" 0.12 "900-1300" sine -8
tone "$tmp/s2.wav" 0.14 "1000-1500" sine -8
at "$tmp/s2d.wav" "$tmp/s2.wav" 0.16
LEVEL=-10 mixdown "$out/penguins_env.wav" "$tmp/s1.wav" "$tmp/s2d.wav"

# shots: red a sad little plop, yellow a pop with a small sparkle, green a whoosh and a big firework
tone "$tmp/r1.wav" 0.35 "400-140" sine -6
tone "$tmp/r2.wav" 0.15 90 sine -6
at "$tmp/r2d.wav" "$tmp/r2.wav" 0.32
LEVEL=-8 mixdown "$out/penguins_redshoot.wav" "$tmp/r1.wav" "$tmp/r2d.wav"

"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/pop.wav" synth 0.08 whitenoise fade q 0.002 0.08 0.06 gain -6
tone "$tmp/y1.wav" 0.5 "500-900" sine -12
tone "$tmp/y2.wav" 0.3 1318.51 sine -14
at "$tmp/y1d.wav" "$tmp/y1.wav" 0.05
at "$tmp/y2d.wav" "$tmp/y2.wav" 0.6
LEVEL=-6 mixdown "$out/penguins_yellowshoot.wav" "$tmp/pop.wav" "$tmp/y1d.wav" "$tmp/y2d.wav"

"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/wh.wav" synth 0.7 pinknoise fade q 0.05 0.7 0.3
"${SOX[@]}" "$tmp/wh.wav" "$tmp/wh2.wav" sinc 600-5000 gain -8
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/bang.wav" synth 0.5 pinknoise fade q 0.002 0.5 0.45 gain -2
at "$tmp/bangd.wav" "$tmp/bang.wav" 0.7
n=0
for f in 1046.50 1318.51 1567.98 2093.00; do
  tone "$tmp/g$n.wav" 0.35 $f sine -16
  at "$tmp/gd$n.wav" "$tmp/g$n.wav" "$(awk "BEGIN{print 0.8+$n*0.08}")"
  n=$((n+1))
done
LEVEL=-4 mixdown "$out/penguins_greenshoot.wav" "$tmp/wh2.wav" "$tmp/bangd.wav" "$tmp"/gd*.wav

# final: a cheerful fanfare, rising G-C-E-G then a chord
n=0
for f in 392.00 523.25 659.26 783.99; do
  tone "$tmp/f$n.wav" 0.25 $f square -16
  at "$tmp/fd$n.wav" "$tmp/f$n.wav" "$(awk "BEGIN{print $n*0.22}")"
  n=$((n+1))
done
for f in 523.25 659.26 783.99 1046.50; do
  tone "$tmp/c$f.wav" 1.2 $f triangle -18
  at "$tmp/cd$f.wav" "$tmp/c$f.wav" 0.9
done
mixdown "$out/penguins_final.wav" "$tmp"/fd*.wav "$tmp"/cd*.wav
