#!/usr/bin/env bash
# Makes the sample course's media under server/content (committed; run again only to change them):
# word pictures (drawn with SkiaSharp by tools/MakePictures), word sounds (espeak-ng, encoded to MP3 with lame), the success
# sound (sox), topic pictures, one short cartoon (tools/MakeCartoon's frames, ffmpeg: H.264 + AAC) and the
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

# the cartoon: 8 s at 12 fps of the fox singing the hello song on a hill (tools/MakeCartoon draws the frames,
# the song's lines and times from the course), over a gentle tune; three quality folders
# the tune, on a 0.5 s beat: start|length|Hz|voice|dB; a plucked melody over a soft sine bass, one line a phrase
tune="0.5|0.5|392.00|pluck|-4
1.0|0.5|329.63|pluck|-4
1.5|0.5|392.00|pluck|-4
2.0|0.8|329.63|pluck|-4
3.0|0.5|523.25|pluck|-4
3.5|0.5|440.00|pluck|-4
4.0|0.5|392.00|pluck|-4
4.5|0.5|329.63|pluck|-4
5.0|0.8|392.00|pluck|-4
6.0|0.5|349.23|pluck|-4
6.5|0.5|293.66|pluck|-4
7.0|0.5|329.63|pluck|-4
7.5|0.5|261.63|pluck|-4
0.0|0.9|130.81|sine|-12
1.0|0.9|196.00|sine|-12
2.0|0.9|130.81|sine|-12
3.0|0.9|174.61|sine|-12
4.0|0.9|130.81|sine|-12
5.0|0.9|196.00|sine|-12
6.0|0.9|174.61|sine|-12
7.0|0.5|196.00|sine|-12
7.5|0.5|130.81|sine|-12
0.0|0.4|1046.50|sine|-18
0.15|0.4|1318.51|sine|-18"
notes=()
i=0
while IFS='|' read -r at len hz voice db; do
  sox -D -R -V1 -n -r 22050 -c 1 -b 16 "$tmp/note$i.wav" synth "$len" "$voice" "$hz" \
    fade q 0.01 "$len" "$(awk "BEGIN{print $len*0.7}")" gain "$db" pad "$at"
  notes+=("$tmp/note$i.wav"); i=$((i+1))
done <<< "$tune"
sox -D -R -V1 -m "${notes[@]}" "$tmp/tune_mix.wav"
sox -D -R -V1 "$tmp/tune_mix.wav" -b 16 "$tmp/tune.wav" reverb 30 50 40 pad 0 1 trim 0 8 fade q 0 8 0.3 gain -n -4
dotnet run --project "$root/tools/MakeCartoon" --artifacts-path "${TMPDIR:-/tmp}/art/make-cartoon" -- \
  "$root/server/Course/sample_course.json" "$tmp/cartoon" 320x240 240x180 160x120
for q in high:320x240 medium:240x180 low:160x120; do
  IFS=':' read -r folder size <<< "$q"
  mkdir -p "$out/pimbly/$folder/cartoons"
  ffmpeg -loglevel error -y -framerate 12 -i "$tmp/cartoon/$size/frame_%03d.png" -i "$tmp/tune.wav" \
    -c:v libx264 -preset veryslow -crf 30 -pix_fmt yuv420p -c:a aac -b:a 32k -shortest -movflags +faststart \
    "$out/pimbly/$folder/cartoons/hello_song.mp4"
done

dotnet run --project "$root/tools/MakeBundles" --artifacts-path "${TMPDIR:-/tmp}/art/make-bundles" -- "$out" "$assets"
du -sh "$out"
