#!/usr/bin/env bash
# Screenshots of the level editor, for a person to look at:
#   tools/demos/editor/screenshots.sh [OUT_DIR]      (default: shots/editor)
# At 540 x 960 and 1280 x 720: a new map (walls only, the check asking for a player and a hunter), and the
# painted map of this folder (painted.txt: two players and hint groups without group 1 are warnings, ringed on
# the grid; no hunter is an error), with the palette beside or below the grid.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
out="$(mkdir -p "${1:-shots/editor}" && cd "${1:-shots/editor}" && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

python3 "$root/tools/levels/build_maps.py" --layouts "$here"
dotnet build "$root/src/Cubby" -v quiet -nologo >/dev/null

run() {
    local name=$1 size=$2
    shift 2
    local args=(--no-build --project "$root/src/Cubby" -- edit "$@" --window "$size" --frames 10
        --screenshot "$out/$name.png" --data-dir "$scratch/$name")
    if [[ -n "${DISPLAY:-}" ]]; then
        dotnet run "${args[@]}"
    else
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run "${args[@]}"
    fi 2>&1 | grep -v -e "FONT: Character" -e "no audio device" || true
    echo "$out/$name.png"
}

for size in 540x960 1280x720; do
    run "new_$size" "$size"
    # A copy, so nothing the editor might do touches the demonstration map.
    cp "$here/painted.png" "$scratch/painted.png"
    run "painted_$size" "$size" "$scratch/painted.png"
done
