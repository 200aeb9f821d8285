#!/usr/bin/env bash
# The scripted child's course run: every lesson of the sample course played to its end screens by a child who
# answers right, in each of the three window shapes (1280x800, 1024x768, 1600x720), each speaking lesson also by a
# silent and by a wrong child, headless on a fixed clock, in parallel processes; then the main road in both themes
# and the three shapes. With --window (under an X display, e.g. xvfb-run), one lesson of each game and the main road
# in a real window at 1280x800, 1024x768 and 1600x720, the pixels checked.
# A failed check fails the run and prints its report line, unless tests/child/known_faults.txt names it (then it
# prints as a "known fault"). Ends with "course: N passed, N failed, N known faults".
# Usage: scripts/child_course.sh [--window] [--jobs N] [--out DIR] [--only LESSON_ID...]
set -uo pipefail
cd "$(dirname "$0")/.."

window=0; jobs="${CHILD_JOBS:-$(( $(nproc) * 2 / 3 > 1 ? $(nproc) * 2 / 3 : 1 ))}"; out=""; only=()
while [ $# -gt 0 ]; do
  case "$1" in
    --window) window=1 ;;
    --jobs) jobs="$2"; shift ;;
    --out) out="$2"; shift ;;
    --only) shift; while [ $# -gt 0 ] && [[ "$1" != --* ]]; do only+=("$1"); shift; done; continue ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
  shift
done
out="${out:-$(mktemp -d)}"
mkdir -p "$out"
bin=src/Desktop/bin/Debug/net10.0/Sprouta
known="$PWD/tests/child/known_faults.txt"
[ -x "$bin" ] || { echo "build the program first (dotnet build Sprouta.slnx)" >&2; exit 2; }
started=$(date +%s)

# the runs, one a line: NAME ARGS...
runs="$out/runs.txt"
: > "$runs"
lessons=$("$bin" --list-lessons)
shapes=(1280x800 1024x768 1600x720)
if [ "$window" = 0 ]; then
  # a right child plays every lesson in each of the three shapes; the silent and the wrong child of a speaking
  # lesson play in one shape, going round the three lesson by lesson
  n=0
  while read -r id mode game learning; do
    if [ ${#only[@]} -gt 0 ] && [[ ! " ${only[*]} " == *" $id "* ]]; then continue; fi
    for shape in "${shapes[@]}"; do
      echo "$id-right-$shape --headless --window $shape --fixed-step 0.05 --lesson $id --child right" >> "$runs"
    done
    shape=${shapes[$((n % 3))]}; n=$((n + 1))
    if [ "$learning" = SPEAKING ]; then
      for child in silent wrong; do
        echo "$id-$child-$shape --headless --window $shape --fixed-step 0.05 --lesson $id --child $child" >> "$runs"
      done
    fi
  done <<< "$lessons"
  if [ ${#only[@]} -eq 0 ]; then
    for theme in tovrani pimbly; do
      for shape in "${shapes[@]}"; do
        echo "road-$theme-$shape --headless --window $shape --fixed-step 0.05 --child-road --theme $theme" >> "$runs"
      done
    done
  fi
else
  # one lesson of each game (its first in the course), the shapes going round; the main road in each shape
  firsts=$(awk '!seen[$3]++ { print $1 }' <<< "$lessons")
  [ ${#only[@]} -gt 0 ] && firsts="${only[*]}"
  n=0
  for id in $firsts; do
    shape=${shapes[$((n % 3))]}; n=$((n + 1))
    echo "$id-right-$shape --window $shape --fixed-step 0.05 --lesson $id --child right" >> "$runs"
  done
  if [ ${#only[@]} -eq 0 ]; then
    for shape in "${shapes[@]}"; do echo "road-tovrani-$shape --window $shape --fixed-step 0.05 --child-road --theme tovrani" >> "$runs"; done
  fi
fi

run_one() {
  local name="$1"; shift
  local dir="$OUT/$name"
  rm -rf "$dir" "$dir-localserver"; mkdir -p "$dir"
  # the main road starts the program twice on one data folder
  "$BIN" "$@" --data "$dir/data" --report "$dir/report.jsonl" --known-faults "$KNOWN" > "$dir/log.txt" 2>&1
  local rc=$?
  # the embedded server's free port can be taken by another run before it binds: that run starts again once
  if [ $rc != 0 ] && grep -q "the embedded server could not start" "$dir/log.txt"; then
    rm -rf "$dir/data" "$dir/data-localserver" "$dir/report.jsonl"
    "$BIN" "$@" --data "$dir/data" --report "$dir/report.jsonl" --known-faults "$KNOWN" > "$dir/log.txt" 2>&1
    rc=$?
  fi
  if [[ "$name" == road-* ]] && [ $rc = 0 ]; then
    "$BIN" "$@" --data "$dir/data" --report "$dir/report.jsonl" --known-faults "$KNOWN" > "$dir/log2.txt" 2>&1
    rc=$?
  fi
  echo $rc > "$dir/rc"
  rm -rf "$dir/data" "$dir/data-localserver"
}
export -f run_one
export OUT="$out" BIN="$bin" KNOWN="$known"
# the longest runs first (a silent child waits out every word, the main road starts twice), so the last ones to end
# are short and no job is left alone at the end
{ grep -E '^[^ ]*-silent-' "$runs"; grep -E '^road-' "$runs"; grep -E '^[^ ]*-wrong-' "$runs"
  grep -vE '^([^ ]*-silent-|road-|[^ ]*-wrong-)' "$runs"; } | xargs -P "$jobs" -L 1 bash -c 'run_one "$@"' _

passed=0; failed=0; knownfaults=0
while read -r name _; do
  dir="$out/$name"
  rc=$(cat "$dir/rc" 2>/dev/null || echo 1)
  if [ "$rc" = 0 ]; then
    passed=$((passed + 1))
    if grep -q '"known"' "$dir/report.jsonl" 2>/dev/null; then
      knownfaults=$((knownfaults + 1))
      grep '"known"' "$dir/report.jsonl" | sed "s/^/known fault $name: /"
    fi
  else
    failed=$((failed + 1))
    if [ -s "$dir/report.jsonl" ]; then sed "s/^/FAILED $name: /" "$dir/report.jsonl"
    else echo "FAILED $name: no report (exit $rc)"; tail -5 "$dir/log.txt" | sed 's/^/    /'; fi
  fi
done < "$runs"
echo "course ($([ "$window" = 1 ] && echo window || echo headless), $(( $(date +%s) - started )) s, reports in $out): ${passed} passed, ${failed} failed, ${knownfaults} with known faults"
[ "$failed" = 0 ]
