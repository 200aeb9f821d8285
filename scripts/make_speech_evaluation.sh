#!/usr/bin/env bash
# Makes the speech evaluation set that the speech bench scores: every recording of the fixed list
# (bench/SpeechEval/evaluation.tsv: who says which course phrase, how fast, how high, in which
# condition) said by espeak-ng, flite or festival and put through its condition with sox, as 8000 Hz mono
# 16-bit WAV files named after the list's rows. Recordings already made are kept (delete the folder to
# make them anew). Not committed: the bench makes them in its cache folder.
# Needs espeak-ng, flite, festival (with festvox-kallpc16k, festvox-kdlpc16k, festvox-us-slt-hts) and sox;
# for the gnuspeech rows Node.js and npm.
# Usage: scripts/make_speech_evaluation.sh [LIST] [OUT_DIR] [JOBS]
set -euo pipefail
cd "$(dirname "$0")/.."
list="${1:-bench/SpeechEval/evaluation.tsv}"
out="${2:-${XDG_CACHE_HOME:-$HOME/.cache}/sprouta/speech-evaluation}"
jobs="${3:-$(nproc)}"
mkdir -p "$out"
export out
# the WebAssembly synthesisers, installed once before the renders start (not by each of them at once)
if grep -q $'\tgnuspeech\t' "$list"; then
  command -v node >/dev/null || { echo "the list has gnuspeech rows: they need Node.js (and npm)" >&2; exit 1; }
  node scripts/synth_wasm.mjs --install
fi

# babble: six talkers reading unrelated sentences at once, 20 s, made once
if [ ! -s "$out/_babble.wav" ]; then
  b="$(mktemp -d)"
  texts=("the weather was cold and grey all morning so we stayed inside and read our books by the window"
    "please remember to bring your umbrella because it might rain again later this afternoon near the station"
    "my brother likes to build tall towers out of wooden blocks and then knock them down with a loud crash"
    "when the train arrived everyone hurried to find a seat before the doors closed behind them at last"
    "she painted a picture of the mountains with bright colours and hung it on the kitchen wall for us"
    "there is a small bakery on the corner that sells warm bread every morning before the shops open")
  voices=(en-us+f2 en-gb+m3 en-us+m5 en-gb-x-rp+f4 en-029+m2 en-us-nyc+f1)
  for i in "${!texts[@]}"; do
    espeak-ng -v "${voices[$i]}" -s 165 -p $((35 + i * 9)) -w "$b/t$i.wav" "${texts[$i]} ${texts[$(((i + 1) % 6))]}"
    sox -R "$b/t$i.wav" -r 8000 -c 1 -b 16 "$b/u$i.wav" rate 8000 pad "0.$i" 0 repeat 3 trim 0 20 norm -6
  done
  sox -R -m "$b"/u*.wav -b 16 "$out/_babble.wav" norm -6
  rm -rf "$b"
fi

render() {
  IFS=$'\t' read -r name word phrase half condition synth voice speed pitch shift lead other <<<"$1"
  local dest="$out/$name.wav"
  [ -s "$dest" ] && return 0
  local t
  t="$(mktemp -d)"
  # a seed of the row's own, so a row sounds the same whenever it is made
  local seed=$((0x$(printf '%s' "$name" | md5sum | cut -c1-6)))
  if [ "$phrase" = "-" ]; then
    case "$condition" in
      silence) sox -R -n -r 8000 -c 1 -b 16 "$t/x.wav" synth 3 pinknoise vol 0.0006 ;;
      hum) sox -R -n -r 8000 -c 1 -b 16 "$t/x.wav" synth 3 sine $((50 + seed % 2 * 10)) sine $((100 + seed % 2 * 20)) sine $((150 + seed % 2 * 30)) remix 1-3 vol 0.2 ;;
      room_noise) sox -R -n -r 8000 -c 1 -b 16 "$t/x.wav" synth 3 brownnoise synth 3 pinknoise mix vol 0.05 tremolo 0.5 30 ;;
      babble_only) sox -R "$out/_babble.wav" "$t/x.wav" trim $((seed % 15)) 3 vol 0.12 ;;
    esac
    mv "$t/x.wav" "$dest"
    rm -rf "$t"
    return 0
  fi
  local text="$phrase"
  case "$synth" in
    espeak) espeak-ng -v "$voice" -s "$speed" -p "$pitch" -w "$t/raw.wav" "$text" ;;
    flite) flite -voice "$voice" --setf duration_stretch="$(awk "BEGIN{print 150/$speed}")" -t "$text" -o "$t/raw.wav" ;;
    festival) printf '%s\n' "$text" | text2wave -eval "(voice_$voice)" -eval "(Parameter.set 'Duration_Stretch $(awk "BEGIN{print 150/$speed}"))" -o "$t/raw.wav" ;;
    # the list's pitch is espeak-ng's 0 to 99 (50 the voice's own): a tenth of a semitone a step
    gnuspeech) node scripts/synth_wasm.mjs --synth gnuspeech --voice "$voice" --speed "$speed" \
      --pitch "$(awk "BEGIN{print ($pitch - 50) / 10}")" --out "$t/raw.wav" "$text" ;;
    *) echo "$name: no synthesiser $synth" >&2; rm -rf "$t"; return 1 ;;
  esac
  # the speaker: pitch (and with it the formants) raised to a child's, at 16 kHz
  local fx=()
  [ "$shift" -gt 0 ] && fx+=(pitch "$shift")
  sox -R "$t/raw.wav" -r 16000 -c 1 -b 16 "$t/s.wav" "${fx[@]}" rate 16000 norm -3
  # the room and the line
  case "$condition" in
    room_small) sox -R "$t/s.wav" "$t/r.wav" pad 0 0.4 reverb 40 50 30 norm -3 && mv "$t/r.wav" "$t/s.wav" ;;
    room_large) sox -R "$t/s.wav" "$t/r.wav" pad 0 0.8 reverb 85 40 100 norm -3 && mv "$t/r.wav" "$t/s.wav" ;;
    telephone) sox -R "$t/s.wav" -r 8000 -e u-law "$t/r.wav" sinc 300-3400 rate 8000 norm -3 &&
      sox -R "$t/r.wav" -r 16000 -e signed -b 16 "$t/s.wav" rate 16000 ;;
  esac
  # the capture: the child starts after the lead and the microphone goes on a while after
  sox -R "$t/s.wav" -r 8000 -c 1 -b 16 "$t/w.wav" rate 8000 pad "$lead" 0.8
  local len
  len="$(soxi -D "$t/w.wav")"
  case "$condition" in
    quiet) sox -R "$t/w.wav" "$t/q.wav" norm -32 && mv "$t/q.wav" "$t/w.wav" ;;
    clipped) sox -R "$t/w.wav" "$t/q.wav" gain 16 2>/dev/null && mv "$t/q.wav" "$t/w.wav" ;;
  esac
  # the microphone's own floor, and the noise or the other talkers at the condition's distance below the speech
  local snr=""
  case "$condition" in noise_* | babble_*) snr="${condition#*_}" ;; esac
  if [ -n "$snr" ]; then
    local speech_db noise_db gain
    speech_db="$(sox "$t/s.wav" -n stats 2>&1 | awk '/RMS lev dB/{print $4}')"
    if [ "${condition%%_*}" = noise ]; then
      sox -R -n -r 8000 -c 1 -b 16 "$t/n.wav" synth "$len" pinknoise vol 0.3
    else
      sox -R "$out/_babble.wav" "$t/n.wav" trim $((seed % 15)) "$len"
    fi
    noise_db="$(sox "$t/n.wav" -n stats 2>&1 | awk '/RMS lev dB/{print $4}')"
    gain="$(awk "BEGIN{print $speech_db - $snr - $noise_db}")"
    sox -R -m -v 1 "$t/w.wav" -v "$(awk "BEGIN{print 10^($gain/20)}")" "$t/n.wav" -b 16 "$t/m.wav" 2>/dev/null
    mv "$t/m.wav" "$t/w.wav"
  fi
  sox -R -n -r 8000 -c 1 -b 16 "$t/f.wav" synth "$len" pinknoise vol 0.0006
  sox -R -m -v 1 "$t/w.wav" -v 1 "$t/f.wav" -b 16 "$t/o.wav" 2>/dev/null
  mv "$t/o.wav" "$dest"
  rm -rf "$t"
}
export -f render

tail -n +2 "$list" | tr '\n' '\0' | xargs -0 -P "$jobs" -I{} bash -c 'render "$1"' _ {}
echo "$(find "$out" -name '*.wav' ! -name '_*' | wc -l) recordings in $out"
