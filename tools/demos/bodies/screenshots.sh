#!/usr/bin/env bash
# Screenshots of bodies meeting, for a person to look at:
#   tools/demos/bodies/screenshots.sh [OUT_DIR]      (default: shots/bodies)
# The player pressed against a wall (facing it, and walking up to a wall beside it), a box carried into a wall,
# and a box carried into the hunter, each a scripted play in the window (under Xvfb when there is no display)
# on one of the maps in this folder (painted from the .txt layouts by tools/levels/build_maps.py --layouts).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$(mkdir -p "${1:-shots/bodies}" && cd "${1:-shots/bodies}" && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

python3 "$root/tools/levels/build_maps.py" --layouts "$here"
dotnet build "$root/src/Cubby" -v quiet -nologo >/dev/null

# name map script frames: what it shows
shots=(
  "wall bodies wall 150"                  # walked left into the west wall and still pushing
  "wall_side bodies wall_side 150"        # up a little, then right into the east wall
  "carry_wall bodies carry_wall 190"      # the cube picked up and carried right into the east wall
  "carry_hunter bodies_hunter carry_hunter 190" # the cube carried right into the hunter, who waits for the hunt
)

for shot in "${shots[@]}"; do
  read -r name map script frames <<<"$shot"
  args=(--no-build --project "$root/src/Cubby" -- --window 1280x720 --level 1 --map "$here/$map.png"
    --input "$here/$script.jsonl" --data-dir "$scratch/$name" --screenshot "$out/$name.png" --frames "$frames")
  if [[ -n "${DISPLAY:-}" ]]; then
    dotnet run "${args[@]}"
  else
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run "${args[@]}"
  fi 2>&1 | grep -v -e "FONT: Character" -e "no audio device" || true
  echo "$out/$name.png"
done
