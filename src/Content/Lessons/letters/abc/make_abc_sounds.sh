#!/usr/bin/env bash
# Writes the spelling game's built-in sounds under src/Content/Resources/Sounds: the letter names A to Z
# (abc_letters/<LETTER>.mp3, spoken by espeak-ng in the mascot's voice), the board's sounds
# (sfx/abc_intro, abc_outro, abc_round, abc_right, abc_wrong: small mono WAV made with sox) and the letter
# channel's mixer (mixers/abc_letter_mixer.mixer.json: one group "Master" at 0 dB).
# Needs espeak-ng, sox and lame. Output is repeatable (no dither).
set -euo pipefail

MIX_LEVEL=-4
source "$(dirname "$0")/../../../../../scripts/sound_common.sh"
res="$sounds"
letters="$res/abc_letters"
mixers="$res/mixers"
mkdir -p "$letters" "$mixers"

# ---- the letter names ---------------------------------------------------------------------------
for L in A B C D E F G H I J K L M N O P Q R S T U V W X Y Z; do
  # read as a letter name ("ay", "bee"), never as a word; the silence at both ends is cut so it sounds at once
  espeak-ng -v en-us+f3 -s 120 -p 62 -m -w "$tmp/$L.wav" "<speak><say-as interpret-as=\"characters\">$L</say-as></speak>"
  "${SOX[@]}" "$tmp/$L.wav" "$tmp/$L.trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0 0.05
  lame --quiet -m m -b 40 --resample 22.05 "$tmp/$L.trim.wav" "$letters/$L.mp3"
done

# ---- the board's sounds -------------------------------------------------------------------------

# arpeggio OUT STEP DUR TYPE FREQ...: the notes one after another, STEP seconds apart
arpeggio() {
  local out=$1 step=$2 dur=$3 type=$4; shift 4
  local parts=() i=0
  for f in "$@"; do
    tone "$tmp/n$i.wav" "$dur" "$f" "$type" -8
    at "$tmp/nd$i.wav" "$tmp/n$i.wav" "$(awk "BEGIN{print $i*$step}")"
    parts+=("$tmp/nd$i.wav")
    i=$((i+1))
  done
  mixdown "$out" "${parts[@]}"
}

# the board comes in: a bright rising run on a soft triangle
LEVEL=-5 arpeggio "$sfx/abc_intro.wav" 0.09 0.35 triangle 392.00 523.25 659.26 783.99 1046.50
# the board goes: the run falling
LEVEL=-5 arpeggio "$sfx/abc_outro.wav" 0.09 0.35 triangle 1046.50 783.99 659.26 523.25 392.00
# a new word: two light "ding-dong" notes
LEVEL=-7 arpeggio "$sfx/abc_round.wav" 0.14 0.45 sine 880.00 659.26
# the right letter: a happy major chord sparkle
LEVEL=-4 arpeggio "$sfx/abc_right.wav" 0.05 0.5 sine 523.25 659.26 783.99 1046.50 1318.51
# a wrong letter: a soft low "uh-oh", two sliding notes
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w1.wav" synth 0.22 triangle 330-300 fade q 0.01 0.22 0.08 gain -6
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/w2.wav" synth 0.32 triangle 262-220 fade q 0.01 0.32 0.12 gain -6
at "$tmp/w2d.wav" "$tmp/w2.wav" 0.2
LEVEL=-5 mixdown "$sfx/abc_wrong.wav" "$tmp/w1.wav" "$tmp/w2d.wav"

# ---- the letter channel's mixer -----------------------------------------------------------------
cat > "$mixers/abc_letter_mixer.mixer.json" <<'JSON'
{
  "groups": [
    { "name": "Master", "volume": 0 }
  ]
}
JSON

du -ch "$letters"/*.mp3 "$sfx"/abc_*.wav | tail -1
