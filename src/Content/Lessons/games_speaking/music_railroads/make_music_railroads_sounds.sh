#!/usr/bin/env bash
# Writes the music of the music railroads game (Sounds/sfx/MusicRailroads) under src/Content/Resources:
# the main tune and three instrument stems (horn, tambourine, drum) as OGG loops of exactly two bars at
# 90 beats a minute (16/3 s), so every stem fits the tune wherever it comes in, and the little tap and
# pop sounds as WAV. Needs sox. Output is repeatable (no dither, fixed random seed).
set -euo pipefail

source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
out="$sfx/MusicRailroads"
mkdir -p "$out"

BEAT=0.666667
LOOP_SAMPLES=$((RATE * 16 / 3))

# freq NOTE: frequency of a note given in semitones from A4
freq() { awk "BEGIN{printf \"%.2f\", 440*2^($1/12)}"; }
# beats N: N beats in seconds
beats() { awk "BEGIN{printf \"%.4f\", $1*$BEAT}"; }

parts=()
n=0
# put FILE BEAT: places a note file at that beat of the loop
put() {
  at "$tmp/d$n.wav" "$1" "$(beats "$2")"
  parts+=("$tmp/d$n.wav"); n=$((n+1))
}
# loop OUT GAIN: mixes the placed notes into an exact two-bar loop and clears the list
loop() {
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/silence.wav" trim 0 "${LOOP_SAMPLES}s"
  "${SOX[@]}" -m "$tmp/silence.wav" "${parts[@]}" "$tmp/loop.wav"
  "${SOX[@]}" "$tmp/loop.wav" -C 2 "$1" trim 0 "${LOOP_SAMPLES}s" gain -n "$2"
  parts=()
}

# ---- the main tune: a plucked melody on eighths over a soft bass, C major (C F G C)
melody=(3 7 10 7 3 7 10 12 8 12 15 12 10 14 17 14 10 7 3 7 10 14 10 7 3 - 15 - 3 - - -)
for i in "${!melody[@]}"; do
  m=${melody[$i]}
  [ "$m" = "-" ] && continue
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/m$i.wav" synth 0.5 pluck "$(freq "$m")" fade q 0.003 0.5 0.35 gain -10
  put "$tmp/m$i.wav" "$(awk "BEGIN{print $i/2}")"
done
bass=(-21 -21 -16 -16 -14 -14 -21 -21)
for i in "${!bass[@]}"; do
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/b$i.wav" synth 0.6 triangle "$(freq "${bass[$i]}")" fade q 0.01 0.6 0.3 gain -9
  put "$tmp/b$i.wav" "$i"
done
loop "$out/mr_main.ogg" -4

# ---- the horn: short brassy toots on the off-beats, answering the tune
horn=(- 10 - 15 - 12 - 10 - 14 - 17 - 15 - -)
for i in "${!horn[@]}"; do
  h=${horn[$i]}
  [ "$h" = "-" ] && continue
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h$i.wav" synth 0.3 sawtooth "$(freq $((h-12)))" synth 0.3 sine amod 6 \
    lowpass 1800 fade q 0.03 0.3 0.1 gain -8
  put "$tmp/h$i.wav" "$(awk "BEGIN{print $i/2}")"
done
loop "$out/mr_horn.ogg" -5

# ---- the tambourine: jingles on every eighth, the off-beats a little louder
for i in $(seq 0 15); do
  g=-16; [ $((i % 2)) = 1 ] && g=-11
  "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/t$i.wav" synth 0.12 whitenoise highpass 5000 tremolo 40 70 fade q 0.002 0.12 0.1 gain $g
  put "$tmp/t$i.wav" "$(awk "BEGIN{print $i/2}")"
done
loop "$out/mr_tambourine.ogg" -7

# ---- the drum: a round low boom on the beats, a soft snap between
for i in $(seq 0 7); do
  if [ $((i % 2)) = 0 ]; then
    "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/k$i.wav" synth 0.35 sine 120-45 fade q 0.002 0.35 0.3 gain -3
  else
    "${SOX[@]}" -R -n -r $RATE -c 1 -b 16 "$tmp/k$i.wav" synth 0.15 pinknoise bandpass 1800 1.2q fade q 0.002 0.15 0.13 gain -4
  fi
  put "$tmp/k$i.wav" "$i"
done
loop "$out/mr_drum.ogg" -4

# ---- the carts' pop as one joins the train: a rising bubble
tone "$tmp/p1.wav" 0.18 "300-900" sine -8
tone "$tmp/p2.wav" 0.2 1200 sine -14
at "$tmp/p2d.wav" "$tmp/p2.wav" 0.12
LEVEL=-6 mixdown "$out/mr_cart_join.wav" "$tmp/p1.wav" "$tmp/p2d.wav"

du -ch "$out"/* | tail -1
