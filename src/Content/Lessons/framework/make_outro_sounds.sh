#!/usr/bin/env bash
# Writes the sounds of the lesson-end outro's rocket (Sounds/sfx/Outro, small mono WAV) under src/Content/Resources:
# the take-off, the hum while it flies, the landing and the landing after a skip.
# Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-5
source "$(dirname "$0")/../../../../scripts/sound_common.sh"
out="$sfx/Outro"
mkdir -p "$out"

# take-off: a soft rumble swelling under a rising whistle
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/rumble.wav" synth 1.4 brownnoise fade q 0.3 1.4 0.5
"${SOX[@]}" "$tmp/rumble.wav" "$tmp/rumble2.wav" sinc 60-500 gain -4
tone "$tmp/whistle.wav" 1.2 "300-1200" sine -14
at "$tmp/whistled.wav" "$tmp/whistle.wav" 0.2
mixdown "$out/rocket_start.wav" "$tmp/rumble2.wav" "$tmp/whistled.wav"

# flying: a gentle hum with a slow wobble (played once through the flight)
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/hum.wav" synth 1.6 brownnoise fade q 0.2 1.6 0.4
"${SOX[@]}" "$tmp/hum.wav" "$tmp/hum2.wav" sinc 80-360 tremolo 3 30 gain -6
tone "$tmp/tone.wav" 1.6 220 triangle -22
LEVEL=-12 mixdown "$out/rocket_idle.wav" "$tmp/hum2.wav" "$tmp/tone.wav"

# landing: a puff and a happy two-note bump, G then C'
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/puff.wav" synth 0.35 pinknoise fade q 0.01 0.35 0.3
"${SOX[@]}" "$tmp/puff.wav" "$tmp/puff2.wav" sinc 200-1500 gain -8
tone "$tmp/l1.wav" 0.18 783.99 sine -8
tone "$tmp/l2.wav" 0.35 1046.50 sine -8
at "$tmp/l1d.wav" "$tmp/l1.wav" 0.12
at "$tmp/l2d.wav" "$tmp/l2.wav" 0.28
mixdown "$out/rocket_landing.wav" "$tmp/puff2.wav" "$tmp/l1d.wav" "$tmp/l2d.wav"

# landing after a skip: the bump alone, quick and bright
tone "$tmp/k1.wav" 0.15 783.99 sine -8
tone "$tmp/k2.wav" 0.3 1046.50 sine -8
at "$tmp/k2d.wav" "$tmp/k2.wav" 0.12
mixdown "$out/rocket_landing_skiped.wav" "$tmp/k1.wav" "$tmp/k2d.wav"
