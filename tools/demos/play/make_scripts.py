#!/usr/bin/env python3
"""Writes the scripted plays tools/demos/play/*.jsonl of the tutorial and levels 1-5 from one route per level.

A route is what a player does, leg by leg: walk a screen direction for some seconds, or lift the finger (or
let go of the keys) and wait. Each route is written twice, as the player would play it with the mouse (one
long drag whose stick turns from leg to leg, a fresh press after each lift) and with the keyboard (the arrow
keys on even levels, W A S D on odd ones), so both ways of steering go over the same ground.

Times are seconds since the level was prepared; the level has started (the camera has zoomed in) by START.
Pointer positions are pixels of the 540 x 960 window, y up, pressed low in the arena, clear of the HUD's
buttons. The format is the one `cubby simulate --input` reads (README, "simulate").

Usage: python3 tools/demos/play/make_scripts.py [--check]
  --check   write nothing; exit 1 if a script is missing or differs from its route
"""
import json
import sys
from pathlib import Path

HERE = Path(__file__).resolve().parent

# Play has begun (the start tap and the camera's zoom are over) by this time after preparation.
START = 2.2

# Where the finger goes down, and how far the stick is pulled: any drag moves at full speed.
PRESS = (270, 300)
STICK = 100

# A press is seen on one frame and the stick on a later one, even at a slow window's frame rate.
PRESS_TO_STICK = 0.1

# Screen directions: x right, y up (up the screen is the arena's +z).
DIRECTIONS = {
    "U": (0, 1), "D": (0, -1), "L": (-1, 0), "R": (1, 0),
    "UL": (-1, 1), "UR": (1, 1), "DL": (-1, -1), "DR": (1, -1),
}

ARROWS = {"U": "Up", "D": "Down", "L": "Left", "R": "Right"}
WASD = {"U": "W", "D": "S", "L": "A", "R": "D"}

LIFT = "lift"

# The routes. Arena positions in the comments are world (x, z) with the level centred on the origin; the
# player walks 7 units a second, the hold to pick a box up is 1 s of pushing into it, hiding lasts 20 s.
ROUTES = {
    # The tutorial: up into the box (the camera flies to the signal and back while control is off, the
    # finger stays down), then on up carrying the box onto the signal.
    0: [
        ("U", 2.0), (LIFT, 5.0),
        ("U", 6.0), (LIFT, 0.5),
    ],
    # Level 1: the start pocket's only opening is at (-1, -5). Fetch the triangle out of the top-right
    # corner from its left side and pull it into the pocket, so the hunter has no ramp; then fetch the
    # cube at (1, 1) from its left and pull it into the opening behind you.
    1: [
        ("D", 0.2), ("R", 1.0), ("U", 2.55),
        ("D", 0.45), (LIFT, 0.2),
        ("L", 0.457), ("U", 0.164), ("R", 1.15),
        ("D", 1.0), ("L", 0.42), (LIFT, 0.5),
    ],
}


def pointer_events(route):
    events = []
    t = START
    pressed = False
    for leg, seconds in route:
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


def key_events(route, names):
    events = []
    t = START
    held = set()
    for leg, seconds in route:
        wanted = set() if leg == LIFT else {names[part] for part in leg}
        for key in sorted(held - wanted):
            events.append({"t": t, "key": key, "down": False})
        for key in sorted(wanted - held):
            events.append({"t": t, "key": key, "down": True})
        held = wanted
        t += seconds
    for key in sorted(held):
        events.append({"t": t, "key": key, "down": False})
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
        yield HERE / f"level_{level:02}_keys.jsonl", text(key_events(route, ARROWS if level % 2 == 0 else WASD))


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
