#!/usr/bin/env bash
# Writes the sounds of the peach machine game (Sounds/sfx/Tesla, small mono WAV) under src/Content/Resources.
# Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-4
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Tesla"
mkdir -p "$out"

# buzz OUT SECONDS FREQ: a soft electric hum
buzz() {
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/bz.wav" synth "$2" square "$3" fade q 0.02 "$2" 0.1 gain -18
  "${SOX[@]}" "$tmp/bz.wav" "$1" tremolo 30 60 lowpass 1800
}

# intro: wheels rolling in (a low rumble) and a cheerful rising "beep-boop-beep"
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/r.wav" synth 1.1 brownnoise fade q 0.1 1.1 0.4 lowpass 400 gain -6
tone "$tmp/i1.wav" 0.16 523.25 square -16
tone "$tmp/i2.wav" 0.16 392.00 square -16
tone "$tmp/i3.wav" 0.30 783.99 square -14
at "$tmp/i1d.wav" "$tmp/i1.wav" 1.0
at "$tmp/i2d.wav" "$tmp/i2.wav" 1.18
at "$tmp/i3d.wav" "$tmp/i3.wav" 1.36
mixdown "$out/tesla_intro.wav" "$tmp/r.wav" "$tmp/i1d.wav" "$tmp/i2d.wav" "$tmp/i3d.wav"

# a new round: the card flips with a whirr and a ding
buzz "$tmp/w.wav" 0.45 180
tone "$tmp/d.wav" 0.5 1046.5 sine -8
at "$tmp/dd.wav" "$tmp/d.wav" 0.4
LEVEL=-8 mixdown "$out/tesla_new_round.wav" "$tmp/w.wav" "$tmp/dd.wav"

# success: the machine hums up and the cannon goes "pop!" with a sparkle
tone "$tmp/s1.wav" 0.7 "220-880" sawtooth -18
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/s2.wav" synth 0.25 pinknoise fade q 0.005 0.25 0.2 gain -6
tone "$tmp/s3.wav" 0.12 1318.5 sine -10
tone "$tmp/s4.wav" 0.3 1568.0 sine -10
at "$tmp/s2d.wav" "$tmp/s2.wav" 0.72
at "$tmp/s3d.wav" "$tmp/s3.wav" 0.8
at "$tmp/s4d.wav" "$tmp/s4.wav" 0.9
mixdown "$out/tesla_success.wav" "$tmp/s1.wav" "$tmp/s2d.wav" "$tmp/s3d.wav" "$tmp/s4d.wav"

# fail: a gentle "bwoo-bwoo" falling, nothing harsh
tone "$tmp/f1.wav" 0.35 "440-330" triangle -8
tone "$tmp/f2.wav" 0.5 "330-220" triangle -8
at "$tmp/f2d.wav" "$tmp/f2.wav" 0.32
LEVEL=-8 mixdown "$out/tesla_fail.wav" "$tmp/f1.wav" "$tmp/f2d.wav"

# the egg is hit and the peach grows: a soft "tok", a higher "plink", and a happy little rising run
tone "$tmp/p1.wav" 0.25 "660-520" sine -6
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/k.wav" synth 0.06 whitenoise fade q 0.002 0.06 0.05 highpass 2000 gain -14
LEVEL=-6 mixdown "$out/tesla_pitch_1.wav" "$tmp/p1.wav" "$tmp/k.wav"
tone "$tmp/p2.wav" 0.3 "880-1175" sine -6
LEVEL=-6 mixdown "$out/tesla_pitch_2.wav" "$tmp/p2.wav" "$tmp/k.wav"
parts=()
i=0
for f in 784.0 987.8 1174.7; do
  tone "$tmp/o$i.wav" 0.22 $f sine -9
  at "$tmp/od$i.wav" "$tmp/o$i.wav" "$(awk "BEGIN{print $i*0.08}")"
  parts+=("$tmp/od$i.wav")
  i=$((i+1))
done
LEVEL=-6 mixdown "$out/tesla_pitch_other.wav" "${parts[@]}"
