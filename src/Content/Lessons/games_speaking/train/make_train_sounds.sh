#!/usr/bin/env bash
# Writes the sounds of the train game (Sounds/sfx/Train, small mono WAV) under src/Content/Resources.
# Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-6
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/Train"
mkdir -p "$out"

# chuff OUT SECONDS: one soft puff of steam (filtered noise, quick decay)
chuff() {
  "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/c.wav" synth "$2" brownnoise fade q 0.01 "$2" "$(awk "BEGIN{print $2*0.8}")"
  "${SOX[@]}" "$tmp/c.wav" "$1" sinc 200-2500 gain -6
}

# the train running: four chuffs a second, seamless as a loop (one second long)
chuff "$tmp/p.wav" 0.16
at "$tmp/p2.wav" "$tmp/p.wav" 0.25
at "$tmp/p3.wav" "$tmp/p.wav" 0.5
at "$tmp/p4.wav" "$tmp/p.wav" 0.75
"${SOX[@]}" -m "$tmp/p.wav" "$tmp/p2.wav" "$tmp/p3.wav" "$tmp/p4.wav" "$tmp/pm.wav"
"${SOX[@]}" "$tmp/pm.wav" "$tmp/pl.wav" pad 0 1 trim 0 1
LEVEL=-10 mixdown "$out/tg_motion.wav" "$tmp/pl.wav"

# the horn: a friendly two-note toot
tone "$tmp/h1.wav" 0.35 440 square -16
tone "$tmp/h2.wav" 0.35 554.37 square -16
"${SOX[@]}" "$tmp/h1.wav" "$tmp/h2.wav" "$tmp/hm.wav" -m
"${SOX[@]}" "$tmp/hm.wav" "$tmp/hf.wav" lowpass 1800
tone "$tmp/h3.wav" 0.6 440 square -16
tone "$tmp/h4.wav" 0.6 554.37 square -16
"${SOX[@]}" -m "$tmp/h3.wav" "$tmp/h4.wav" "$tmp/h5.wav"
"${SOX[@]}" "$tmp/h5.wav" "$tmp/h6.wav" lowpass 1800
at "$tmp/h6d.wav" "$tmp/h6.wav" 0.42
LEVEL=-6 mixdown "$out/tg_horn.wav" "$tmp/hf.wav" "$tmp/h6d.wav"

# the intro: a rising little tune over two chuffs
tone "$tmp/i1.wav" 0.22 523.25 triangle -10
tone "$tmp/i2.wav" 0.22 659.26 triangle -10
tone "$tmp/i3.wav" 0.22 783.99 triangle -10
tone "$tmp/i4.wav" 0.6 1046.5 triangle -10
at "$tmp/i2d.wav" "$tmp/i2.wav" 0.2
at "$tmp/i3d.wav" "$tmp/i3.wav" 0.4
at "$tmp/i4d.wav" "$tmp/i4.wav" 0.6
chuff "$tmp/ic.wav" 0.2
at "$tmp/icd.wav" "$tmp/ic.wav" 0.3
LEVEL=-6 mixdown "$out/tg_intro.wav" "$tmp/i1.wav" "$tmp/i2d.wav" "$tmp/i3d.wav" "$tmp/i4d.wav" "$tmp/ic.wav" "$tmp/icd.wav"

# the box glows: a soft shimmering chime, one second, as a loop
tone "$tmp/g1.wav" 0.5 1318.5 sine -14
tone "$tmp/g2.wav" 0.5 1567.98 sine -14
at "$tmp/g2d.wav" "$tmp/g2.wav" 0.5
"${SOX[@]}" -m "$tmp/g1.wav" "$tmp/g2d.wav" "$tmp/gm.wav"
"${SOX[@]}" "$tmp/gm.wav" "$tmp/gl.wav" pad 0 1 trim 0 1
LEVEL=-14 mixdown "$out/tg_glow.wav" "$tmp/gl.wav"

# a wrong answer: a gentle falling "wah-wah" (never harsh)
tone "$tmp/f1.wav" 0.3 "392-349" triangle -10
tone "$tmp/f2.wav" 0.45 "330-262" triangle -10
at "$tmp/f2d.wav" "$tmp/f2.wav" 0.3
LEVEL=-8 mixdown "$out/tg_fail.wav" "$tmp/f1.wav" "$tmp/f2d.wav"

# the box opens: a wooden pop and a sparkle going up
tone "$tmp/b1.wav" 0.12 "300-120" sine -6
tone "$tmp/b2.wav" 0.5 "880-1760" sine -14
at "$tmp/b2d.wav" "$tmp/b2.wav" 0.08
LEVEL=-6 mixdown "$out/tg_boxopen.wav" "$tmp/b1.wav" "$tmp/b2d.wav"

# the crane takes an animal: a whirr and a happy boop
tone "$tmp/t1.wav" 0.6 "180-360" sawtooth -20
"${SOX[@]}" "$tmp/t1.wav" "$tmp/t2.wav" lowpass 900
tone "$tmp/t3.wav" 0.25 783.99 sine -10
at "$tmp/t3d.wav" "$tmp/t3.wav" 0.6
LEVEL=-8 mixdown "$out/tg_animtake.wav" "$tmp/t2.wav" "$tmp/t3d.wav"

# an animal is tapped: a tiny giggle of three high notes
tone "$tmp/a1.wav" 0.1 1174.66 sine -8
tone "$tmp/a2.wav" 0.1 1396.91 sine -8
tone "$tmp/a3.wav" 0.16 1760 sine -8
at "$tmp/a2d.wav" "$tmp/a2.wav" 0.09
at "$tmp/a3d.wav" "$tmp/a3.wav" 0.18
LEVEL=-8 mixdown "$out/tg_animtouch_1.wav" "$tmp/a1.wav" "$tmp/a2d.wav" "$tmp/a3d.wav"

# the outro: a bouncy disco tune, C-E-G-C up and down over a beat
notes=(523.25 659.26 783.99 1046.5 783.99 659.26 783.99 1046.5)
parts=()
for i in "${!notes[@]}"; do
  tone "$tmp/o$i.wav" 0.22 "${notes[$i]}" square -18
  at "$tmp/o${i}d.wav" "$tmp/o$i.wav" "$(awk "BEGIN{print $i*0.25}")"
  parts+=("$tmp/o${i}d.wav")
  tone "$tmp/k$i.wav" 0.08 "120-50" sine -6
  at "$tmp/k${i}d.wav" "$tmp/k$i.wav" "$(awk "BEGIN{print $i*0.25}")"
  parts+=("$tmp/k${i}d.wav")
done
LEVEL=-6 mixdown "$out/tg_outro.wav" "${parts[@]}"

# the animals' little songs while the box stands open (each a loop of about one second)
animal() {
  local name=$1; shift
  local i=0 list=()
  for note in "$@"; do
    IFS=: read -r when dur freq type <<<"$note"
    tone "$tmp/$name$i.wav" "$dur" "$freq" "$type" -10
    at "$tmp/$name${i}d.wav" "$tmp/$name$i.wav" "$when"
    list+=("$tmp/$name${i}d.wav"); i=$((i+1))
  done
  "${SOX[@]}" -m "${list[@]}" "$tmp/${name}m.wav" 2>/dev/null || cp "${list[0]}" "$tmp/${name}m.wav"
  "${SOX[@]}" "$tmp/${name}m.wav" "$tmp/${name}l.wav" pad 0 1.2 trim 0 1.2
  LEVEL=-12 mixdown "$out/tg_$name.wav" "$tmp/${name}l.wav"
}
animal bunny "0:0.12:1318.5-1567.98:sine" "0.2:0.12:1318.5-1567.98:sine"
animal bear "0:0.35:196-165:triangle" "0.5:0.35:220-175:triangle"
animal frog "0:0.15:220-330:square" "0.3:0.15:220-330:square"
animal kitten "0:0.4:880-660:sine" "0.6:0.3:990-740:sine"
animal chick "0:0.08:1760-2093:sine" "0.15:0.08:1760-2093:sine" "0.3:0.08:1975-2349:sine"
