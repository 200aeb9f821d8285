#!/usr/bin/env bash
# Makes the spoken-word recordings that the speech tests send to the local server: words of the sample
# course said by espeak-ng in several voices (one at a higher, child-like pitch, one over background
# noise), as 8000 Hz mono 16-bit WAV files, plus a silent and a noise-only recording; and the other words and
# the dialogue lines that the lesson tests answer, in one higher voice only (named with underscores, "_child")
# Needs espeak-ng, sox and jq. Usage: scripts/make_speech_fixtures.sh [OUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-tests/LocalServer.Tests/fixtures/speech}"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

words=(apple banana dog goodbye green hello yellow)
# name: espeak-ng voice, speed, pitch (0-99), sox effects after the voice
voices=(
  "man:en-us:150:45:"
  "woman:en-us+f2:150:60:"
  "child:en-us+m3:150:80:pitch 150"
  "noisy:en-us+m3:140:50:"
)

for word in "${words[@]}"; do
  for v in "${voices[@]}"; do
    IFS=: read -r name voice speed pitch effects <<<"$v"
    espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$tmp/raw.wav" "$word"
    # 8 kHz mono, 0.2 s of silence before and after, peaks at -3 dB
    sox -R "$tmp/raw.wav" -r 8000 -c 1 -b 16 "$tmp/word.wav" $effects rate 8000 pad 0.2 0.2 norm -3
    if [ "$name" = noisy ]; then
      len="$(soxi -D "$tmp/word.wav")"
      sox -R -n -r 8000 -c 1 -b 16 "$tmp/noise.wav" synth "$len" pinknoise vol 0.03
      sox -R -m "$tmp/word.wav" "$tmp/noise.wav" -b 16 "$out/${word}_${name}.wav" norm -3
    else
      cp "$tmp/word.wav" "$out/${word}_${name}.wav"
    fi
  done
done

# words and lines spoken by the child in the lesson tests
lines=(ball doll drum kite grape orange pear
  "hello how are you" "i'm fine thank you" "do you like cake" "yes i do"
  "hello can i help you" "i want a doll please" "this doll" "yes please" "here you are" "thank you")
for line in "${lines[@]}"; do
  name="$(printf '%s' "$line" | tr -d "'" | tr ' ' _)"
  espeak-ng -v en-us+m3 -s 150 -p 80 -w "$tmp/raw.wav" "$line"
  sox -R "$tmp/raw.wav" -r 8000 -c 1 -b 16 "$out/${name}_child.wav" rate 8000 pad 0.2 0.2 norm -3
done

# every word and phrase of the sample course (its dialogue lines too), said right by the same child-like
# voice, one file a word named by the word's id (course/<id>.wav) and an index of id, file and the phrase
# scored (a scripted child finds a word's answer by id). A word whose name is not what is scored ("The
# hello song", scored as "hello") says the scored phrase.
course_out="$out/course"
rm -rf "$course_out"
mkdir -p "$course_out"
printf 'id\tfile\tphrase\n' >"$course_out/index.tsv"
jq -r '.words[] | [.id, .names.en_US, (.asrGrammar // .names.en_US)] | @tsv' server/Course/sample_course.json |
while IFS=$'\t' read -r id name grammar; do
  norm() { printf '%s' "$1" | tr -d '[:punct:]' | tr '[:upper:]' '[:lower:]' | tr -s ' '; }
  spoken="$name"
  [ "$(norm "$name")" = "$(norm "$grammar")" ] || spoken="$grammar"
  espeak-ng -v en-us+m3 -s 150 -p 80 -w "$tmp/raw.wav" "$spoken"
  sox -R "$tmp/raw.wav" -r 8000 -c 1 -b 16 "$course_out/$id.wav" rate 8000 pad 0.2 0.2 norm -3
  # the phrase as the client sends it: punctuation dropped but "'" and "_", lower case
  phrase="$(printf '%s' "$grammar" | tr -d '!"#$%&()*+,./:;<=>?@[\\]^`{|}~-' | tr '[:upper:]' '[:lower:]' | tr -s ' ')"
  printf '%s\t%s\t%s\n' "$id" "$id.wav" "$phrase" >>"$course_out/index.tsv"
done

sox -R -n -r 8000 -c 1 -b 16 "$out/silence.wav" trim 0 1.5
sox -R -n -r 8000 -c 1 -b 16 "$out/noise.wav" synth 1.5 whitenoise vol 0.3
sox -R -n -r 8000 -c 1 -b 16 "$out/hum.wav" synth 1.5 brownnoise vol 0.5 tremolo 3 80
ls -l "$out"
