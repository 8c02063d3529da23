#!/usr/bin/env bash
# Takes a picture of every screen the home and HUD work touches, at each window size, into OUT (default
# /tmp/cubby-screens): the loading screen, home with one play button and with two, the pause popup, a
# level's hiding phase and hunt, the settings (both pages, an action waiting for its key), the admin login and
# the tester's panel, and a level with colour-blind-safe hints as protanopia and deuteranopia see it. Each picture
# starts from a fresh data folder, so a run never leans on another.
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

script() { printf '%s\n' "$@" > "$work/$1.jsonl.tmp"; tail -n +2 "$work/$1.jsonl.tmp" > "$work/$1.jsonl"; }
script pause '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnPause","wait":10}' '{"t":0,"key":"A","down":false}'
script hiding '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"key":"A","down":false}'
script hunt '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"press":"btnSkip","wait":10}' '{"t":0,"key":"A","down":false}'
script settings '{"t":0,"press":"btnSetting","wait":10}' '{"t":0,"key":"A","down":false}'
script controls '{"t":0,"press":"btnSetting","wait":10}' '{"t":0,"press":"SettingPopup.btnControls","wait":5}' '{"t":0,"press":"SettingPopup.btnBindings[8]","wait":5}' '{"t":0,"key":"A","down":false}'
# The admin login opens on the 21st tap of the level label.
taps=(); for _ in $(seq 21); do taps+=('{"t":0,"press":"btnAdmin","wait":10}'); done
script admin "${taps[@]}" '{"t":0,"key":"A","down":false}'

shot() {
  local name="$1" size="$2" frames="$3"
  shift 3
  local data="$work/data-$name-$size"
  rm -rf "$data"
  dotnet run --no-build --project "$root/src/Cubby" -- --window "$size" --frames "$frames" --screenshot "$out/$name-$size.png" \
    --data-dir "$data" --set User_Data_CurrentLevel=1 --set Tuto1=1 "$@" 2>/dev/null
  echo "$out/$name-$size.png"
}

for size in 540x960 1280x720 300x900; do
  shot loading "$size" 3
  shot home "$size" 150
  shot home-classic "$size" 150 --remote-config "$work/classic.json"
  shot pause "$size" 140 --from-home --input "$work/pause.jsonl"
  shot hiding "$size" 150 --from-home --input "$work/hiding.jsonl"
  shot hunt "$size" 230 --from-home --input "$work/hunt.jsonl"
  shot settings "$size" 220 --from-home --input "$work/settings.jsonl"
  shot controls "$size" 300 --from-home --input "$work/controls.jsonl"
  shot admin "$size" 320 --from-home --input "$work/admin.jsonl"
  shot tester "$size" 320 --from-home --input "$work/admin.jsonl" --set Global_Data_IsAdmin=1
  # Colour-blind-safe hints on a map with a partner beside the hunter and the player, and how protanopia and
  # deuteranopia see it.
  shot safe-hints "$size" 60 --level 5 --map "$here/partners-map.png" --set Setting_SafeHints=1 --set User_Data_UsedEmoji=1
  python3 "$root/tools/colour-vision/simulate.py" "$out/safe-hints-$size.png" "$out/safe-hints-$size"
done
