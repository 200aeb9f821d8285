#!/usr/bin/env bash
# Makes the sample course's media under server/content (committed; run again only to change them):
# word pictures (drawn with SkiaSharp by tools/MakePictures), word sounds (espeak-ng, encoded to MP3 with lame), the success
# sound (sox), topic pictures, one short cartoon (ffmpeg: H.264 + AAC) and the
# content bundles with the lessons' preview pictures (tools/MakeBundles, the same bundle code the client reads;
# `MakeBundles --previews CONTENT ASSETS` draws only the pictures, e.g. after lessons were added).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/server/content"
assets="$out/cloudapp004/resources/sprouta/assets/1/Desktop"
font="$(fc-match -f '%{file}' 'Noto Sans:bold')"
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out/lessonData/words/images" "$out/lessonData/words/audios" "$out/lessonData/common/audios/mp3" \
         "$out/lessonData/topicImages" "$assets/preview_icons" "$assets/bundles"

# word id | spoken text
words="cat|cat
dog|dog
duck|duck
pig|pig
cow|cow
apple|apple
banana|banana
orange|orange
grape|grape
pear|pear
red|red
blue|blue
green|green
yellow|yellow
letter_a|A
letter_b|B
letter_c|C
letter_d|D
letter_e|E
letter_f|F
letter_g|G
letter_h|H
letter_i|I
letter_j|J
letter_k|K
letter_l|L
letter_m|M
letter_n|N
letter_o|O
letter_p|P
letter_q|Q
letter_r|R
letter_s|S
letter_t|T
letter_u|U
letter_v|V
letter_w|W
letter_x|X
letter_y|Y
letter_z|Z
hello|hello
goodbye|goodbye
thank_you|thank you
please|please
good_morning|good morning
cartoon_hello|hello song
head|head
hand|hand
nose|nose
eye|eye
foot|foot
ball|ball
doll|doll
kite|kite
drum|drum
dlg_phone_1|Hello!
dlg_phone_2|Hello! How are you?
dlg_phone_3|I'm fine, thank you!
dlg_cake_1|Do you like cake?
dlg_cake_2|Yes, I do!
mkt_1|Hello!
mkt_2|Hello! Can I help you?
mkt_3|I want a doll, please.
mkt_4|This doll?
mkt_5|Yes, please!
mkt_6|Here you are!
mkt_7|Thank you!
mkt_8|Goodbye!
i_like_apples|I like apples.
i_see_a_dog|I see a dog.
the_duck_is_yellow|The duck is yellow."

picture() { # file colour label size
  local size="$4" r=$(( $4 * 44 / 100 )) c=$(( $4 / 2 ))
  convert -size "${size}x${size}" xc:none -fill "$2" -stroke white -strokewidth $(( size / 40 )) \
    -draw "roundrectangle $(( size/16 )),$(( size/16 )) $(( size - size/16 )),$(( size - size/16 )) $(( size/6 )),$(( size/6 ))" \
    -fill white -stroke none -draw "circle $c,$(( c - size/10 )) $c,$(( c - size/10 - r/2 ))" \
    -font "$font" -fill '#333333' -gravity center -pointsize $(( size / 7 )) -annotate +0-$(( size/10 )) "$3" \
    -fill white -pointsize $(( size / 8 )) -annotate +0+$(( size/3 )) "$3" -strip "$1"
}

dotnet run --project "$root/tools/MakePictures" --artifacts-path "${TMPDIR:-/tmp}/art/make-pictures" -- "$out/lessonData/words/images"
while IFS='|' read -r id text; do
  espeak-ng -v en-us -s 130 -p 55 -w "$tmp/$id.wav" "$text"
  lame --quiet -m m -b 48 --resample 22.05 "$tmp/$id.wav" "$out/lessonData/words/audios/$id.mp3"
done <<< "$words"

# success sound: a short rising three-note chime
sox -n -r 22050 -c 1 "$tmp/win.wav" synth 0.12 sine 784 synth 0.12 sine 988 : synth 0.12 sine 988 : synth 0.3 sine 1319 fade 0 0.3 0.2 vol 0.6
lame --quiet -m m -b 48 "$tmp/win.wav" "$out/lessonData/common/audios/mp3/SFXDefaultWin.mp3"

for t in 101:Animals:#f4a261 102:Fruit:#e63946 103:Colours:#1d7fd6 201:Letters:#8338ec 202:Hello:#4cc9f0 203:Body:#2a9d8f 104:Play:#ffb703 301:Toys:#ef476f 302:Talk:#06d6a0 401:Cards:#ff9f1c 402:Phrases:#3a86ff \
         604:Penguins:#06d6a0 605:Race:#ff7b00 609:Music:#2ec4b6 909:ABC:#8338ec; do
  IFS=':' read -r id label colour <<< "$t"
  picture "$out/lessonData/topicImages/$id.png" "$colour" "$label" 192
done

# the preview pictures of the modes and lessons: drawn by tools/MakeBundles (their game and words)

# the cartoon: 8 s of a test pattern with the song's lines, and a tune; three quality folders
for q in high:320x240 medium:240x180 low:160x120; do
  IFS=':' read -r folder size <<< "$q"
  mkdir -p "$out/pimbly/$folder/cartoons"
  ffmpeg -loglevel error -y -f lavfi -i "testsrc2=size=$size:rate=12:duration=8" \
    -f lavfi -i "sine=frequency=523:duration=8,volume=0.3" \
    -c:v libx264 -preset veryslow -crf 34 -pix_fmt yuv420p -c:a aac -b:a 32k -shortest -movflags +faststart \
    "$out/pimbly/$folder/cartoons/hello_song.mp4"
done

dotnet run --project "$root/tools/MakeBundles" --artifacts-path "${TMPDIR:-/tmp}/art/make-bundles" -- "$out" "$assets"
du -sh "$out"
