#!/usr/bin/env bash
# Speaks the mascot's phrases (scripts/fox_phrases.txt) with espeak-ng into small mono MP3 files under
# src/Content/Resources/Sounds/fox/<key>.mp3 and writes the phrase sets (src/Content/Resources/foxPhrases.json).
# The texts in en_US and zh_CN are the "tovrani" member of server/LocalServer/Localization/ui_strings.json,
# kept from the same list. Needs espeak-ng, sox and lame.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
list="$root/scripts/fox_phrases.txt"
out="$root/src/Content/Resources/Sounds/fox"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

grep -v '^#' "$list" | while IFS='|' read -r set kind key text anim zh; do
  [ -n "$key" ] || continue
  # a friendly, slightly high voice; the silence espeak leaves at both ends is cut so the mouth moves at once
  espeak-ng -v en-us+f3 -s 140 -p 62 -w "$tmp/$key.wav" "$text"
  sox -D -R -V1 "$tmp/$key.wav" "$tmp/$key.trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0 0.1
  lame --quiet -m m -b 40 --resample 22.05 "$tmp/$key.trim.wav" "$out/$key.mp3"
done

# the phrase sets, grouped by set name in the list's order, under the member of their kind
grep -v '^#' "$list" | awk -F'|' '
  NF >= 4 {
    if (!($1 in kind)) { order[++n] = $1; kind[$1] = $2 }
    items[$1] = items[$1] (items[$1] == "" ? "" : ",\n") \
      sprintf("        { \"LocalizationKey\": \"%s\", \"SoundName\": \"Sounds/fox/%s\", \"AnimationName\": \"%s\" }", $3, $3, $5)
  }
  function section(k, member, field,   i, s, first) {
    printf "  \"%s\": [", member
    first = 1
    for (i = 1; i <= n; i++) {
      s = order[i]
      if (kind[s] != k) continue
      printf "%s\n    { \"Name\": \"%s\", \"%s\": ", (first ? "" : ","), s, field
      if (k == "single") { sub(/^ +/, "", items[s]); printf "%s }", items[s] }
      else printf "[\n%s\n      ] }", items[s]
      first = 0
    }
    printf "\n  ]"
  }
  END {
    print "{"
    section("single", "SinglePhrases", "Item"); print ","
    section("ordered", "OrderedPhrases", "Items"); print ","
    section("random", "RandomPhrases", "Items"); print ""
    print "}"
  }' > "$root/src/Content/Resources/foxPhrases.json"
