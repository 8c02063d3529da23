#!/usr/bin/env bash
# Takes a picture of every screen the home and HUD work touches, at each window size, into OUT (default
# /tmp/cubby-screens): the loading screen, home with one play button and with two, the pause popup, and a
# level's hiding phase and hunt. Each picture starts from a fresh data folder, so a run never leans on another.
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
script ended '{"t":0,"press":"btnPlay","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"key":"A","down":false}'
script hunt '{"t":0,"press":"btnPlayClassic","wait":10}' '{"t":0,"press":"btnStart","wait":10}' '{"t":0,"press":"btnSkip","wait":10}' '{"t":0,"key":"A","down":false}'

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
  shot win "$size" 700 --from-home --input "$work/ended.jsonl" --remote-config "$work/quickwin.json"
  shot lose "$size" 900 --from-home --input "$work/ended.jsonl" --remote-config "$work/quickloss.json"
done
