#!/usr/bin/env bash
# Writes the sounds of the magic combat game (Sounds/sfx/MagicCombat, small mono WAV) under
# src/Content/Resources. Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-3
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/MagicCombat"
mkdir -p "$out"

# whoosh OUT SECONDS FROM TO: filtered noise sweeping through a band
whoosh() {
  "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/n.wav" synth "$2" pinknoise fade q 0.05 "$2" "$(awk "BEGIN{print $2*0.6}")"
  "${SOX[@]}" "$tmp/n.wav" "$1" sinc "$3"-"$4" gain -4
}

# intro: a bright fanfare, G-C-E-G rising
tone "$tmp/i1.wav" 0.25 392.00 square -14
tone "$tmp/i2.wav" 0.25 523.25 square -14
tone "$tmp/i3.wav" 0.25 659.26 square -14
tone "$tmp/i4.wav" 0.70 783.99 square -12
at "$tmp/i2d.wav" "$tmp/i2.wav" 0.18
at "$tmp/i3d.wav" "$tmp/i3.wav" 0.36
at "$tmp/i4d.wav" "$tmp/i4.wav" 0.54
LEVEL=-6 mixdown "$out/md_intro.wav" "$tmp/i1.wav" "$tmp/i2d.wav" "$tmp/i3d.wav" "$tmp/i4d.wav"

# fire attacks: a roar of noise with a rising tone, bigger for the stronger shots
whoosh "$tmp/hw.wav" 1.0 300 4000
tone "$tmp/ht.wav" 0.9 "220-880" sawtooth -16
LEVEL=-4 mixdown "$out/md_high_attack.wav" "$tmp/hw.wav" "$tmp/ht.wav"
whoosh "$tmp/mw.wav" 0.7 400 3000
tone "$tmp/mt.wav" 0.6 "260-660" sawtooth -18
LEVEL=-6 mixdown "$out/md_mid_attack.wav" "$tmp/mw.wav" "$tmp/mt.wav"
# the weak shot: a small puff that fizzles out, falling
whoosh "$tmp/lw.wav" 0.45 600 1800
tone "$tmp/lt.wav" 0.45 "520-180" sine -14
LEVEL=-9 mixdown "$out/md_low_attack.wav" "$tmp/lw.wav" "$tmp/lt.wav"

# the dragon is knocked out: a cartoon "boing" falling, then a soft thud
tone "$tmp/k1.wav" 0.6 "600-150" sine -8
tone "$tmp/k2.wav" 0.25 70 sine -6
at "$tmp/k2d.wav" "$tmp/k2.wav" 0.55
LEVEL=-6 mixdown "$out/md_drgn_knockout.wav" "$tmp/k1.wav" "$tmp/k2d.wav"

# change of island: a long airy whoosh with a little rising chime
whoosh "$tmp/cw.wav" 1.6 200 2500
tone "$tmp/c1.wav" 0.3 659.26 sine -14
tone "$tmp/c2.wav" 0.4 987.77 sine -14
at "$tmp/c1d.wav" "$tmp/c1.wav" 0.9
at "$tmp/c2d.wav" "$tmp/c2.wav" 1.1
LEVEL=-8 mixdown "$out/md_change_location.wav" "$tmp/cw.wav" "$tmp/c1d.wav" "$tmp/c2d.wav"

# the monster: a silly low growl when it strikes, a falling "pop-pop-poof" when it vanishes
tone "$tmp/g1.wav" 0.5 "110-90" sawtooth -10
"${SOX[@]}" "$tmp/g1.wav" "$tmp/g2.wav" tremolo 18 80
LEVEL=-7 mixdown "$out/md_monster_attack.wav" "$tmp/g2.wav"
tone "$tmp/d1.wav" 0.15 "700-400" sine -8
tone "$tmp/d2.wav" 0.15 "500-300" sine -8
whoosh "$tmp/d3.wav" 0.5 800 5000
at "$tmp/d2d.wav" "$tmp/d2.wav" 0.15
at "$tmp/d3d.wav" "$tmp/d3.wav" 0.3
LEVEL=-6 mixdown "$out/md_monster_death.wav" "$tmp/d1.wav" "$tmp/d2d.wav" "$tmp/d3d.wav"
