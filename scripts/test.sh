#!/usr/bin/env bash
# The test command: installs what is missing, runs every test project, then a window test under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libglx-mesa0)
dpkg -s fonts-noto-core >/dev/null 2>&1 || need+=(fonts-noto-core fonts-noto-cjk)
dpkg -s libfontconfig1 >/dev/null 2>&1 || need+=(libfontconfig1)
command -v lame >/dev/null || need+=(lame)
command -v ffmpeg >/dev/null || need+=(ffmpeg)
dpkg -s libopenal1 >/dev/null 2>&1 || need+=(libopenal1)
dpkg -s libpocketsphinx3 >/dev/null 2>&1 || need+=(libpocketsphinx3)
dpkg -s pocketsphinx-en-us >/dev/null 2>&1 || need+=(pocketsphinx-en-us)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing system packages: ${need[*]} (install them with apt-get)" >&2; exit 1
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
started=$(date +%s)
phase=$started
phases=()
took() { local now; now=$(date +%s); phases+=("$1 $(( now - phase )) s"); phase=$now; }
# the build's warnings and errors as they are; a failed build runs no test
dotnet build Sprouta.slnx -c Debug -v quiet -nologo || { echo "build: FAILED"; exit 1; }
took build
out=$(mktemp)
status=0

# the scripted child plays the course beside the test projects, from the end of the build: every lesson headless,
# one lesson of each game and the main road in a window. Its runs go on a fixed clock, so the others' load changes
# their pace, not what they play. They run niced a little, so the test projects, whose tests hand work between
# threads, keep most of the cores they wake on (at the lowest priority, a busy machine starved the course's own
# speech server past its one-second deadline for a request's first bytes).
cores=$(nproc)
window_jobs=$(( cores / 3 > 2 ? cores / 3 : 2 ))
course_started=$(date +%s)
nice -n 5 xvfb-run -a -s "-screen 0 1600x900x24" scripts/child_course.sh --window --jobs "$window_jobs" --out "$out.course-window" > "$out.child-window" 2>&1 &
window_course=$!
nice -n 5 scripts/child_course.sh --jobs "$cores" --out "$out.course" > "$out.child" 2>&1 &
headless_course=$!

dotnet test Sprouta.slnx --no-build -v quiet -nologo 2>&1 | tee "$out" || status=$?
took "test projects"

# a window test: the program opens a real window under Xvfb and writes a screenshot of its first screen
shot=$(mktemp --suffix=.png)
if xvfb-run -a -s "-screen 0 1280x800x24" dotnet run --no-build --project src/Desktop -- --frames 120 --screenshot "$shot" > "$out.window" 2>&1 \
   && [ -s "$shot" ]; then
  echo "window test: passed ($(stat -c %s "$shot") bytes of PNG)"
  window_ok=1
else
  echo "window test: FAILED"; cat "$out.window"; window_ok=0; status=1
fi
if ! dotnet run --no-build --project src/Desktop -- --headless --frames 300 > "$out.headless" 2>&1; then
  echo "headless run: FAILED"; cat "$out.headless"; status=1; headless_ok=0
else
  echo "headless run: passed"; headless_ok=1
fi
took "window and headless runs"

wait "$headless_course" || status=1
wait "$window_course" || status=1
took "rest of the course"
cat "$out.child-window" >> "$out.child"
cat "$out.child"
echo "course runs: $(( $(date +%s) - course_started )) s"
course() { grep "^course (" "$out.child" | grep -oE "[0-9]+ $1" | awk '{ n += $1 } END { print n + 0 }'; }
course_passed=$(course passed); course_failed=$(course failed)

sum() { grep -oE "$1: +[0-9]+" "$out" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
passed=$(( ${passed:-0} + window_ok + headless_ok + course_passed ))
failed=$(( ${failed:-0} + (1 - window_ok) + (1 - headless_ok) + course_failed ))
line=""; for p in "${phases[@]}"; do line+="${line:+, }$p"; done
echo "times: $line; $(( $(date +%s) - started )) s in all"
echo "the scripted child's course: ${course_passed} passed, ${course_failed} failed (counted in the line below)"
echo "tests: ${passed} passed, ${failed} failed"
[ "$status" = 0 ] && [ "$failed" = 0 ]
