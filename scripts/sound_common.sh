# The set-up the game sound scripts share (sourced, not run): where the sounds go, a scratch folder removed
# on exit, sox without dither (repeatable output) and the mixdown helper.
root="$(cd "$(dirname "$0")/.." && pwd)"
sfx="$root/src/Content/Resources/Sounds/sfx"
mkdir -p "$sfx"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

SOX=(sox -D -R -V1)
RATE=22050

# mixdown OUT IN...: sums the inputs and normalises the peak to $LEVEL dB (default -6)
mixdown() {
  local out=$1; shift
  if [ $# -eq 1 ]; then cp "$1" "$tmp/m.wav"; else "${SOX[@]}" -m "$@" "$tmp/m.wav"; fi
  "${SOX[@]}" "$tmp/m.wav" -b 16 "$out" gain -n "${LEVEL:--6}"
}
