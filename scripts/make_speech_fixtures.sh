#!/usr/bin/env bash
# Makes the spoken-word recordings that the speech tests send to the local server: words of the sample
# course said by espeak-ng in several voices (one at a higher, child-like pitch, one over background
# noise), as 8000 Hz mono 16-bit WAV files, plus a silent and a noise-only recording; and the other words and
# the dialogue lines that the lesson tests answer, in one higher voice only (named with underscores, "_child")
# Needs espeak-ng, sox, jq and the .NET SDK (bench/SpeechEval scores the course recordings). Usage: scripts/make_speech_fixtures.sh [OUT_DIR]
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

# every word and phrase of the sample course (its dialogue lines too), one file a word named by the word's
# id (course/<id>.wav) and an index of id, file, the phrase scored and the voice used (a scripted child finds
# a word's answer by id). A word whose name is not what is scored ("The hello song", scored as "hello") says
# the scored phrase.
# These recordings are chosen so that the local server's scorer hears them with a clear lead as a lesson sends
# them: bench/SpeechEval "fixtures" scores each through the program's microphone path (the scripted child's
# lead of quiet, the cut round the voice, the work file's level, our codec), and a recording is heard with a
# clear lead when it is graded GOOD (60) or better for the word's own phrase at each of three levels, its
# peaks at -1, -3 (the one kept) and -6 dB: a word the scorer hears only just turns on the least change of
# level (the work file's 0.8 of full scale turned d and e into b). Each word is said first by the child-like
# voice above and, where that is not heard so, by the candidates below in their order, keeping the first one
# that is. They are test
# input for the lesson flow and say nothing about how well speech is recognised: the recognition figures
# are the speech bench's held-out set (bench/SpeechEval "run"). A word no candidate scores so for takes the
# candidate scored highest and is listed at the end. Every kept recording is also scored for another course
# word's phrase, which must be refused (POOR, under 10).
# the levels a recording is also scored at, beside its own (peaks at -3 dB)
levels=(-1 -6)
# candidate: espeak-ng voice, speed, pitch (0-99); the first is the child-like voice
candidates=(
  "en-us+m3:150:80"
  "en-us+m3:120:80"
  "en-us+m3:150:50"
  "en-us:150:45"
  "en-us+f2:150:60"
  "en-us:120:50"
  "en-gb:150:50"
  "en-gb+m3:150:70"
  "en-gb-x-rp:150:50"
  "en-us+f3:140:60"
  "en-us+f4:140:60"
  "en-us+m1:140:50"
  "en-us+m2:140:50"
  "en-us+m5:140:50"
  "en-us+klatt:140:50"
  "en-us+klatt2:140:50"
  "en-gb+f2:140:60"
  "en-029:140:50"
  "en-gb-scotland:140:50"
  "en-gb-x-gbclan:140:50"
  "en-us:100:40"
  "en-us+m3:100:80"
  "en-us+f2:110:70"
  "en-gb:110:40"
  "en-us+klatt4:90:30"
  "en-us+f5:90:60"
  "en-us+klatt3:170:60"
  "en-gb-x-rp:170:30"
  "en-gb-x-gbcwmd:160:50"
  "en-gb-x-gbcwmd+m6:120:75"
  "en-gb-x-gbcwmd+f3:160:75"
  "en-029+f1:160:50"
)
course_out="$out/course"
# the recordings made before are kept where the scorer still hears them so (a scripted child's answers change only
# where they must); the rest are chosen again
kept_dir="$tmp/kept"
rm -rf "$kept_dir"
if [ -s "$course_out/index.tsv" ]; then cp -r "$course_out" "$kept_dir"; fi
rm -rf "$course_out"
mkdir -p "$course_out"
# scores an index (id, file, phrase) in a folder; prints id and total score
score() { dotnet run -c Release --project bench/SpeechEval -- fixtures "$1" | cut -f1,4; }
# scores an index's recordings as they are and at each of the levels; prints id and the lowest of their scores
score_levels() {
  local dir="$1" at="$1/levels" id file phrase level
  rm -rf "$at"; mkdir -p "$at"
  printf 'id\tfile\tphrase\n' >"$at/index.tsv"
  tail -n +2 "$dir/index.tsv" | while IFS=$'\t' read -r id file phrase _; do
    cp "$dir/$file" "$at/$id@0.wav"
    printf '%s\t%s\t%s\n' "$id@0" "$id@0.wav" "$phrase" >>"$at/index.tsv"
    for level in "${levels[@]}"; do
      sox -R "$dir/$file" "$at/$id@$level.wav" norm "$level"
      printf '%s\t%s\t%s\n' "$id@$level" "$id@$level.wav" "$phrase" >>"$at/index.tsv"
    done
  done
  score "$at" | awk -F'\t' '{ id = $1; sub(/@[^@]*$/, "", id); if (!(id in low) || $2 < low[id]) low[id] = $2 }
    END { for (id in low) print id "\t" low[id] }'
}
say() { # word text, candidate, output file
  local voice speed pitch
  IFS=: read -r voice speed pitch <<<"$2"
  espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$tmp/raw.wav" "$1"
  sox -R "$tmp/raw.wav" -r 8000 -c 1 -b 16 "$3" rate 8000 pad 0.2 0.2 norm -3
}
norm() { printf '%s' "$1" | tr -d '[:punct:]' | tr '[:upper:]' '[:lower:]' | tr -s ' '; }
# id, text said, phrase scored (as the client sends it: punctuation dropped but "'" and "_", lower case)
jq -r '.words[] | [.id, .names.en_US, (.asrGrammar // .names.en_US)] | @tsv' server/Course/sample_course.json |
while IFS=$'\t' read -r id name grammar; do
  spoken="$name"
  [ "$(norm "$name")" = "$(norm "$grammar")" ] || spoken="$grammar"
  phrase="$(printf '%s' "$grammar" | tr -d '!"#$%&()*+,./:;<=>?@[\\]^`{|}~-' | tr '[:upper:]' '[:lower:]' | tr -s ' ')"
  printf '%s\t%s\t%s\n' "$id" "$spoken" "$phrase"
done >"$tmp/words.tsv"

# every candidate of every word, scored in one run of the scorer
cand_dir="$tmp/candidates"
mkdir -p "$cand_dir"
printf 'id\tfile\tphrase\n' >"$cand_dir/index.tsv"
while IFS=$'\t' read -r id spoken phrase; do
  for k in "${!candidates[@]}"; do
    say "$spoken" "${candidates[$k]}" "$cand_dir/$id.$k.wav"
    printf '%s\t%s\t%s\n' "$id.$k" "$id.$k.wav" "$phrase" >>"$cand_dir/index.tsv"
  done
done <"$tmp/words.tsv"
score_levels "$cand_dir" >"$tmp/scores.tsv"
: >"$tmp/kept_scores.tsv"
if [ -d "$kept_dir" ]; then score_levels "$kept_dir" >"$tmp/kept_scores.tsv"; fi

printf 'id\tfile\tphrase\tvoice\n' >"$course_out/index.tsv"
: >"$tmp/unheard.txt"
while IFS=$'\t' read -r id spoken phrase; do
  kept="$(awk -F'\t' -v id="$id" '$1 == id { print $2 }' "$tmp/kept_scores.tsv")"
  old_phrase="$(awk -F'\t' -v id="$id" '$1 == id { print $3 }' "$kept_dir/index.tsv" 2>/dev/null || true)"
  if [ -n "$kept" ] && [ "$kept" -ge 60 ] && [ "$old_phrase" = "$phrase" ]; then
    cp "$kept_dir/$id.wav" "$course_out/$id.wav"
    awk -F'\t' -v id="$id" '$1 == id' "$kept_dir/index.tsv" >>"$course_out/index.tsv"
    continue
  fi
  pick=""; best=0; best_total=-1
  for k in "${!candidates[@]}"; do
    total="$(awk -F'\t' -v id="$id.$k" '$1 == id { print $2 }' "$tmp/scores.tsv")"
    if [ -n "$total" ] && [ "$total" -ge 60 ]; then pick="$k"; break; fi
    if [ -n "$total" ] && [ "$total" -gt "$best_total" ]; then best="$k"; best_total="$total"; fi
  done
  [ -n "$pick" ] || { pick="$best"; printf '%s (%s)\n' "$id" "$best_total" >>"$tmp/unheard.txt"; }
  cp "$cand_dir/$id.$pick.wav" "$course_out/$id.wav"
  printf '%s\t%s\t%s\t%s\n' "$id" "$id.wav" "$phrase" "${candidates[$pick]}" >>"$course_out/index.tsv"
done <"$tmp/words.tsv"

# a wrong word is still refused: each kept recording scored for the next course word with another phrase
wrong_dir="$tmp/wrong"
mkdir -p "$wrong_dir"
printf 'id\tfile\tphrase\n' >"$wrong_dir/index.tsv"
mapfile -t phrases < <(cut -f3 "$tmp/words.tsv")
n=${#phrases[@]}
i=0
while IFS=$'\t' read -r id spoken phrase; do
  j=$(((i + 1) % n))
  while [ "${phrases[$j]}" = "$phrase" ]; do j=$(((j + 1) % n)); done
  cp "$course_out/$id.wav" "$wrong_dir/$id.wav"
  printf '%s\t%s\t%s\n' "$id" "$id.wav" "${phrases[$j]}" >>"$wrong_dir/index.tsv"
  i=$((i + 1))
done <"$tmp/words.tsv"
score "$wrong_dir" >"$tmp/wrong_scores.tsv"
paste "$wrong_dir/index.tsv" <(printf 'id\ttotal\n'; cat "$tmp/wrong_scores.tsv") | awk -F'\t' 'NR > 1 && $5 >= 10 { print "not refused: " $1 " scored " $5 " for \"" $3 "\"" }'
echo "wrong-word check: $(awk -F'\t' '$2 < 10' "$tmp/wrong_scores.tsv" | wc -l) of $(wc -l <"$tmp/wrong_scores.tsv") refused"
if [ -s "$tmp/unheard.txt" ]; then echo "not heard with a clear lead in any voice (the best one kept): $(tr '\n' ' ' <"$tmp/unheard.txt")"; fi

sox -R -n -r 8000 -c 1 -b 16 "$out/silence.wav" trim 0 1.5
sox -R -n -r 8000 -c 1 -b 16 "$out/noise.wav" synth 1.5 whitenoise vol 0.3
sox -R -n -r 8000 -c 1 -b 16 "$out/hum.wav" synth 1.5 brownnoise vol 0.5 tremolo 3 80
ls -l "$out"
