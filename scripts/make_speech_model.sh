#!/usr/bin/env bash
# Makes the scorer's adaptation of the system's acoustic model (pocketsphinx-en-us) to the evaluation set's
# voices (server/LocalServer/Speech/model, committed; the server's README, Speech, gives the figures).
# Only the evaluation list's TUNING half's voices are heard: the held-out voices stay for measuring.
#   0. scripts/make_speech_training.sh makes (or keeps) more recordings of the tuning voices in the folder
#      TRAINING, ROUNDS of each phrase in each condition (about 17,700 at 10, gnuspeech's included; 25 minutes
#      at 3 jobs);
#   1. the speech bench's "prepare" writes each tuning recording (and TRAINING's) as the decoders hear it (our
#      codec, the speech found with a quarter second around it, 16 kHz, the upper band's faint noise);
#   2. with the features the decoder makes of it in a score's scored pass (its own -mfclogdir log: the
#      second pass, whose noise and silence estimates the first set; sphinx_fe, starting afresh, makes the
#      first pass's, the same numbers, but not the scored ones);
#   3. bw counts them on the phrases' transcripts (the scorer's dictionary, the course's phoneme groups
#      added); mllr_solve makes a transform of the means (METHOD=mllr), map_adapt MAP means, variances,
#      mixture weights and transition matrices (METHOD=map), written back as the decoder's sendump;
#      ITERATIONS passes, each counting over the model the last one made (JOBS bw processes a pass).
# Run by hand (not in CI). Needs sphinxtrain, pocketsphinx (pocketsphinx_mdef_convert),
# python3, and the evaluation set made (scripts/make_speech_evaluation.sh, or the bench's cache folder).
# Usage: scripts/make_speech_model.sh CACHE [WORK_DIR] [OUT_DIR]
#   env: METHOD=map|mllr|both (both, the committed one: MLLR first, MAP over it), TAU (MAP's prior weight,
#   0.5; empty: map_adapt's Bayesian means), ITERATIONS (2); the features are at the scorer's default warp;
#   TRAINING (the folder of more recordings, made when missing; ~/.cache/sprouta/speech-training; empty: the
#   tuning half alone), ROUNDS (10), VOICES (a file of the voices to
#   adapt on, "synth<TAB>voice" a line: a part of the tuning voices, to measure on the rest), JOBS (3)
set -euo pipefail
cd "$(dirname "$0")/.."
cache="${1:?usage: scripts/make_speech_model.sh CACHE [WORK_DIR] [OUT_DIR]}"
work="${2:-$(mktemp -d)}"
out="${3:-server/LocalServer/Speech/model}"
method="${METHOD:-both}"
iterations="${ITERATIONS:-2}"
tau="${TAU-0.5}"
st=/usr/lib/sphinxtrain
system=/usr/share/pocketsphinx/model/en-us
hmm="$system/en-us"
for tool in "$st/bw" "$st/map_adapt" "$st/mllr_solve" "$st/mk_s2sendump"; do
  [ -x "$tool" ] || { echo "missing $tool (apt package sphinxtrain)" >&2; exit 1; }
done
command -v pocketsphinx_mdef_convert >/dev/null || { echo "missing pocketsphinx_mdef_convert (apt package pocketsphinx)" >&2; exit 1; }
mkdir -p "$work" "$out"
echo "working in $work" >&2

jobs="${JOBS:-3}"
prepare=(prepare "$cache" "$work/prep" --jobs "$jobs")
# 0. more recordings of the tuning voices
training="${TRAINING-${XDG_CACHE_HOME:-$HOME/.cache}/sprouta/speech-training}"
if [ -n "$training" ]; then
  scripts/make_speech_training.sh "$training" "${ROUNDS:-10}" "$jobs" >&2
  prepare+=(--training "$training")
fi
[ -n "${VOICES:-}" ] && prepare+=(--voices "$VOICES")

# 1. the recordings as the decoders hear them (the bench refuses a voice of the held-out half)
if [ ! -s "$work/prep/train.fileids" ]; then
  nice dotnet run -c Release --project bench/SpeechEval -- "${prepare[@]}" >&2
fi
grep -q '^tune_' "$work/prep/train.fileids"
if grep -qv '^\(tune\|train\)_' "$work/prep/train.fileids"; then echo "a recording neither of the tuning half nor made for training" >&2; exit 1; fi

# 3. the system model in the trainer's form: a text mdef, and mixture weights from the quantised sendump
base="$work/base"
mkdir -p "$base"
cp "$hmm"/{means,variances,transition_matrices,feat.params,noisedict} "$base/"
pocketsphinx_mdef_convert -text "$hmm/mdef" "$base/mdef.txt" >"$work/mdef.log" 2>&1
python3 - "$hmm/sendump" "$base/mixture_weights" <<'EOF'
# sendump: length-prefixed header strings up to an empty one, the codeword and mixture counts, then per
# feature and codeword one byte a mixture: -log base 1.0001 of the weight, shifted down by 10 bits
import struct, sys
src, dst = sys.argv[1], sys.argv[2]
with open(src, 'rb') as f:
    data = f.read()
at, feats = 0, 0
while True:
    n = struct.unpack_from('<I', data, at)[0]; at += 4
    if n == 0: break
    s = data[at:at + n].rstrip(b'\0').decode('latin1'); at += n
    if s.startswith('feature_count'): feats = int(s.split()[1])
codewords, mixtures = struct.unpack_from('<II', data, at); at += 8
assert feats > 0 and at + feats * codewords * mixtures == len(data), 'not a sendump of the form expected'
weights = [0.0] * (mixtures * feats * codewords)
for f in range(feats):
    for c in range(codewords):
        row = data[at:at + mixtures]; at += mixtures
        for m, b in enumerate(row):
            weights[(m * feats + f) * codewords + c] = 1.0001 ** -(b << 10)
with open(dst, 'wb') as o:
    head = b's3\nversion 1.0\n'
    pad = (4 - (len(head) + 7) % 4) % 4
    o.write(head + b' ' * pad + b'endhdr\n')
    o.write(struct.pack('<i', 0x11223344))
    o.write(struct.pack('<IIII', mixtures, feats, codewords, len(weights)))
    o.write(struct.pack('<%df' % len(weights), *weights))
EOF

# the scorer's dictionary with the course's phoneme groups as words
cat "$system/cmudict-en-us.dict" "$work/prep/groups.dict" >"$work/train.dict"

# bw over the model MODEL_DIR (with an MLLR transform MLLR when given) into the accumulator folders
# acc-NAME/PART, JOBS processes each counting a part of the recordings (mllr_solve and map_adapt add them up)
count() {
  local model="$1" mllr="${2:-}" name="$3" part pids=()
  rm -rf "$work/acc-$name"
  for part in $(seq 1 "$jobs"); do
    mkdir -p "$work/acc-$name/$part"
    nice "$st/bw" -hmmdir "$model" -moddeffn "$base/mdef.txt" -ts2cbfn .ptm. -feat 1s_c_d_dd -svspec 0-12/13-25/26-38 \
      -cmn batch -agc none -varnorm no -dictfn "$work/train.dict" -fdictfn "$hmm/noisedict" \
      -ctlfn "$work/prep/train.fileids" -lsnfn "$work/prep/train.transcription" -cepdir "$work/prep/feat" -cepext mfc \
      -part "$part" -npart "$jobs" -accumdir "$work/acc-$name/$part" ${mllr:+-mllrmat "$mllr"} >"$work/bw-$name.$part.log" 2>&1 &
    pids+=($!)
  done
  for part in $(seq 1 "$jobs"); do
    wait "${pids[$((part - 1))]}" || { echo "bw failed: see $work/bw-$name.$part.log" >&2; exit 1; }
    grep -h "overall>" "$work/bw-$name.$part.log" >&2 || true
  done
}

# the accumulator folders of a count, as the trainers take a list: comma-separated
sums() { local IFS=,; local dirs=("$work/acc-$1"/*); printf '%s' "${dirs[*]}"; }

made() { [ -s "$1" ] || { echo "not made: $1 (see the logs in $work)" >&2; exit 1; }; }

model="$base"
mllr=""
result="$work/result"
rm -rf "$result"; mkdir -p "$result"
if [ "$method" = mllr ] || [ "$method" = both ]; then
  for i in $(seq 1 "$iterations"); do
    count "$base" "$mllr" "mllr$i"
    "$st/mllr_solve" -meanfn "$base/means" -varfn "$base/variances" -outmllrfn "$work/mllr_matrix.$i" -accumdir "$(sums "mllr$i")" >"$work/mllr-$i.log" 2>&1
    mllr="$work/mllr_matrix.$i"
    made "$mllr"
  done
  cp "$mllr" "$result/mllr_matrix"
fi
if [ "$method" = map ] || [ "$method" = both ]; then
  prior="$base"
  if [ -n "$mllr" ]; then
    # MAP over the transformed means: the transform is folded into them
    prior="$work/mllr-model"; mkdir -p "$prior"; cp "$base"/* "$prior/"
    "$st/mllr_transform" -inmeanfn "$base/means" -outmeanfn "$prior/means" -mllrmat "$mllr" >"$work/mllr-transform.log" 2>&1
    made "$prior/means"
    rm -f "$result/mllr_matrix"
  fi
  model="$prior"
  for i in $(seq 1 "$iterations"); do
    count "$model" "" "map$i"
    next="$work/map$i"; mkdir -p "$next"; cp "$base"/{mdef.txt,feat.params,noisedict} "$next/"
    "$st/map_adapt" -moddeffn "$base/mdef.txt" -ts2cbfn .ptm. -meanfn "$model/means" -varfn "$model/variances" \
      -mixwfn "$model/mixture_weights" -tmatfn "$model/transition_matrices" -accumdir "$(sums "map$i")" \
      ${tau:+-bayesmean no -fixedtau yes -tau "$tau"} \
      -mapmeanfn "$next/means" -mapvarfn "$next/variances" -mapmixwfn "$next/mixture_weights" -maptmatfn "$next/transition_matrices" \
      >"$work/map-$i.log" 2>&1
    made "$next/means"
    model="$next"
  done
  "$st/mk_s2sendump" -pocketsphinx yes -moddeffn "$base/mdef.txt" -mixwfn "$model/mixture_weights" -sendumpfn "$result/sendump" >"$work/sendump.log" 2>&1
  made "$result/sendump"
  cp "$model"/{means,variances,transition_matrices} "$result/"
fi
rm -f "$out"/{means,variances,sendump,transition_matrices,mllr_matrix}
cp "$result"/* "$out/"
ls -l "$out" >&2
