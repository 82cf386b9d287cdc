#!/usr/bin/env bash
# Renders the menus' pictures from the game's own models: the guns (card and popup icons), the army box the unlock
# panel fills (front and dark back) and the characters' busts (skin cards). The "Icon Studio" scene shows each model
# alone on a magenta background; this takes a screenshot of each under a virtual display, makes the magenta
# transparent and cuts the picture to the model. Needs xvfb-run and ImageMagick's convert.
#   bash tools/render-icons.sh            writes the pictures under content/UI/Icons
#   bash tools/render-icons.sh OUT_DIR    writes them under OUT_DIR instead
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/content/UI/Icons}"
frames_per_subject=10
# In the order of the studio's subjects: the picture each becomes and how it is cut.
subjects=(
  "Guns/Rifle:gun" "Guns/Shotgun:gun" "Guns/Sniper:gun" "Guns/Pistol:gun" "Guns/Revolver:gun" "Guns/Machine Pistol:gun"
  "Army Box:box"
  "Characters/Soldier:bust" "Characters/Desert:bust" "Characters/Urban:bust"
)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Desktop" -nologo -v quiet >/dev/null
shots=()
for i in "${!subjects[@]}"; do
  shots+=(--screenshot "$(( (i + 1) * frames_per_subject )):$work/$i.png")
done
xvfb-run -a dotnet "$root/src/Desktop/bin/Debug/net10.0/railfire.dll" --scene "Icon Studio" --fixed-step --seed 1 \
  --window-size 1280x720 --frames $(( ${#subjects[@]} * frames_per_subject + 1 )) --data-dir "$work/data" "${shots[@]}" >/dev/null
cut() { convert "$1" -fuzz 12% -transparent "#ff00ff" -trim +repage "${@:3}" "PNG32:$2"; }
for i in "${!subjects[@]}"; do
  name="${subjects[$i]%%:*}"
  kind="${subjects[$i]##*:}"
  mkdir -p "$(dirname "$out/$name.png")"
  case "$kind" in
    gun) cut "$work/$i.png" "$out/$name.png" -resize 512x256 -gravity center -background none -extent 512x256 ;;
    bust) cut "$work/$i.png" "$out/$name.png" -resize 256x256 -gravity south -background none -extent 256x256 ;;
    box)
      cut "$work/$i.png" "$out/$name.png" -resize 256x256 -gravity center -background none -extent 256x256
      # The back the box fills over: the same box as a dark, colourless shape.
      convert "$out/$name.png" -modulate 35,0 "PNG32:$out/$name Back.png" ;;
  esac
  echo "$out/$name.png"
done
