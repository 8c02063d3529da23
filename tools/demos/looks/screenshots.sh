#!/usr/bin/env bash
# Screenshots of the hunt and of the characters' looks, for a person to look at:
#   tools/demos/looks/screenshots.sh [OUT_DIR]      (default: shots/looks)
# Each picture is one run of the game in the window (under Xvfb when there is no display), playing a level
# from an input script in this folder on one of its maps (painted from the .txt layouts by tools/levels/build_maps.py --layouts).
# A scripted play steps 1/30 s of game time a frame, as simulate does, so frame N is nearly the same moment on
# every machine (the loading of the level scene still varies by a frame or two: the 1.5 s climb is the one
# moment that needs watching).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$(mkdir -p "${1:-shots/looks}" && cd "${1:-shots/looks}" && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

python3 "$root/tools/levels/build_maps.py" --layouts "$here"
dotnet build "$root/src/Cubby" -v quiet -nologo >/dev/null

run() {
    local name=$1 size=$2 frames=$3
    shift 3
    local args=(--no-build --project "$root/src/Cubby" -- --window "$size" --frames "$frames"
        --screenshot "$out/$name.png" --data-dir "$scratch/$name" "$@")
    if [[ -n "${DISPLAY:-}" ]]; then
        dotnet run "${args[@]}"
    else
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run "${args[@]}"
    fi 2>&1 | grep -v -e "FONT: Character" -e "no audio device" || true
    echo "$out/$name.png"
}

level() {
    local name=$1 size=$2 frames=$3 map=$4 script=$5
    shift 5
    run "$name" "$size" "$frames" --level 1 --map "$here/$map.png" --input "$here/$script.jsonl" "$@"
}

# The hunt has just begun: the hunter runs at the player, who turned to face the camera while hiding.
level chase_540x960 540x960 659 chase chase
level chase_1280x720 1280x720 661 chase chase

# Walled in with the triangle outside: the hunter has set it against the south wall and stands on top, climbing in.
level climb_540x960 540x960 819 climb climb
level climb_1280x720 1280x720 819 climb climb

# The same with the ring built of movable boxes: the ramp stands against a box, the hunter on top of it climbing in.
level climb_boxes_540x960 540x960 819 climb_boxes climb_boxes
level climb_boxes_1280x720 1280x720 819 climb_boxes climb_boxes

# Both hint partners (the winking emoji is what makes a partner cell place a hint partner) keep by the player.
level partners_540x960 540x960 450 partners partners --set User_Data_UsedEmoji=1

# Hint group 1 revealed with the testers' F4 key, which answers admins only.
level hint_540x960 540x960 180 hints hints --set Global_Data_IsAdmin=1

# Three skins (the catalog's cube, round and box bodies), then a hat, then a pet.
level skin_cubby_540x960 540x960 165 chase dressed --set User_Data_UsedSkin=0
level skin_sky_540x960 540x960 165 chase dressed --set User_Data_UsedSkin=3
level skin_robot_540x960 540x960 165 chase dressed --set User_Data_UsedSkin=6
level hat_crown_540x960 540x960 165 chase dressed --set User_Data_UsedHat=1
level pet_puppy_540x960 540x960 165 chase dressed --set User_Data_UsedPet=0
level dressed_1280x720 1280x720 165 chase dressed --set User_Data_UsedSkin=4 --set User_Data_UsedHat=2 --set User_Data_UsedPet=1

# The display models (every skin, costume, hat, pet and emoji face), drawn by the wardrobe window test.
CUBBY_SCREENSHOT_DIR="$out" xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet test "$root/tests/Cubby.Tests" --filter "FullyQualifiedName~WardrobeWindowTests" -v quiet -nologo >/dev/null
ls "$out"/wardrobe_*.png
