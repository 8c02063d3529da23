#!/usr/bin/env python3
"""Writes the scripted plays tools/demos/play/*.jsonl of the tutorial and levels 1-5 from one route per level,
and the scripted players of the hunt scenario maps next to those maps (tools/levels/scenarios/*.jsonl, mouse only).

A route is what a player does, leg by leg: walk a direction of the arena for some seconds, or lift the finger
(or let go of the keys) and wait. Each route is written twice, as the player would play it with the mouse (one
long drag whose stick turns from leg to leg, a fresh press after each lift) and with the keyboard (the arrow
keys on even levels, W A S D on odd ones), so both ways of steering go over the same ground.

The drag walks the arena's own axes (drag up is +z), but the keys walk the way they point on screen, and the
play camera looks across the arena turned by its yaw (content/config/authored.json, CameraControll
rotateOffsetY). So a key leg is turned by the camera first: its direction on screen mostly lies between two of
the eight key directions, and the keys switch between those two frame by frame, in the shares that add up to
the leg's direction, a little longer than the drag's leg since the two are not in line.

Times are seconds since the level was prepared; the level has started (the camera has zoomed in) by START.
Pointer positions are pixels of the 540 x 960 window, y up, pressed low in the arena, clear of the HUD's
buttons. The format is the one `cubby simulate --input` reads (README, "simulate").

Usage: python3 tools/demos/play/make_scripts.py [--check]
  --check   write nothing; exit 1 if a script is missing or differs from its route
"""
import json
import math
import sys
from pathlib import Path

HERE = Path(__file__).resolve().parent
AUTHORED = HERE.parents[2] / "content" / "config" / "authored.json"

# Simulated and scripted window frames are 1/30 s: the keys change at most once a frame.
FRAME = 1 / 30

# The player's speed in arena units a second (content/config/authored.json, SpeedControll).
SPEED = json.loads(AUTHORED.read_text())["SpeedControll"]["speedPlayer"]

# Play has begun (the start tap and the camera's zoom are over) by this time after preparation.
START = 2.2

# Where the finger goes down, and how far the stick is pulled: any drag moves at full speed.
PRESS = (270, 300)
STICK = 100

# A press is seen on one frame and the stick on a later one, even at a slow window's frame rate.
PRESS_TO_STICK = 0.1

# Drag directions, which are the arena's: x right, y up (drag up is the arena's +z).
DIRECTIONS = {
    "U": (0, 1), "D": (0, -1), "L": (-1, 0), "R": (1, 0),
    "UL": (-1, 1), "UR": (1, 1), "DL": (-1, -1), "DR": (1, -1),
}

ARROWS = {"U": "Up", "D": "Down", "L": "Left", "R": "Right"}
WASD = {"U": "W", "D": "S", "L": "A", "R": "D"}

LIFT = "lift"

# The routes. Arena positions in the comments are world (x, z) with the level centred on the origin; the
# player walks 7 units a second, the hold to pick a box up is 1 s of pushing into it, hiding lasts 40 s.
ROUTES = {
    # The tutorial: up into the box (the camera flies to the signal and back while control is off, the
    # finger stays down), then on up carrying the box onto the signal.
    0: [
        ("U", 2.0), (LIFT, 5.0),
        ("U", 6.0), (LIFT, 0.5),
    ],
    # Level 1: the start pocket's only opening is at (-1, -5). Take the triangle from under it and set it
    # down (a box the player has put down is locked: the hunter can no longer fetch it as a ramp), then take
    # the cube at (1, 1) from its left and pull it down and into the opening behind you.
    1: [
        ("D", 0.2), ("R", 1.0, "D"), ("U", 2.55, "R"),  # out along the bottom wall, up the right wall into the triangle
        ("D", 0.45, "R"), (LIFT, 0.2),               # carry it down a little and set it down
        ("L", 0.457), ("U", 0.164), ("R", 1.15),     # round under the cube to its left side, push into it
        ("D", 1.0), ("L", 0.42), (LIFT, 0.5),        # pull it down to the bottom wall and into the opening
    ],
    # Level 2: the pocket opens upwards at (0, -3). Lock the triangle from its right (the hunter stands at
    # its lower left), then take the cube at (1, 2) from below and pull it down over and into the opening.
    2: [
        ("U", 1.3), ("L", 1.45, "U"), ("R", 0.3, "U"),  # up to the top wall, left into the triangle, away from the hunter
        (LIFT, 0.2),
        ("D", 0.486), ("R", 0.25), ("U", 1.2),       # under the cube, push up into it
        ("D", 0.286), ("L", 0.143), ("D", 0.57),     # pull it down, over the opening and into it
        (LIFT, 0.2), ("D", 0.2), ("L", 0.4), (LIFT, 0.5),  # deeper into the pocket
    ],
    # Level 3: the pocket opens to the right at (2, -2). Lock the triangle in the top-left corner, then push
    # the cube at (-1, -4) along the row to the right wall, carry it up beside the opening and pull it in.
    3: [
        ("R", 0.286), ("U", 0.714), ("L", 0.857),    # out, up, across below the top
        ("U", 0.3), ("L", 1.25), (LIFT, 0.2),        # up to the top wall, left into the triangle
        ("D", 0.3), ("L", 0.2), ("D", 1.0),          # down the left wall to the cube's row
        ("R", 2.35),                                 # into the cube and on, pushing it to the right wall
        ("U", 0.286), ("L", 0.286),                  # beside the opening, pull it in
        (LIFT, 0.2), ("L", 0.4), ("U", 0.2), (LIFT, 0.5),  # to the far corner
    ],
    # Level 4: the pocket has two openings, up at (-4, -4) and right at (-1, -5). Lock the triangle from
    # below, push the cube at (-3, -1) to the left wall and down over the top opening, go round into the right
    # opening and pull the cube at (1, -5) into it.
    4: [
        ("U", 1.29), ("R", 1.16), ("U", 1.1), (LIFT, 0.2),  # out of the top opening, across, up into the triangle
        ("D", 0.8), ("L", 0.886), ("U", 0.214),      # down the right wall, across below the cubes, up to the left one's row
        ("L", 1.35), ("D", 0.4), (LIFT, 0.2),        # push it to the left wall and down onto the top opening
        ("R", 0.443), ("D", 0.27), ("L", 0.2),       # round to the right opening and into it
        ("R", 1.3), ("L", 0.286), (LIFT, 0.2),       # out to the cube, pull it into the opening
        ("L", 0.4), ("D", 0.3), (LIFT, 0.5),         # into the pocket
    ],
    # Level 5: the pocket has two openings, up at (4, -3) and left at (1, -6). Lock the triangle from its
    # right along the top wall, pull the cube at (4, 4) down the right wall into the top opening, then go out
    # of the left opening along the bottom wall to the cube at (-4, -6) and pull it back into that opening.
    5: [
        ("U", 0.86), ("L", 1.02), ("U", 0.45),       # out of the top opening, across, up to the top wall
        ("L", 1.1), ("R", 0.3), (LIFT, 0.2),         # into the triangle, then away from the hunter with it
        ("D", 0.443), ("R", 1.0), ("U", 1.2, "R"),   # across to the right wall under the cube, push up into it
        ("D", 1.0, "R"), (LIFT, 0.2),                # pull it down the right wall into the top opening
        ("D", 0.3), ("L", 2.1, "D"), ("R", 0.714, "D"),  # along the bottom wall to the left cube, pull it back
        (LIFT, 0.2), ("R", 0.3), (LIFT, 0.5),        # deeper into the pocket
    ],
}


# Scripted players of the hunt scenario maps (tools/levels/scenarios), written next to their maps. Positions are
# world (x, z) on the map gap_box: a room of fixed cubes with one gap at (0, -2) in its bottom wall, the player
# at (0, 3) over a cube at (0, 2), the triangle just outside the gap at (0, -3).
SCENARIOS = HERE.parents[1] / "levels" / "scenarios"
SCENARIO_ROUTES = {
    # Pushes the cube down the middle into the gap, where the triangle lying just outside stops it, and leaves
    # the triangle there: the hunter fetches it and climbs in.
    "gap_box_triangle_outside": [
        ("D", 1.6), (LIFT, 0.5),
    ],
    # Fetches the triangle first: round the cube, down the left wall, along the bottom wall into the gap and
    # onto the triangle; pulls it up into the room until stopped by the cube, sets it down by the left wall,
    # then goes back up over the cube and pushes it down into the gap (timed: nothing outside stops it now).
    "gap_box_triangle_inside": [
        ("L", 0.5), ("D", 0.8), ("DR", 0.9), ("D", 1.2),
        ("U", 1.0), ("L", 0.6), (LIFT, 0.3),
        ("U", 0.5), ("R", 0.267), ("D", 1.6), (LIFT, 0.5),
    ],
}


def pointer_events(route):
    events = []
    t = START
    pressed = False
    for leg, seconds, *_ in route:
        if leg == LIFT:
            if pressed:
                events.append({"t": t, "pointer": "up"})
                pressed = False
            t += seconds
            continue

        dx, dy = DIRECTIONS[leg]
        length = (dx * dx + dy * dy) ** 0.5
        if not pressed:
            events.append({"t": t, "pointer": "down", "x": PRESS[0], "y": PRESS[1]})
            t += PRESS_TO_STICK
            pressed = True
        events.append({"t": t, "pointer": "move",
                       "x": round(PRESS[0] + STICK * dx / length), "y": round(PRESS[1] + STICK * dy / length)})
        t += seconds
    if pressed:
        events.append({"t": t, "pointer": "up"})
    return events


def camera_yaw():
    """The play camera's turn about the vertical, in degrees, as the game reads it."""
    return json.loads(AUTHORED.read_text())["CameraControll"]["rotateOffsetY"]


def on_screen(dx, dy, yaw):
    """The screen direction (x right, y up) under a camera turned by yaw that walks arena direction (dx, dy)."""
    a = math.radians(yaw)
    right = (math.cos(a), -math.sin(a))
    forward = (math.sin(a), math.cos(a))
    return dx * right[0] + dy * right[1], dx * forward[0] + dy * forward[1]


def key_pair(sx, sy):
    """The two key directions (as leg names) beside screen direction (sx, sy)."""
    angle = math.degrees(math.atan2(sx, sy)) % 360  # 0 up the screen, 90 right
    names = ["U", "UR", "R", "DR", "D", "DL", "L", "UL"]
    low = int(angle // 45) % 8
    return names[low], names[(low + 1) % 8]


def key_step(name, yaw):
    """How far one frame of key direction `name` walks on the arena, as (x, z)."""
    kx, ky = DIRECTIONS[name]
    length = math.hypot(kx, ky)
    fx, fy = to_floor(kx / length, ky / length, yaw)
    return fx * SPEED * FRAME, fy * SPEED * FRAME


def hugging_key(dx, dy, side, yaw):
    """
    The one key direction for a leg along a wall on `side`: of the two beside the leg's direction on screen, the
    one that also leans into the wall, so the wall takes the lean and the player keeps to it; and the seconds
    of it per second of the leg.
    """
    wx, wy = DIRECTIONS[side]
    best = None
    for name in key_pair(*on_screen(dx, dy, yaw)):
        fx, fy = key_step(name, yaw)
        along = (fx * dx + fy * dy) / (SPEED * FRAME)
        if fx * wx + fy * wy > 0 and (best is None or along > best[1]):
            best = (name, along)
    if best is None:
        raise SystemExit(f"no key leans into the {side} wall on a leg {dx, dy}")
    return best[0], 1 / best[1]


def to_floor(sx, sy, yaw):
    """The arena direction a key direction (x right, y up the screen) walks under a camera turned by yaw."""
    a = math.radians(yaw)
    return sx * math.cos(a) + sy * math.sin(a), -sx * math.sin(a) + sy * math.cos(a)


def key_frames(route, yaw):
    """
    The route as (time, leg) frames of key directions: each frame holds one key direction or none. Where the
    drag walks, in the open, is followed frame by frame: each frame takes whichever of the two keys beside the
    leg's direction lands nearer to a step further along the drag's path, so the keys never stray from it by
    more than about half a step, and leg ends meet where the drag's do.
    """
    frames = []
    t = START
    at = (0.0, 0.0)    # where the keys have walked, in the open
    ideal = (0.0, 0.0)  # where the drag has, at the start of the leg
    step = SPEED * FRAME
    for leg, seconds, *hug in route:
        if leg == LIFT:
            frames.append((t, LIFT))
            t += seconds
            continue

        dx, dy = DIRECTIONS[leg]
        length = math.hypot(dx, dy)
        dx, dy = dx / length, dy / length
        end = (ideal[0] + dx * SPEED * seconds, ideal[1] + dy * SPEED * seconds)
        if hug:
            key, stretch = hugging_key(dx, dy, hug[0], yaw)
            count = max(1, round(seconds * stretch / FRAME))
            frames.extend((t + i * FRAME, key) for i in range(count))
            t += count * FRAME
            at = ideal = end  # the wall keeps the player on the drag's line
            continue

        pair = key_pair(*on_screen(dx, dy, yaw))
        total = SPEED * seconds
        for _ in range(round(3 * seconds / FRAME) + 1):
            along = (at[0] - ideal[0]) * dx + (at[1] - ideal[1]) * dy
            if along >= total - step / 2:
                break
            reach = min(total, along + step)
            aim = (ideal[0] + dx * reach, ideal[1] + dy * reach)
            best = None
            for name in pair:
                fx, fy = key_step(name, yaw)
                miss = math.hypot(at[0] + fx - aim[0], at[1] + fy - aim[1])
                if best is None or miss < best[1]:
                    best = (name, miss, (at[0] + fx, at[1] + fy))
            frames.append((t, best[0]))
            at = best[2]
            t += FRAME
        ideal = end
    frames.append((t, LIFT))
    return frames


def key_events(route, names, yaw):
    events = []
    held = set()
    for frame_time, leg in key_frames(route, yaw):
        # A hair before the frame it is for: written to the millisecond, a time a hair after would wait a frame.
        t = frame_time - 0.001
        wanted = set() if leg == LIFT else {names[part] for part in leg}
        for key in sorted(held - wanted):
            events.append({"t": t, "key": key, "down": False})
        for key in sorted(wanted - held):
            events.append({"t": t, "key": key, "down": True})
        held = wanted
    return events


def text(events):
    lines = []
    for event in events:
        event = dict(event, t=round(event["t"], 3))
        lines.append(json.dumps(event, separators=(",", ":")))
    return "\n".join(lines) + "\n"


def scripts():
    for level, route in sorted(ROUTES.items()):
        mouse = "level_01_win" if level == 1 else f"level_{level:02}_mouse"
        yield HERE / f"{mouse}.jsonl", text(pointer_events(route))
        yield HERE / f"level_{level:02}_keys.jsonl", text(key_events(route, ARROWS if level % 2 == 0 else WASD, camera_yaw()))
    for name, route in sorted(SCENARIO_ROUTES.items()):
        yield SCENARIOS / f"{name}.jsonl", text(pointer_events(route))


def main():
    check = "--check" in sys.argv[1:]
    stale = []
    for path, content in scripts():
        if check:
            if not path.exists() or path.read_text() != content:
                stale.append(path.name)
        else:
            path.write_text(content)
    if stale:
        print("out of date: " + ", ".join(stale) + " (run tools/demos/play/make_scripts.py)")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
