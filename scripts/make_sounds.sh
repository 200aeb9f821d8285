#!/usr/bin/env bash
# Writes the built-in interface sounds (Sounds/sfx, small mono WAV) and the menu and map music
# (Sounds/music, mono OGG) under src/Content/Resources, plus the two playlists that name the music; then runs
# the map screens' script and every game's own sound script, so it remakes all the built-in sounds.
# Needs sox with Vorbis support (espeak-ng and lame for the spelling game's letters). Output is repeatable
# (no dither, fixed random seed).
set -euo pipefail

MIX_LEVEL=-3
source "$(dirname "$0")/sound_common.sh"
res="$root/src/Content/Resources"
music="$res/Sounds/music"
lists="$res/Playlists"
mkdir -p "$music" "$lists"

# ---- interface sounds --------------------------------------------------------------------------

# a short round "pop": a sine sliding up, very quick decay
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/tap.wav" synth 0.08 sine 620-1180 fade q 0.002 0.08 0.07
LEVEL=-8 mixdown "$sfx/button_on_tap.wav" "$tmp/tap.wav"

"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/tab.wav" synth 0.07 sine 480-820 fade q 0.002 0.07 0.06
LEVEL=-8 mixdown "$sfx/tab_on_tap.wav" "$tmp/tab.wav"

# window appears: a rising C-E-G chime
tone "$tmp/a1.wav" 0.30 523.25 sine
tone "$tmp/a2.wav" 0.30 659.26 sine
tone "$tmp/a3.wav" 0.40 783.99 sine
at "$tmp/a2d.wav" "$tmp/a2.wav" 0.07
at "$tmp/a3d.wav" "$tmp/a3.wav" 0.14
mixdown "$sfx/window_appear.wav" "$tmp/a1.wav" "$tmp/a2d.wav" "$tmp/a3d.wav"

# window closes: the same chime falling
tone "$tmp/c1.wav" 0.25 783.99 sine
tone "$tmp/c2.wav" 0.25 659.26 sine
tone "$tmp/c3.wav" 0.35 523.25 sine
at "$tmp/c2d.wav" "$tmp/c2.wav" 0.06
at "$tmp/c3d.wav" "$tmp/c3.wav" 0.12
mixdown "$sfx/window_close.wav" "$tmp/c1.wav" "$tmp/c2d.wav" "$tmp/c3d.wav"

# answer choices appear: a quick sparkle of four high notes
parts=()
i=0
for f in 1046.5 1318.5 1568.0 2093.0; do
  tone "$tmp/s$i.wav" 0.22 $f sine -9
  at "$tmp/sd$i.wav" "$tmp/s$i.wav" "$(awk "BEGIN{print $i*0.045}")"
  parts+=("$tmp/sd$i.wav")
  i=$((i+1))
done
mixdown "$sfx/object_choice_icons_appear.wav" "${parts[@]}"

# a tapped choice goes: the same sparkle falling, quicker
parts=()
i=0
for f in 2093.0 1568.0 1318.5 1046.5; do
  tone "$tmp/o$i.wav" 0.18 $f sine -9
  at "$tmp/od$i.wav" "$tmp/o$i.wav" "$(awk "BEGIN{print $i*0.035}")"
  parts+=("$tmp/od$i.wav")
  i=$((i+1))
done
mixdown "$sfx/object_choice_icons_appear_out.wav" "${parts[@]}"

# a wrong answer, kindly: two soft falling notes ("uh-oh"), in two variants
tone "$tmp/l1a.wav" 0.22 440.00 triangle -8
tone "$tmp/l1b.wav" 0.35 349.23 triangle -8
at "$tmp/l1bd.wav" "$tmp/l1b.wav" 0.18
mixdown "$sfx/object_universal_lose_1.wav" "$tmp/l1a.wav" "$tmp/l1bd.wav"

tone "$tmp/l2a.wav" 0.20 392.00 triangle -8
tone "$tmp/l2b.wav" 0.38 329.63 triangle -8
at "$tmp/l2bd.wav" "$tmp/l2b.wav" 0.16
mixdown "$sfx/object_universal_lose_2.wav" "$tmp/l2a.wav" "$tmp/l2bd.wav"

# an action that is not allowed now: one low soft double knock
tone "$tmp/k.wav" 0.10 220.00 triangle -6
at "$tmp/kd.wav" "$tmp/k.wav" 0.12
mixdown "$sfx/incorrect_action.wav" "$tmp/k.wav" "$tmp/kd.wav"

# ---- lesson looks: the tablet, the marks, the puffs, the fireworks, the tools' panel ------------

# points fly out of an object: a quick rising sparkle
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/e1.wav" synth 0.25 sine 700-1800 fade q 0.005 0.25 0.15 gain -10
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/e2.wav" synth 0.25 triangle 900-2400 fade q 0.005 0.25 0.18 gain -14
LEVEL=-6 mixdown "$sfx/tablet_points_emit_to_progress_bar.wav" "$tmp/e1.wav" "$tmp/e2.wav"

# the first ball lands on the tablet: a bright bell
tone "$tmp/b1.wav" 0.35 1318.5 sine -8
tone "$tmp/b2.wav" 0.35 1975.5 sine -14
LEVEL=-6 mixdown "$sfx/tablet_points_added_to_progress_bar.wav" "$tmp/b1.wav" "$tmp/b2.wav"

# the tablet slides out and back in: soft sweeps
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/so.wav" synth 0.3 pinknoise band 900 600 fade q 0.05 0.3 0.2
LEVEL=-10 mixdown "$sfx/tablet_slide_out.wav" "$tmp/so.wav"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/si.wav" synth 0.3 pinknoise band 500 400 fade q 0.05 0.3 0.2
LEVEL=-10 mixdown "$sfx/tablet_slide_in.wav" "$tmp/si.wav"
cp "$sfx/tablet_slide_out.wav" "$sfx/drag_panel_slide_out.wav"

# a crayon draws a star: scratchy noise in three strokes
for i in 0 1 2; do
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/cr$i.wav" synth 0.22 brownnoise band 2400 1800 tremolo 28 60 fade q 0.02 0.22 0.08
  at "$tmp/crd$i.wav" "$tmp/cr$i.wav" "$(awk "BEGIN{print $i*0.28}")"
done
LEVEL=-9 mixdown "$sfx/tablet_crayon_makes_star.wav" "$tmp/crd0.wav" "$tmp/crd1.wav" "$tmp/crd2.wav"

# the star asks for attention: two twinkles
tone "$tmp/t1.wav" 0.2 1568.0 sine -8
tone "$tmp/t2.wav" 0.3 2093.0 sine -8
at "$tmp/t2d.wav" "$tmp/t2.wav" 0.12
LEVEL=-6 mixdown "$sfx/tablet_star_attention_seeker.wav" "$tmp/t1.wav" "$tmp/t2d.wav"

# the tick appears: a happy up-step; tapped tick and cross: a pop and a soft bonk
tone "$tmp/v1.wav" 0.18 783.99 sine -8
tone "$tmp/v2.wav" 0.3 1046.5 sine -8
at "$tmp/v2d.wav" "$tmp/v2.wav" 0.09
LEVEL=-5 mixdown "$sfx/object_v_icon_appears.wav" "$tmp/v1.wav" "$tmp/v2d.wav"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/vt.wav" synth 0.1 sine 900-1500 fade q 0.002 0.1 0.08
LEVEL=-8 mixdown "$sfx/object_v_icon_on_tap.wav" "$tmp/vt.wav"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/xt.wav" synth 0.14 triangle 330-220 fade q 0.002 0.14 0.1
LEVEL=-8 mixdown "$sfx/object_x_icon_on_tap.wav" "$tmp/xt.wav"

# a done object goes in a puff, two variants
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h1.wav" synth 0.3 pinknoise band 1500 1200 fade q 0.005 0.3 0.25
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h1t.wav" synth 0.12 sine 600-1200 fade q 0.002 0.12 0.1 gain -6
LEVEL=-7 mixdown "$sfx/object_hide_1.wav" "$tmp/h1.wav" "$tmp/h1t.wav"
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h2.wav" synth 0.3 pinknoise band 1100 900 fade q 0.005 0.3 0.25
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/h2t.wav" synth 0.12 sine 500-1000 fade q 0.002 0.12 0.1 gain -6
LEVEL=-7 mixdown "$sfx/object_hide_2.wav" "$tmp/h2.wav" "$tmp/h2t.wav"

# win fireworks: three whistles and pops with a chime
parts=()
i=0
for d in 0 0.35 0.7; do
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/fw$i.wav" synth 0.3 sine 800-2200 fade q 0.01 0.3 0.1 gain -12
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/fp$i.wav" synth 0.25 whitenoise fade q 0.001 0.25 0.24 gain -8
  at "$tmp/fwd$i.wav" "$tmp/fw$i.wav" "$d"
  at "$tmp/fpd$i.wav" "$tmp/fp$i.wav" "$(awk "BEGIN{print $d+0.3}")"
  parts+=("$tmp/fwd$i.wav" "$tmp/fpd$i.wav")
  i=$((i+1))
done
tone "$tmp/fc.wav" 0.8 1046.5 sine -10
at "$tmp/fcd.wav" "$tmp/fc.wav" 1.0
parts+=("$tmp/fcd.wav")
LEVEL=-4 mixdown "$sfx/fireworks.wav" "${parts[@]}"

# ---- music: soft chord loops -------------------------------------------------------------------

# freq NOTE: frequency of a note given in semitones from A4
freq() { awk "BEGIN{printf \"%.2f\", 440*2^($1/12)}"; }

# song OUT BEAT_SECONDS "CHORDS" "MELODY": each chord (three semitone offsets from A4, ':'-joined) lasts
# four beats as a soft sine pad with its root an octave down; the melody is one plucked note per beat
# (a semitone offset, or '-' for a rest)
song() {
  local out=$1 beat=$2 chords=$3 melody=$4
  local bar; bar=$(awk "BEGIN{print $beat*4}")
  local parts=() n=0 t=0
  for ch in $chords; do
    IFS=: read -r a b c <<<"$ch"
    local d; d=$(awk "BEGIN{print $bar+0.6}")
    for s in $a $b $c; do
      "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/p$n.wav" synth "$d" sine "$(freq "$s")" fade t 0.5 "$d" 0.9 gain -16
      at "$tmp/pd$n.wav" "$tmp/p$n.wav" "$t"; parts+=("$tmp/pd$n.wav"); n=$((n+1))
    done
    "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/p$n.wav" synth "$d" sine "$(freq $((a-12)))" fade t 0.3 "$d" 0.9 gain -14
    at "$tmp/pd$n.wav" "$tmp/p$n.wav" "$t"; parts+=("$tmp/pd$n.wav"); n=$((n+1))
    t=$(awk "BEGIN{print $t+$bar}")
  done
  t=0
  for m in $melody; do
    if [ "$m" != "-" ]; then
      "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/p$n.wav" synth "$(awk "BEGIN{print $beat*1.8}")" pluck "$(freq "$m")" \
        fade q 0.003 "$(awk "BEGIN{print $beat*1.8}")" "$(awk "BEGIN{print $beat*1.2}")" gain -10
      at "$tmp/pd$n.wav" "$tmp/p$n.wav" "$t"; parts+=("$tmp/pd$n.wav"); n=$((n+1))
    fi
    t=$(awk "BEGIN{print $t+$beat}")
  done
  "${SOX[@]}" -m "${parts[@]}" "$tmp/song.wav"
  "${SOX[@]}" "$tmp/song.wav" -C 1 "$out" gain -n -4 fade t 0 "$(awk "BEGIN{print $t+0.6}")" 0.6
}

# C major: C G Am F, twice (semitones from A4: C4=-9 E4=-5 G4=-2 A4=0 B4=2 D5=5 F4=-4)
song "$music/main_menu_1.ogg" 0.5 \
  "-9:-5:-2 -14:-10:-7 -12:-9:-5 -16:-12:-9 -9:-5:-2 -14:-10:-7 -12:-9:-5 -16:-12:-9" \
  "3 7 10 7 2 5 10 5 0 3 7 3 -4 0 3 8 3 7 10 15 14 10 7 5 3 0 -2 0 -4 0 3 -"

# F major, slower: F C Dm Bb
song "$music/main_menu_2.ogg" 0.6 \
  "-16:-12:-9 -9:-5:-2 -19:-16:-12 -11:-7:-4 -16:-12:-9 -9:-5:-2 -19:-16:-12 -11:-7:-4" \
  "8 12 15 12 7 10 15 - 5 8 12 8 5 10 13 10 8 12 15 20 19 15 12 10 8 5 - 5 3 8 8 -"

# G major, light: G Em C D
song "$music/lesson_selector_1.ogg" 0.45 \
  "-14:-10:-7 -17:-14:-10 -21:-17:-14 -19:-15:-12 -14:-10:-7 -17:-14:-10 -21:-17:-14 -19:-15:-12" \
  "10 14 17 14 7 10 14 10 3 7 10 15 5 9 12 9 10 14 17 22 19 17 14 10 15 12 10 7 9 5 2 -"

cat > "$lists/MainMenuAndMap.json" <<'JSON'
{
  "Audio": [
    "Sounds/music/main_menu_1",
    "Sounds/music/main_menu_2"
  ]
}
JSON

cat > "$lists/LessonSelector.json" <<'JSON'
{
  "Audio": [
    "Sounds/music/lesson_selector_1",
    "Sounds/music/main_menu_1"
  ]
}
JSON

# ---- card lessons: the deal, the row's intro and the card change --------------------------------

mkdir -p "$sfx/Cards"
# flash cards are dealt: five quick paper flicks
parts=()
for i in 0 1 2 3 4; do
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/fl$i.wav" synth 0.06 pinknoise band 3000 1500 fade q 0.002 0.06 0.05
  at "$tmp/fld$i.wav" "$tmp/fl$i.wav" "$(awk "BEGIN{print $i*0.1}")"
  parts+=("$tmp/fld$i.wav")
done
LEVEL=-9 mixdown "$sfx/flash_cards_start.wav" "${parts[@]}"

# the row of cards comes in: a soft sweep and a bright note
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/ci1.wav" synth 0.5 pinknoise band 1200 900 fade q 0.1 0.5 0.3
tone "$tmp/ci2.wav" 0.35 1046.5 sine -10
at "$tmp/ci2d.wav" "$tmp/ci2.wav" 0.4
LEVEL=-8 mixdown "$sfx/Cards/crds_intro.wav" "$tmp/ci1.wav" "$tmp/ci2d.wav"

# the next card slides in: a short swish
"${SOX[@]}" -n -r $RATE -c 1 -b 16 "$tmp/cc.wav" synth 0.3 pinknoise band 1800 1200 fade q 0.03 0.3 0.2
LEVEL=-9 mixdown "$sfx/Cards/crds_change.wav" "$tmp/cc.wav"

du -ch "$sfx"/*.wav "$sfx"/Cards/*.wav "$music"/*.ogg | tail -1

# ---- the map screens' and the games' own sounds ------------------------------------------------
# each game's script sits beside its scene (src/Content/Lessons/<family>/<game>/make_<game>_sounds.sh; one
# that several games of a family share, in the family's folder)
bash "$root/scripts/make_map_sounds.sh"
mapfile -t games < <(find "$root/src/Content/Lessons" -name 'make_*_sounds.sh' | sort)
for s in "${games[@]}"; do bash "$s"; done
