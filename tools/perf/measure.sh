#!/usr/bin/env bash
# Reproduces the performance figures: this tree against a base revision, side by side, interleaved run by run
# (A B A B ...) so both meet the same machine load; medians are quoted. Run it on a quiet machine.
#
#   tools/perf/measure.sh [BASE_REVISION] [RUNS]      (default: main, 5 runs)
#
# Needs the .NET SDK, git, python3, /usr/bin/time, Xvfb (xvfb-run) when no DISPLAY is set. PIN=0-7 runs every
# command under taskset -c 0-7, which steadies figures on a busy machine. Writes its work under $TMPDIR.
set -euo pipefail
cd "$(dirname "$0")/../.."
base_rev=${1:-main}
runs=${2:-5}
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

work=$(mktemp -d "${TMPDIR:-/tmp}/cubby-measure-XXXXXX")
trap 'rm -rf "$work"' EXIT
pin=()
[ -n "${PIN:-}" ] && pin=(taskset -c "$PIN")

echo "== building this tree and $base_rev (Release)"
dotnet build -c Release src/Cubby -v q -nologo >/dev/null
dotnet build -c Release bench/Cubby.Bench -v q -nologo >/dev/null
mkdir -p "$work/base"
git archive "$base_rev" | tar -x -C "$work/base"
dotnet build -c Release "$work/base/src/Cubby" -v q -nologo >/dev/null
dotnet build -c Release "$work/base/bench/Cubby.Bench" -v q -nologo >/dev/null
# The same tree without its ready-to-run images, for the pair that weighs them.
dotnet build -c Release src/Cubby -v q -nologo -p:PublishReadyToRun=false -o "$work/jit" >/dev/null
jit=$work/jit/cubby
new=src/Cubby/bin/Release/net10.0/cubby
old=$work/base/src/Cubby/bin/Release/net10.0/cubby
bench=bench/Cubby.Bench/bin/Release/net10.0/Cubby.Bench
oldbench=$work/base/bench/Cubby.Bench/bin/Release/net10.0/Cubby.Bench

# timed LABEL COMMAND...: one run; appends "LABEL wall_s peak_mib" to $work/times.
timed() {
  local label=$1; shift
  /usr/bin/time -f "$label %e %M" -a -o "$work/times" "${pin[@]}" "$@" >/dev/null 2>&1 || true
}

# pair NAME A_COMMAND -- B_COMMAND: RUNS interleaved runs of each after one warm-up of each; prints medians.
pair() {
  local name=$1; shift
  local a=() b=()
  while [ "$1" != "--" ]; do a+=("$1"); shift; done
  shift
  b=("$@")
  : >"$work/times"
  timed warm "${a[@]}"; timed warm "${b[@]}"
  for _ in $(seq "$runs"); do timed A "${a[@]}"; timed B "${b[@]}"; done
  python3 - "$name" "$work/times" <<'PY'
import statistics, sys
name, path = sys.argv[1], sys.argv[2]
rows = [l.split() for l in open(path) if l.split() and l.split()[0] in ("A", "B")]
a = [r for r in rows if r[0] == "A"]; b = [r for r in rows if r[0] == "B"]
med = lambda xs: statistics.median(xs)
wa, wb = med([float(r[1]) for r in a]), med([float(r[1]) for r in b])
ma, mb = med([int(r[2]) / 1024 for r in a]), med([int(r[2]) / 1024 for r in b])
ratios = [float(x[1]) / float(y[1]) for x, y in zip(a, b)]
print(f"{name}: A {wa:.2f} s {ma:.0f} MiB | B {wb:.2f} s {mb:.0f} MiB | wall A/B (pair by pair, median) {med(ratios):.2f}")
PY
}

# benchfig NAME FIGURES ENV... -- BENCH PREFIX [ARGS]: RUNS runs of one quick benchmark; median of each figure.
benchfig() {
  local name=$1 figures=$2; shift 2
  local envs=()
  while [ "$1" != "--" ]; do envs+=("$1"); shift; done
  shift
  : >"$work/bench.jsonl"
  for _ in $(seq "$runs"); do
    env "${envs[@]}" "${pin[@]}" "$@" 2>/dev/null | grep '^{' >>"$work/bench.jsonl" || true
  done
  python3 - "$name" "$figures" "$work/bench.jsonl" <<'PY'
import json, statistics, sys
name, figures, path = sys.argv[1], sys.argv[2].split(","), sys.argv[3]
rows = [json.loads(l) for l in open(path) if l.strip()]
if not rows:
    print(f"{name}: no result"); sys.exit()
print(f"{name} ({len(rows)} runs, medians): " + ", ".join(
    f"{f} {statistics.median(r[f] for r in rows if f in r):.1f}" for f in figures if any(f in r for r in rows)))
PY
}

data=$work/data
echo
echo "== 3. start-up: process start to the first home frame in the window (4 frames, screenshot, exit)"
pair "first home frame (A this tree, B base)" "$new" --data-dir "$data/new" --screenshot "$work/new.png" --frames 4 -- \
                        "$old" --data-dir "$data/old" --screenshot "$work/old.png" --frames 4
echo "== 3. the same without a window (the game's own start-up, without the graphics stack's)"
pair "first home frame headless (A this tree, B base)" "$new" --data-dir "$data/hnew" --headless --frames 4 -- \
                                                  "$old" --data-dir "$data/hold" --headless --frames 4
echo "== 3. a one-level simulate process"
pair "simulate --level 3 (A this tree, B base)" "$new" simulate --level 3 -- "$old" simulate --level 3
echo "== 3. ready-to-run images against the same tree compiled at run time (the game's own assemblies and packages)"
pair "first home frame (A ready-to-run, B compiled at run time; this tree)" "$new" --data-dir "$data/r1" --screenshot "$work/r1.png" --frames 4 -- \
                                          "$jit" --data-dir "$data/r0" --screenshot "$work/r0.png" --frames 4
pair "simulate --level 3 (A ready-to-run, B compiled at run time; this tree)" "$new" simulate --level 3 -- "$jit" simulate --level 3
# Long enough for the busy methods of both to be recompiled optimised: the steady state of each.
pair "30 levels in one process (A ready-to-run, B compiled at run time; this tree)" "$new" simulate --level 1-30 -- "$jit" simulate --level 1-30
echo "== 3. quick first compilation on against off (this tree, the same binary)"
pair "first home frame (A quick JIT on, B off; this tree)" env DOTNET_TC_QuickJit=1 "$new" --data-dir "$data/q1" --screenshot "$work/q1.png" --frames 4 -- \
                                          env DOTNET_TC_QuickJit=0 "$new" --data-dir "$data/q0" --screenshot "$work/q0.png" --frames 4
pair "simulate --level 3 (A quick JIT on, B off; this tree)" env DOTNET_TC_QuickJit=1 "$new" simulate --level 3 -- env DOTNET_TC_QuickJit=0 "$new" simulate --level 3
echo "== 3. a sweep of the 30 shipped levels: one process (this tree) against 30 processes (base)"
sweep_old() { for l in $(seq 30); do "$old" simulate --level "$l" >/dev/null; done; }
export -f sweep_old; export old
pair "30 levels (A one process, this tree; B 30 processes, base)" "$new" simulate --level 1-30 -- bash -c sweep_old

echo
echo "== 1 and 2. the busiest level at 1280 x 720 from a cold start (figures in microseconds)"
window_figures=median_us,p99_us,hunt_first_second_worst_us,hunt_first_second_worst_step_us,hunt_frame_0_us,hunt_frame_1_us,hunt_frame_0_step_us,hunt_frame_1_step_us,level_start_worst_us,level_start_worst_step_us
benchfig "window, this tree" "$window_figures" DOTNET_TC_QuickJit=1 -- "$bench" --quick window.
benchfig "window, no warm-up and no quick JIT (as before)" "$window_figures" DOTNET_TC_QuickJit=0 CUBBY_BENCH_NO_WARMUP=1 -- "$bench" --quick window.

echo
echo "== 4. path queries on the 40 x 40 arena with 80 carved boxes"
benchfig "nav.path_query, this tree" median_us,p99_us,alloc_bytes X=1 -- "$bench" --quick nav.path_query
benchfig "nav.path_query, base" median_us,p99_us,alloc_bytes X=1 -- "$oldbench" --quick nav.path_query

echo
echo "== 5. the render benchmark (engine against bare Raylib) and the settings read"
benchfig "render 1280x720, this tree" median_us,bare_median_us,ratio,engine_boxes_ratio,warmup_frames X=1 -- "$bench" --quick render. --window 1280x720
benchfig "render 540x960, this tree" median_us,bare_median_us,ratio,engine_boxes_ratio,warmup_frames X=1 -- "$bench" --quick render. --window 540x960
benchfig "render 1280x720, base" median_us,bare_median_us,ratio,engine_boxes_ratio X=1 -- "$oldbench" --quick render.
benchfig "storage.settings_read" median_us,p99_us,alloc_bytes X=1 -- "$bench" --quick storage.settings_read
