#!/usr/bin/env bash
# Writes the sounds of the panda feeding game (Sounds/sfx/Feeding, small mono WAV) under
# src/Content/Resources. Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-6
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Feeding"
mkdir -p "$out"

# munch OUT: three soft crunchy bites (filtered noise bursts)
munch() {
  local parts=()
  for i in 0 1 2; do
    "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/b$i.wav" synth 0.09 brownnoise fade q 0.005 0.09 0.06 gain -3
    at "$tmp/bd$i.wav" "$tmp/b$i.wav" "$(awk "BEGIN{print $i*0.18}")"
    parts+=("$tmp/bd$i.wav")
  done
  LEVEL=-5 mixdown "$1" "${parts[@]}"
}

# hum OUT SECONDS FREQS: a friendly voiced "mm" gliding through the given pitch (sox synth sweep)
hum() {
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h.wav" synth "$2" triangle "$3" fade q 0.04 "$2" 0.12 gain -8
  "${SOX[@]}" "$tmp/h.wav" "$tmp/h2.wav" lowpass 1200 tremolo 6 30
  LEVEL=-7 mixdown "$1" "$tmp/h2.wav"
}

# taking a food: a light rising pop; dropping it: a soft low bump; a food that vanishes: a falling sparkle
tone "$tmp/t1.wav" 0.12 "500-900" sine -6
LEVEL=-8 mixdown "$out/panda_take_food.wav" "$tmp/t1.wav"
tone "$tmp/d1.wav" 0.16 "180-110" sine -4
LEVEL=-8 mixdown "$out/panda_food_drop.wav" "$tmp/d1.wav"
tone "$tmp/v1.wav" 0.12 1318.5 sine -10
tone "$tmp/v2.wav" 0.12 987.77 sine -10
tone "$tmp/v3.wav" 0.2 659.26 sine -10
at "$tmp/v2d.wav" "$tmp/v2.wav" 0.08
at "$tmp/v3d.wav" "$tmp/v3.wav" 0.16
LEVEL=-9 mixdown "$out/panda_food_disappear.wav" "$tmp/v1.wav" "$tmp/v2d.wav" "$tmp/v3d.wav"

# eating: crunchy munching
munch "$out/panda_eat.wav"

# the panda's voice: hums that rise when it is glad and fall when it is not
hum "$out/panda_likes.wav" 0.6 "220-330"
hum "$tmp/sl.wav" 0.9 "220-440"
tone "$tmp/sl2.wav" 0.3 880 sine -14
at "$tmp/sl3.wav" "$tmp/sl2.wav" 0.6
LEVEL=-6 mixdown "$out/panda_strongly_likes.wav" "$tmp/sl.wav" "$tmp/sl3.wav"
hum "$out/panda_dislike.wav" 0.6 "260-190"
hum "$out/panda_strongly_dislike.wav" 0.9 "280-150"
# refusing: two short low "mm-mm" (no, no)
hum "$tmp/r1.wav" 0.22 "200-180"
at "$tmp/r2.wav" "$tmp/r1.wav" 0.3
LEVEL=-7 mixdown "$out/panda_refuse.wav" "$tmp/r1.wav" "$tmp/r2.wav"
# prompts: a curious rising "hm?", a bright "ooh", a happy "yum-yum" wish, a rumbling tummy, a sing-song bye
hum "$out/panda_follow_meals.wav" 0.4 "200-300"
hum "$out/panda_fun.wav" 0.5 "300-420"
hum "$tmp/w1.wav" 0.25 "240-320"
at "$tmp/w2.wav" "$tmp/w1.wav" 0.32
LEVEL=-7 mixdown "$out/panda_want_to_eat.wav" "$tmp/w1.wav" "$tmp/w2.wav"
"${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/g.wav" synth 0.8 brownnoise fade q 0.1 0.8 0.3 lowpass 180 tremolo 9 70 gain 6
LEVEL=-6 mixdown "$out/panda_hungry.wav" "$tmp/g.wav"
hum "$tmp/f1.wav" 0.3 "330-262"
hum "$tmp/f2.wav" 0.45 "262-196"
at "$tmp/f2d.wav" "$tmp/f2.wav" 0.32
LEVEL=-7 mixdown "$out/panda_says_farewell.wav" "$tmp/f1.wav" "$tmp/f2d.wav"
