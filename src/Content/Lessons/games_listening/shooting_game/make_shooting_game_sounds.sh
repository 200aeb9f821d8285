#!/usr/bin/env bash
# Writes the sounds of the fairground shooting gallery under src/Content/Resources/Sounds/sfx: small mono
# WAV files made with sox. Soft pops and a merry organ, nothing like a gun. Output is repeatable (no dither).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"

# pop OUT: a soft cork "pop" (a quick falling sine with a puff of noise)
pop() {
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/pa.wav" synth 0.07 sine 700-180 fade q 0.002 0.07 0.05
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/pb.wav" synth 0.05 pinknoise band 1800 900 fade q 0.001 0.05 0.04 gain -10
  "${SOX[@]}" -m "$tmp/pa.wav" "$tmp/pb.wav" "$1"
}

# the curtain rises: a bright fairground flourish, C-E-G-C with a trill
parts=()
i=0
for f in 523.25 659.26 783.99 1046.5 987.77 1046.5; do
  tone "$tmp/i$i.wav" 0.3 $f triangle -8
  at "$tmp/id$i.wav" "$tmp/i$i.wav" "$(awk "BEGIN{print $i*0.12}")"
  parts+=("$tmp/id$i.wav")
  i=$((i+1))
done
mixdown "$sfx/shooting_game_intro.wav" "${parts[@]}"

# the boards ride: a gentle merry-go-round organ waltz (loops cleanly, about 3.4 s)
parts=()
i=0
for f in 392.0 493.88 587.33 493.88 440.0 523.25 659.26 523.25 392.0 493.88 587.33 783.99; do
  tone "$tmp/e$i.wav" 0.26 $f square -20
  at "$tmp/ed$i.wav" "$tmp/e$i.wav" "$(awk "BEGIN{print $i*0.28}")"
  parts+=("$tmp/ed$i.wav")
  i=$((i+1))
done
for b in 0 1 2 3; do
  tone "$tmp/b$b.wav" 0.3 196.0 sine -10
  at "$tmp/bd$b.wav" "$tmp/b$b.wav" "$(awk "BEGIN{print $b*0.84}")"
  parts+=("$tmp/bd$b.wav")
done
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/len.wav" trim 0 3.36
LEVEL=-14 mixdown "$tmp/env.wav" "$tmp/len.wav" "${parts[@]}"
"${SOX[@]}" "$tmp/env.wav" "$sfx/shooting_game_env.wav" trim 0 3.36

# a pop that finds its board: pop, then a happy two-note twinkle
pop "$tmp/s1.wav"
tone "$tmp/s2.wav" 0.22 1318.5 sine -6
at "$tmp/s2d.wav" "$tmp/s2.wav" 0.08
tone "$tmp/s3.wav" 0.26 1760 sine -6
at "$tmp/s3d.wav" "$tmp/s3.wav" 0.16
LEVEL=-6 mixdown "$sfx/shooting_game_shoot_success.wav" "$tmp/s1.wav" "$tmp/s2d.wav" "$tmp/s3d.wav"

# a pop at another board: pop, then a soft low "boing"
pop "$tmp/f1.wav"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/f2.wav" synth 0.3 sine 330-220 fade q 0.01 0.3 0.2 gain -6
at "$tmp/f2d.wav" "$tmp/f2.wav" 0.08
LEVEL=-8 mixdown "$sfx/shooting_game_shoot_fail.wav" "$tmp/f1.wav" "$tmp/f2d.wav"

echo "shooting gallery sounds written to $sfx"
