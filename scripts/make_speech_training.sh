#!/usr/bin/env bash
# Makes more recordings to adapt the speech model on (scripts/make_speech_model.sh, TRAINING=OUT), said ONLY by
# the voices of the evaluation list's tuning half (bench/SpeechEval/evaluation.tsv): the held-out voices stay
# unheard. Every course phrase in every word condition of the list, with speeds, pitches, leads and noise
# seeds of their own (a seed apart from the list's), the letters LETTERS times as often as the other phrases
# (they are the ones the model tells apart worst). The voices added to the list later (gnuspeech's) say rows
# of their own, a fifth of ROUNDS (LATER), so the rows drawn before them stay as they were. Writes OUT/training.tsv
# (the evaluation list's columns, rows named train_*, half "tune") and renders it into OUT with the evaluation
# set's own script (the same synthesisers, conditions and capture), so a recording of OUT is made as an
# evaluation recording would be.
# Recordings already made are kept: a row is the same whatever ROUNDS and LETTERS, so more rounds add to a
# folder; another SEED wants another folder (OUT/seed says the one a folder was made with).
# Run by hand; needs what make_speech_evaluation.sh needs, and python3.
# Usage: scripts/make_speech_training.sh OUT [ROUNDS] [JOBS]
#   ROUNDS (10): recordings of each phrase in each condition; LETTERS (2): how many times that for a letter;
#   SEED (20261230); LATER (5): the later voices say a LATER-th of ROUNDS (a row the same whatever LATER)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:?usage: scripts/make_speech_training.sh OUT [ROUNDS] [JOBS]}"
rounds="${2:-10}"
jobs="${3:-3}"
seed="${SEED:-20261230}"
mkdir -p "$out"
if [ -s "$out/seed" ] && [ "$(cat "$out/seed")" != "$seed" ]; then
  echo "$out was made with the seed $(cat "$out/seed"), not $seed: give another folder" >&2; exit 1
fi
echo "$seed" >"$out/seed"
python3 - bench/SpeechEval/evaluation.tsv "$out/training.tsv" "$rounds" "${LETTERS:-2}" "$seed" "${LATER:-5}" <<'PY'
import sys
from random import Random
src, dst, rounds, letters, seed, later_share = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5]), int(sys.argv[6])
rows = [l.rstrip('\n').split('\t') for l in open(src, encoding='utf-8')]
head, rows = rows[0], rows[1:]
col = {n: i for i, n in enumerate(head)}
def voice(r): return (r[col['synth']], r[col['voice']])
held = {voice(r) for r in rows if r[col['half']] == 'held'}
# the tuning half's voices, in the list's order of first use (the same set every run)
tune = list(dict.fromkeys(voice(r) for r in rows if r[col['half']] == 'tune' and r[col['phrase']] != '-'))
assert not held & set(tune), 'a voice in both halves'
espeak = [v for v in tune if v[0] == 'espeak']
# the voices the list first had (their draws stay as they were when later voices came), and the later ones
first = ('espeak', 'flite', 'festival')
others = [v for v in tune if v[0] != 'espeak' and v[0] in first]
later = [v for v in tune if v[0] not in first]
phrases = list(dict.fromkeys((r[col['word']], r[col['phrase']]) for r in rows if r[col['phrase']] != '-'))
conditions = list(dict.fromkeys(r[col['condition']] for r in rows if r[col['phrase']] != '-'))
def speaker(random, condition):
    # as in the evaluation list: three in four a child (every one in the child conditions), drawn in this order
    child = condition.startswith('child') or random.random() < 0.75
    speed = {'child_slow': 95 + random.randrange(20), 'child_fast': 200 + random.randrange(30)}.get(condition, 130 + random.randrange(40))
    pitch = 70 + random.randrange(30) if child else 30 + random.randrange(40)
    shift = 300 + random.randrange(400) if child else 0
    lead = {'immediate': 0.02, 'late': 2.5 + random.random()}.get(condition, 0.3 + random.random() * 0.5)
    return speed, pitch, shift, lead
out = []
for condition in conditions:
    for word, phrase in phrases:
        for k in range(rounds * (letters if word.startswith('letter_') else 1)):
            # a row's own seed: more rounds add rows and leave the rows made before as they were
            random = Random(f'{seed}:{condition}:{word}:{k}')
            # as in the evaluation list: a quarter by the other synthesisers' few voices
            synth, name = random.choice(others) if random.random() < 0.25 else random.choice(espeak)
            speed, pitch, shift, lead = speaker(random, condition)
            out.append([f'train_{condition}_{word}_{k}', word, phrase, 'tune', condition, synth, name,
                        str(speed), str(pitch), str(shift), f'{lead:.2f}', '-'])
        # the later voices apart, a LATER-th of the rounds (at a fifth about as many recordings a voice as one of
        # the other synthesisers' above), each row seeded by its own name as above
        for k in range(max(1, rounds // later_share) * (letters if word.startswith('letter_') else 1)) if later else ():
            random = Random(f'{seed}:{condition}:{word}:later{k}')
            synth, name = random.choice(later)
            speed, pitch, shift, lead = speaker(random, condition)
            out.append([f'train_{condition}_{word}_later{k}', word, phrase, 'tune', condition, synth, name,
                        str(speed), str(pitch), str(shift), f'{lead:.2f}', '-'])
with open(dst, 'w', encoding='utf-8') as f:
    f.write('\t'.join(head) + '\n')
    for r in out: f.write('\t'.join(r) + '\n')
print(f'{len(out)} recordings listed in {dst}', file=sys.stderr)
PY
nice -n 10 scripts/make_speech_evaluation.sh "$out/training.tsv" "$out" "$jobs"
