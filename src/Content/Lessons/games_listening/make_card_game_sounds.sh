#!/usr/bin/env bash
# Writes the sounds of the card table games (lucky dip, match pairs) under src/Content/Resources/Sounds/sfx:
# small mono WAV files made with sox. Output is repeatable (no dither).
set -euo pipefail

source "$(dirname "$0")/../../../../scripts/sound_common.sh"

# cards appear on the table: a soft paper whoosh under three quick rising plucks
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w.wav" synth 0.35 pinknoise band 1800 1200 fade q 0.05 0.35 0.25 gain -14
parts=("$tmp/w.wav")
i=0
for f in 587.3 740.0 880.0; do
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/p$i.wav" synth 0.16 pluck $f fade q 0.002 0.16 0.12 gain -8
  "${SOX[@]}" "$tmp/p$i.wav" "$tmp/pd$i.wav" pad "$(awk "BEGIN{print 0.08+$i*0.07}")"
  parts+=("$tmp/pd$i.wav")
  i=$((i+1))
done
mixdown "$sfx/card_games_card_appear.wav" "${parts[@]}"

# a card that can be played is tapped: a bright upward "flip"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/t1.wav" synth 0.12 sine 700-1400 fade q 0.003 0.12 0.08
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/t2.wav" synth 0.06 pinknoise band 3000 1500 fade q 0.002 0.06 0.05 gain -10
LEVEL=-7 mixdown "$sfx/card_games_active_card_tapped.wav" "$tmp/t1.wav" "$tmp/t2.wav"

# a card that cannot be played is tapped: a dull low double knock
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/k1.wav" synth 0.07 sine 260-200 fade q 0.002 0.07 0.05
"${SOX[@]}" "$tmp/k1.wav" "$tmp/k2.wav" pad 0.09
LEVEL=-9 mixdown "$sfx/card_games_passive_card_tapped.wav" "$tmp/k1.wav" "$tmp/k2.wav"

# a card lands back on the table: a short soft slap
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/s1.wav" synth 0.1 brownnoise band 900 700 fade q 0.002 0.1 0.08
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/s2.wav" synth 0.09 sine 330-220 fade q 0.002 0.09 0.07 gain -6
LEVEL=-8 mixdown "$sfx/card_games_card_back_on_table.wav" "$tmp/s1.wav" "$tmp/s2.wav"

echo "card game sounds written to $sfx"
