# The set-up the sound scripts share (sourced, not run): the built-in sounds' folder ($sounds, with $sfx), a
# scratch folder removed on exit, sox without dither (repeatable output) and the tone, at and mixdown helpers.
# A script sets MIX_LEVEL before sourcing for another default peak of mixdown (dB; -6 unless told).
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
sounds="$root/src/Content/Resources/Sounds"
sfx="$sounds/sfx"
mkdir -p "$sfx"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

SOX=(sox -D -R -V1)
RATE=22050

# tone OUT SECONDS FREQ [TYPE] [GAIN_DB]: one note with a soft attack and a long gentle decay
tone() {
  local out=$1 dur=$2 freq=$3 type=${4:-sine} gain=${5:--6}
  "${SOX[@]}" -n -r $RATE -c 1 -b 16 "$out" synth "$dur" "$type" "$freq" \
    fade q 0.005 "$dur" "$(awk "BEGIN{print $dur*0.8}")" gain "$gain"
}

# at OUT IN DELAY: IN delayed by DELAY seconds
at() { "${SOX[@]}" "$2" "$1" pad "$3"; }

# mixdown OUT IN...: sums the inputs and normalises the peak to $LEVEL dB (default $MIX_LEVEL)
mixdown() {
  local out=$1; shift
  if [ $# -eq 1 ]; then cp "$1" "$tmp/m.wav"; else "${SOX[@]}" -m "$@" "$tmp/m.wav"; fi
  "${SOX[@]}" "$tmp/m.wav" -b 16 "$out" gain -n "${LEVEL:-${MIX_LEVEL:--6}}"
}
