#!/usr/bin/env bash
# Takes a picture of every screen the home and HUD work touches, at each window size, into OUT (default
# /tmp/cubby-screens): the loading screen, home with one play button and with two, the pause, win and lose popups, a
# level's hiding phase and hunt, the hint button covered while no video can play and gone once its hint is
# lit, the key-and-door notice, the character shop, the settings (both pages, an action waiting for its key), the
# admin login and the tester's panel, a level with colour-blind-safe hints as protanopia and deuteranopia see it,
# and the overlay raised while a video is looked for (drawn by its window test). Each picture starts from a fresh
# data folder, so a run never leans on another.
# Needs a display; run it under Xvfb on a machine without one:  xvfb-run -a -s "-screen 0 1920x1080x24" tools/screenshots/take.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${1:-/tmp/cubby-screens}"
mkdir -p "$out"
dotnet build "$root/src/Cubby" -v q -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Remote values that switch the Halloween mode off, for home with its single play button.
echo '{"IsModeHalloween": false}' > "$work/classic.json"

# A second of hiding and of hunting, so a player standing still wins; a long hunt, so the hunter finds them.
echo '{"IsModeHalloween": false, "TimeControll": "{\"totalTime\": 1, \"timeEnemyFind\": 1, \"timeLimitEnemyFind\": 1}"}' > "$work/quickwin.json"
echo '{"IsModeHalloween": false, "TimeControll": "{\"totalTime\": 1, \"timeEnemyFind\": 90, \"timeLimitEnemyFind\": 90}"}' > "$work/quickloss.json"

script() { printf '%s\n' "$@" > "$work/$1.jsonl.tmp"; tail -n +2 "$work/$1.jsonl.tmp" > "$work/$1.jsonl"; }
script pause '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnPause","wait":10}' '{"t":0,"key":"A","down":false}'
script hiding '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"key":"A","down":false}'
# Skip does nothing until the camera has zoomed in and play has begun, so the hunt's press waits a little.
script hunt '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":4,"key":"A","down":false}' '{"t":0,"press":"btnSkip","wait":10}' '{"t":0,"key":"A","down":false}'
script level '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"key":"A","down":false}'
script hint '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":5,"press":"btnHint","wait":10}' '{"t":0,"key":"A","down":false}'
# The character shop: each tab with a selection (owned, coins, locked, video), an owned hat in use, and a
# try-on without a video, which the home character wears once the shop closes. Tabs are tapped once the shop
# has finished opening (at 5 s).
script shop-skin '{"t":0,"press":"btnSkin","wait":10}' '{"t":0,"key":"A","down":false}'
script shop-hat '{"t":0,"press":"btnSkin","wait":10}' '{"t":5,"press":"btnHat","wait":5}' '{"t":5.5,"press":"listHatUI[1]","wait":5}' '{"t":0,"key":"A","down":false}'
script shop-pet '{"t":0,"press":"btnSkin","wait":10}' '{"t":5,"press":"btnPet","wait":5}' '{"t":5.5,"press":"listPetUI[3]","wait":5}' '{"t":0,"key":"A","down":false}'
script shop-emoji '{"t":0,"press":"btnSkin","wait":10}' '{"t":5,"press":"btnEmoji","wait":5}' '{"t":5.5,"press":"listEmojiUI[2]","wait":5}' '{"t":0,"key":"A","down":false}'
script shop-owned '{"t":0,"press":"btnSkin","wait":10}' '{"t":5,"press":"btnHat","wait":5}' '{"t":5.5,"press":"listHatUI[3]","wait":5}' '{"t":0,"key":"A","down":false}'
script shop-try '{"t":0,"press":"btnSkin","wait":10}' '{"t":5,"press":"btnHat","wait":5}' '{"t":5.5,"press":"listHatUI[1]","wait":5}' '{"t":6,"press":"btnTryMe","wait":5}' '{"t":6.5,"press":"btnClose","wait":5}' '{"t":0,"key":"A","down":false}'
script settings '{"t":0,"press":"btnSetting","wait":10}' '{"t":0,"key":"A","down":false}'
script controls '{"t":0,"press":"btnSetting","wait":10}' '{"t":0,"press":"SettingPopup.btnControls","wait":5}' '{"t":0,"press":"SettingPopup.btnBindings[8]","wait":5}' '{"t":0,"key":"A","down":false}'
# The admin login opens on the 21st tap of the level label.
taps=(); for _ in $(seq 21); do taps+=('{"t":0,"press":"btnAdmin","wait":10}'); done
script admin "${taps[@]}" '{"t":0,"key":"A","down":false}'
script ended '{"t":0,"press":"btnPlay","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"key":"A","down":false}'

# A window that fails to open on a busy machine is tried once more; a picture that still fails is named at the
# end, and the script exits non-zero, without giving up on the pictures after it.
failed=()
shot() {
  local name="$1" size="$2" frames="$3"
  shift 3
  local data="$work/data-$name-$size"
  for attempt in 1 2; do
    rm -rf "$data"
    if dotnet run --no-build --project "$root/src/Cubby" -- --window "$size" --frames "$frames" --screenshot "$out/$name-$size.png" \
      --data-dir "$data" --set User_Data_CurrentLevel=1 --set Tuto1=1 "$@" 2>"$work/stderr"; then
      echo "$out/$name-$size.png"
      return 0
    fi
  done
  echo "could not take $name-$size: $(tail -n 1 "$work/stderr")" >&2
  failed+=("$name-$size")
}

for size in 540x960 1280x720 300x900; do
  shot loading "$size" 3
  shot home "$size" 150
  shot home-classic "$size" 150 --remote-config "$work/classic.json"
  shot pause "$size" 140 --from-home --input "$work/pause.jsonl"
  shot hiding "$size" 150 --from-home --input "$work/hiding.jsonl"
  shot hunt "$size" 200 --from-home --input "$work/hunt.jsonl"
  shot hint-no-video "$size" 150 --from-home --input "$work/hiding.jsonl" --ads never
  # An admin's video pays at once, so the lit hint shows without an ad card in the way.
  shot hint-lit "$size" 400 --from-home --input "$work/hint.jsonl" --set Global_Data_IsAdmin=1
  shot notice "$size" 110 --from-home --input "$work/level.jsonl" --set User_Data_CurrentLevel=2
  shot shop-skin "$size" 330 --from-home --input "$work/shop-skin.jsonl" --set User_Data_Currency=650
  shot shop-hat "$size" 420 --from-home --input "$work/shop-hat.jsonl" --set User_Data_Currency=650
  shot shop-pet "$size" 420 --from-home --input "$work/shop-pet.jsonl" --set User_Data_Currency=650
  shot shop-emoji "$size" 420 --from-home --input "$work/shop-emoji.jsonl" --set User_Data_Currency=650
  shot shop-owned "$size" 420 --from-home --input "$work/shop-owned.jsonl" --set User_Data_Currency=650 --set HatItem3=2
  shot shop-try "$size" 500 --from-home --input "$work/shop-try.jsonl" --ads never
  shot settings "$size" 220 --from-home --input "$work/settings.jsonl"
  shot controls "$size" 300 --from-home --input "$work/controls.jsonl"
  shot admin "$size" 320 --from-home --input "$work/admin.jsonl"
  shot tester "$size" 320 --from-home --input "$work/admin.jsonl" --set Global_Data_IsAdmin=1
  # Colour-blind-safe hints on a map with a partner beside the hunter and the player, and how protanopia and
  # deuteranopia see it.
  shot safe-hints "$size" 60 --level 5 --map "$here/partners-map.png" --set Setting_SafeHints=1 --set User_Data_UsedEmoji=1
  python3 "$root/tools/colour-vision/simulate.py" "$out/safe-hints-$size.png" "$out/safe-hints-$size"
  shot win "$size" 700 --from-home --input "$work/ended.jsonl" --remote-config "$work/quickwin.json"
  shot lose "$size" 900 --from-home --input "$work/ended.jsonl" --remote-config "$work/quickloss.json"
done

CUBBY_SCREENSHOT_DIR="$out" dotnet test "$root/tests/Cubby.Tests" -v q -nologo --filter "FullyQualifiedName~OverlayWindowTests" >/dev/null || failed+=(overlay)
ls "$out"/overlay_*.png 2>/dev/null || true
if [ "${#failed[@]}" -gt 0 ]; then
  echo "not taken: ${failed[*]}" >&2
  exit 1
fi
