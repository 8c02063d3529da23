#!/usr/bin/env bash
# Plays every scripted play in tools/demos/play and prints one line each: level, script, result, the events.
#   tools/demos/play/play_all.sh            headless, through `cubby simulate`
#   tools/demos/play/play_all.sh --window   in the window (under Xvfb when there is no display), frame for
#                                           frame as simulate plays it; the result is read from the events
# Level numbers after the options play only those levels' scripts.
set -euo pipefail
cd "$(dirname "$0")/../../.."
here=tools/demos/play
window=false
if [[ "${1:-}" == "--window" ]]; then
  window=true
  shift
fi
levels=" $* "

dotnet build src/Cubby -v q -nologo >/dev/null
cubby() { dotnet run --no-build --project src/Cubby -- "$@"; }

for script in "$here"/level_*.jsonl; do
  name=$(basename "$script" .jsonl)
  level=$((10#$(echo "$name" | sed -E 's/level_([0-9]+)_.*/\1/')))
  if [[ "$levels" != "  " && "$levels" != *" $level "* ]]; then
    continue
  fi
  if ! $window; then
    line=$(cubby simulate --level "$level" --input "$script")
    echo "$name: $(python3 -c 'import json,sys; d=json.loads(sys.argv[1]); print(d["result"], " ".join(d["events"]))' "$line")"
    continue
  fi

  data=$(mktemp -d)
  shot="$data/end.png"
  run=(dotnet run --no-build --project src/Cubby -- --level "$level" --input "$script" --data-dir "$data" --screenshot "$shot" --frames 1200)
  if [[ -z "${DISPLAY:-}" ]]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" >/dev/null 2>&1
  else
    "${run[@]}" >/dev/null 2>&1
  fi
  events=$(cubby events --json --data-dir "$data")
  echo "$name (window): $(python3 -c '
import json, sys
names = [e["name"] for e in json.loads(sys.argv[1]) if e["sink"] == "analytics"]
result = next((e["parameters"].get("result") for e in json.loads(sys.argv[1]) if e["name"] == "level_end" and e["sink"] == "analytics"), "none")
print(result, " ".join(names))' "$events")"
  rm -rf "$data"
done
