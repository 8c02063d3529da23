#!/usr/bin/env python3
"""Writes the level maps content/levels/level_NN.png from the ASCII layouts in tools/levels/layouts/.

A layout is a grid of characters, top row first, so it reads like the screen (the top of the picture is up
the screen). Each character names one map item; its pixel gets the colour the colour table
(content/colors.json) paints for that item, and '.' stays transparent:

    .  nothing            #  fixed cube          c  movable cube      T  triangle box
    P  player start       E  hunter start        1 2 3  hint group    H  partner cell
    F  follow partner (places nothing; kept so designers can mark one)

Usage: python3 tools/levels/build_maps.py [--check] [--layouts DIR --maps DIR]
  --check          write nothing; exit 1 if a map is missing or differs from its layout
  --layouts DIR    read every *.txt of DIR instead of the shipped level_NN.txt layouts
  --maps DIR       write the maps there (with --layouts, DIR defaults to the layouts' folder)

The hunt scenarios, small maps a person can play with `cubby simulate --map FILE`, keep their layouts and
maps side by side: python3 tools/levels/build_maps.py --layouts tools/levels/scenarios
"""
import json
import struct
import sys
import zlib
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
LAYOUTS = ROOT / "tools" / "levels" / "layouts"
MAPS = ROOT / "content" / "levels"
COLORS = ROOT / "content" / "colors.json"

LEGEND = {
    "#": "CUBESTATIC", "P": "PLAYER", "E": "ENEMY", "c": "CUBE", "T": "TRIANGLE",
    "1": "HINT1", "2": "HINT2", "3": "HINT3", "H": "PARTNER_HINT", "F": "PARTNER_FOLLOW",
}


def paints():
    rows = json.loads(COLORS.read_text())
    table = {}
    for row in rows:
        hex_colour = row["paint"].lstrip("#")
        table[row["typeItemGen"]] = tuple(int(hex_colour[i:i + 2], 16) for i in (0, 2, 4))
    return table


def read_layout(path):
    lines = [line.rstrip("\n") for line in path.read_text().splitlines() if line.strip()]
    width = len(lines[0])
    for number, line in enumerate(lines, 1):
        if len(line) != width:
            raise SystemExit(f"{path.name}: line {number} is {len(line)} wide, the first is {width}")
        for char in line:
            if char != "." and char not in LEGEND:
                raise SystemExit(f"{path.name}: line {number}: '{char}' is not in the legend")
    return lines


def png(lines, table):
    width, height = len(lines[0]), len(lines)
    raw = bytearray()
    for line in lines:  # PNG rows go top to bottom, like the layout
        raw.append(0)  # no filter
        for char in line:
            if char == ".":
                raw += bytes((0, 0, 0, 0))
            else:
                raw += bytes(table[LEGEND[char]]) + b"\xff"

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9))
            + chunk(b"IEND", b""))


def option(args, name):
    if name not in args:
        return None
    at = args.index(name)
    if at + 1 >= len(args) or args[at + 1].startswith("--"):
        raise SystemExit(f"{name} needs a folder")
    return Path(args[at + 1]).resolve()


def main():
    args = sys.argv[1:]
    for arg in args:
        if arg.startswith("--") and arg not in ("--check", "--layouts", "--maps"):
            raise SystemExit(f"unknown option {arg}; see the usage at the top of this script")
    check = "--check" in args
    layouts_dir = option(args, "--layouts")
    maps_dir = option(args, "--maps") or layouts_dir or MAPS
    layouts = sorted((layouts_dir or LAYOUTS).glob("*.txt" if layouts_dir else "level_*.txt"))
    if not layouts:
        raise SystemExit(f"no layouts in {layouts_dir or LAYOUTS}")
    table = paints()
    maps_dir.mkdir(parents=True, exist_ok=True)
    stale = []
    for layout in layouts:
        data = png(read_layout(layout), table)
        target = maps_dir / (layout.stem + ".png")
        if check:
            if not target.exists() or target.read_bytes() != data:
                stale.append(target.name)
        else:
            target.write_bytes(data)
    if stale:
        print("maps out of date with their layouts: " + ", ".join(stale), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
