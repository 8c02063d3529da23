#!/usr/bin/env bash
# Takes the screenshots that show a level being played: the hiding phase, the hold indicator filling, a
# carried box, locked boxes and the hunt's warning, each from a scripted play at a frame that shows it.
#   tools/demos/play/screenshots.sh OUTDIR
# A scripted play in the window steps the game 1/30 s a frame, as simulate does, so frame N is always the
# same moment of the play (about 0.2 s of start-up, then the script's own clock from the level's preparation).
set -euo pipefail
if [[ $# -ne 1 ]]; then
  echo "usage: $0 OUTDIR" >&2
  exit 2
fi

out=$1
mkdir -p "$out"
out=$(cd "$out" && pwd)
cd "$(dirname "$0")/../../.."
here=tools/demos/play
dotnet build src/Cubby -v q -nologo >/dev/null

# name level script frame: what it shows
shots=(
  "hiding 1 level_01_win 100"        # the countdown running, the player on its way out of the pocket
  "hold_indicator 1 level_01_win 165" # pushing into the triangle: the ring over the head drains
  "carried_box 1 level_01_win 276"   # the cube carried down to the bottom wall, outlined
  "locked_boxes 4 level_04_mouse 430" # both openings of the pocket closed with locked cubes
  "hunt_warning 1 level_01_win 680"  # the hunt has begun: the warning sign over the player
)

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
pids=()
for shot in "${shots[@]}"; do
  read -r name level script frames <<<"$shot"
  data="$scratch/$name"
  run=(dotnet run --no-build --project src/Cubby -- --level "$level" --input "$here/$script.jsonl"
       --data-dir "$data" --screenshot "$out/$name.png" --frames "$frames")
  if [[ -z "${DISPLAY:-}" ]]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" >/dev/null 2>&1 &
  else
    "${run[@]}" >/dev/null 2>&1 &
  fi
  pids+=($!)
  sleep 1 # lets each xvfb-run claim its display before the next looks for a free one
done

status=0
for pid in "${pids[@]}"; do
  wait "$pid" || status=1
done
ls "$out"/*.png
exit $status
